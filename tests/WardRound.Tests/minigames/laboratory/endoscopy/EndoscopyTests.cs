using WardRound.Core;
using WardRound.MiniGames.Laboratory.Endoscopy;
using WardRound.Platform.Render;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Laboratory.Endoscopy;

/// <summary>The endoscopy's rules on the shared rig (no interface, so no fades).</summary>
public sealed class EndoscopyTests
{
    private static MiniGameRig<MiniGameEndoscopy> Rig() => new(EndoscopyScene.Build, seed: 4);

    /// <summary>Taps past the room and waits until the stick is up inside the body.</summary>
    private static void IntoTheBody(MiniGameRig<MiniGameEndoscopy> rig)
    {
        rig.Tap(new Vector2(540, 960));
        rig.RunUntil(() => rig.Game.touchJoystick!.SceneObject.ActiveInHierarchy, 5f, "the passage never opened");
    }

    private static Vector2 StickCentre(MiniGameEndoscopy game)
    {
        var r = game.touchJoystick!.pad!.ScreenRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    [Fact]
    public void The_scripted_player_wins_through_all_three_scenes()
    {
        var rig = Rig();
        var game = rig.Game;
        var rotorBefore = game.transAnalizerMotor!.LocalRotation;
        Assert.True(rig.PlayToFinish(new EndoscopyPlayer(), 120f));
        // The spin adds 5000° to wherever the rotor stood: 13 turns and 320°.
        var spun = rotorBefore * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 320f * MathF.PI / 180f);
        Assert.True(MathF.Abs(Quaternion.Dot(spun, game.transAnalizerMotor.LocalRotation)) > 0.9999f, $"rotor at {game.transAnalizerMotor.LocalRotation}");
        Assert.Equal(3, MiniGameManager.stage); // four stages, counted from 0
        Assert.False(rig.Host.Service<RenderSettings>().fog);
        Assert.Equal(1f, game.transProbeSample!.LocalScale.Z, 0.01f);
        // Both tubes sit in two different holes of the rotor.
        var red = game.rigidTubeRed!.Transform.Parent!;
        var green = game.rigidTubeGreen!.Transform.Parent!;
        Assert.Same(game.transAnalizerMotor, red.Parent);
        Assert.Same(game.transAnalizerMotor, green.Parent);
        Assert.NotSame(red, green);
        Assert.Equal(-0.23f, game.objPaper!.Transform.LocalPosition.Z, 0.01f);
        Assert.Equal("COMPLETED", game.text_analizer_center!.text);
        Assert.False(game.scene_2!.ActiveSelf);
        // A pop as the sample is hooked and as each tube drops in, the button's click, the rotor's whoosh, the finished beep.
        var audio = rig.Host.Service<WardRound.Platform.Audio.AudioService>();
        var sounds = new List<string>();
        while (audio.TryTake(out var sound)) sounds.Add(sound);
        Assert.Equal(["pop", "pop", "pop", "click", "whoosh", "beep"], sounds);
    }

    [Fact]
    public void The_probe_advances_only_while_the_stick_is_held_even_at_its_centre_and_stops_four_units_before_the_end()
    {
        var rig = Rig();
        var game = rig.Game;
        IntoTheBody(rig);
        Assert.True(rig.Host.Service<RenderSettings>().fog);
        float length = game.dollyTrack!.PathLength;

        rig.RunFor(1f);
        Assert.Equal(0f, game.dollyCart!.position);

        // Held at the centre: no direction, yet the probe runs at 3 units a second.
        rig.Hold(StickCentre(game), 1f);
        Assert.Equal(Vector2.Zero, game.touchJoystick!.vectorOutput);
        Assert.InRange(game.dollyCart.position, 2.8f, 3.2f);
        Assert.Equal(game.dollyCart.position / (length - 4f), game.sliderDistance!.Value, 0.02f);
        float stopped = game.dollyCart.position;
        rig.RunFor(1f);
        Assert.Equal(stopped, game.dollyCart.position);

        // Held to the end: the slider is full and the cart stands 4 units before the path's end.
        rig.Hold(StickCentre(game) + new Vector2(0, 60), 12f);
        Assert.Equal(1f, game.DistanceRatio);
        Assert.Equal(length - 4f, game.dollyCart.position, 0.001f);
        Assert.False(game.sliderDistance.SceneObject.ActiveSelf);
        Assert.Equal(length - 4f, game.dollyCart.position, 0.001f);
    }

    [Fact]
    public void A_tap_beside_the_samples_does_nothing_and_a_tap_on_one_hooks_it()
    {
        var rig = Rig();
        var game = rig.Game;
        IntoTheBody(rig);
        rig.Hold(StickCentre(game), 12f);
        rig.RunFor(0.5f);

        rig.Tap(new Vector2(540, 1500));
        rig.RunFor(0.3f);
        Assert.Null(game.Chosen);

        var sample = game.scene_2!.GetComponentsInChildren<WardRound.Platform.Physics.SphereCollider>()
            .Select(c => c.SceneObject).First(o => o.Name == MiniGameEndoscopy.TargetName);
        rig.Tap(rig.ToScreen(sample.Transform.Position));
        Assert.Same(sample.Transform, game.Chosen);
        rig.RunUntil(() => sample.IsDestroyed, 5f, "the sample was never taken");
        rig.RunUntil(() => game.scene_3!.ActiveSelf, 10f, "the bench never came");
    }

    [Fact]
    public void The_hint_turns_the_view_to_the_hand_and_the_stick_takes_the_view_back()
    {
        var rig = Rig();
        var game = rig.Game;
        IntoTheBody(rig);
        rig.Hold(StickCentre(game), 10f);
        rig.RunFor(3.5f);
        var hand = game.transSpriteHandSample!;
        Assert.True(hand.SceneObject.ActiveSelf);
        Assert.True(Vector2.Distance(rig.ToScreen(hand.Position), new Vector2(540, 960)) < 60f, "the view did not turn to the hand");

        // Steering again: the stick owns the view and the head, the hint's turn does not come back.
        rig.Hold(StickCentre(game) + new Vector2(0, 120), 1.5f);
        float pitch = game.camEndoscopy!.Transform.LocalEulerAngles.X;
        Assert.InRange(pitch > 180f ? pitch - 360f : pitch, -15.5f, -8f); // stick up: the view looks up
        Assert.Equal(game.camEndoscopy.Transform.LocalRotation, game.transRigProbe_Head!.LocalRotation);
        rig.RunFor(1.5f);
        Assert.Equal(pitch, game.camEndoscopy.Transform.LocalEulerAngles.X, 0.01f);
    }

    [Fact]
    public void Nearest_free_hole_skips_taken_holes_prefers_the_later_on_a_tie_and_is_the_root_when_none_is_free()
    {
        var host = new GameHost(1);
        var root = new SceneObject("Rotor").Transform;
        var a = new SceneObject("A", root).Transform;
        var b = new SceneObject("B", root).Transform;
        a.LocalPosition = new Vector3(-1, 0, 0);
        b.LocalPosition = new Vector3(1, 0, 0);
        var probe = new SceneObject("Probe").Transform;

        Assert.Same(b, MiniGameEndoscopy.FindNearPoint(probe, root)); // a tie: the later child
        probe.Position = new Vector3(-0.5f, 0, 0);
        Assert.Same(a, MiniGameEndoscopy.FindNearPoint(probe, root));
        new SceneObject("Tube", a);
        Assert.Same(b, MiniGameEndoscopy.FindNearPoint(probe, root)); // a is taken
        new SceneObject("Tube", b);
        Assert.Same(root, MiniGameEndoscopy.FindNearPoint(probe, root));
        GC.KeepAlive(host);
    }

    [Fact]
    public void A_tube_let_go_far_from_every_hole_stays_where_it_is_and_can_be_dragged_again()
    {
        var rig = Rig();
        var game = rig.Game;
        IntoTheBody(rig);
        rig.Hold(StickCentre(game), 12f);
        var sample = game.scene_2!.GetComponentsInChildren<WardRound.Platform.Physics.SphereCollider>().First(c => c.SceneObject.Name == MiniGameEndoscopy.TargetName);
        rig.Tap(rig.ToScreen(sample.Transform.Position));
        rig.RunUntil(() => game.tutorial_Swipe_8!.ActiveSelf, 20f, "the tubes never came up");

        // A drag away from the analyser (to the left and towards the viewer): the tube stays out, free.
        var tube = game.rigidTubeRed!.Transform;
        var before = tube.Position;
        rig.Drag(new Vector2(300, 900), new Vector2(100, 700), 20);
        rig.RunFor(0.5f);
        Assert.Same(game.transTubePoint_1, tube.Parent);
        Assert.True(tube.Position.X < before.X - 0.1f);
        Assert.True(game.tutorial_Swipe_8!.ActiveSelf);
        Assert.Equal(tube.Position.Y, before.Y, 0.01f); // held up, it does not fall

        // Dragged over the rotor, it drops into a hole.
        var hole = MiniGameEndoscopy.FindNearPoint(tube, game.transAnalizerMotor!);
        var d = hole.Position - tube.Position;
        rig.Drag(new Vector2(300, 900), new Vector2(300 + d.X * 1080, 900 + d.Z * 1920), 30);
        rig.RunFor(1.6f);
        Assert.Same(game.transAnalizerMotor, tube.Parent!.Parent);
        Assert.False(game.tutorial_Swipe_8.ActiveSelf);
    }

    [Fact]
    public void Skipping_the_level_inside_the_body_turns_the_fog_off()
    {
        var rig = Rig();
        var look = rig.Host.Service<RenderSettings>();
        var background = look.background;
        IntoTheBody(rig);
        Assert.True(look.fog);
        rig.Game.ButtonSkipLevel();
        Assert.False(look.fog);
        Assert.Equal(background, look.background);
        rig.RunUntil(() => rig.Finishes.Count > 0, 2f, "the skip did not finish the level");
        Assert.Equal([true], rig.Finishes);
    }
}

/// <summary>The endoscopy as a level of the real main scene, from the reception to the success panel.</summary>
public sealed class EndoscopyLevelTests
{
    [Fact]
    public void The_scripted_player_wins_from_the_reception_to_the_success_panel_with_four_stages()
    {
        var level = LevelRig.Of<MiniGameEndoscopy>(seed: 3);
        level.PlayToSuccessPanel(timeout: 150f);
        Assert.True(level.Refs.uiManager.panelSuccess!.ActiveSelf);
        foreach (var id in new[] { "1001", "1002", "1003" })
            Assert.Contains(level.Events.Lines, l => l.Contains("level_succeeded") && l.Contains($"\"{id}\""));
        Assert.Contains(level.Events.Lines, l => l.Contains("level_started") && l.Contains("\"1004\""));
        Assert.False(level.Host.Service<RenderSettings>().fog);
    }
}
