using WardRound.Content;
using WardRound.MiniGames.Clinical.NoseSwab;
using WardRound.Platform.Audio;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Clinical.NoseSwab;

/// <summary>The nose swab's swipe steps and analysis, played through the pointer on the bare template.</summary>
public sealed class NoseSwabRulesTests
{
    private static MiniGameRig<MiniGameNoseSample> Rig() => new(NoseSwabScene.Build, seed: 3);

    private static bool Shown(SceneObject? o) => o is not null && o.ActiveInHierarchy;

    private static Vector3 Pos(SceneObject? o) => o!.Transform.Position;

    /// <summary>Presses mid-screen and moves by <paramref name="by"/> pixels over <paramref name="frames"/> frames, then lets go.</summary>
    private static void Swipe(MiniGameRig<MiniGameNoseSample> rig, Vector2 by, int frames = 20)
    {
        var from = new Vector2(540, 960) - by * 0.5f;
        rig.Drag(from, from + by, frames);
        rig.RunFor(0.05f);
    }

    private static MiniGameRig<MiniGameNoseSample> AtPush()
    {
        var rig = Rig();
        rig.RunUntil(() => Shown(rig.Game.tutorial_Swipe_8), 5f, "the first step never began");
        return rig;
    }

    private static MiniGameRig<MiniGameNoseSample> AtCollect()
    {
        var rig = AtPush();
        Swipe(rig, new Vector2(0, 700));
        Swipe(rig, new Vector2(0, 700));
        rig.RunUntil(() => Shown(rig.Game.tutorial_Swipe_8) && Shown(rig.Game.transStick_1), 6f, "the collecting step never began");
        return rig;
    }

    private static float Ratio(MiniGameNoseSample game)
    {
        var outP = Pos(game.transStick_0_Out);
        var inP = Pos(game.transStick_0_In);
        return Vector3.Dot(Pos(game.transStick_0) - outP, inP - outP) / Vector3.DistanceSquared(inP, outP);
    }

    [Fact]
    public void The_first_stick_moves_only_while_swiped_up_and_goes_in_over_one_shorter_screen_side_of_swipe()
    {
        var rig = AtPush();
        var game = rig.Game;
        Assert.Equal(0f, Ratio(game), 3);
        // Held still, nothing moves.
        rig.Hold(new Vector2(540, 900), 0.3f);
        Assert.Equal(0f, Ratio(game), 3);
        // Half the shorter side up: half way in.
        Swipe(rig, new Vector2(0, 540), 30);
        Assert.Equal(0.5f, Ratio(game), 2);
        Assert.True(Shown(game.tutorial_Swipe_8));
        Swipe(rig, new Vector2(0, 600), 30);
        rig.RunFor(0.1f);
        Assert.True(Vector3.DistanceSquared(Pos(game.transStick_0), Pos(game.transStick_0_In)) <= MiniGameNoseSample.PushDoneSqr);
        Assert.False(Shown(game.tutorial_Swipe_8));
    }

    [Fact]
    public void A_swipe_the_wrong_way_is_not_stored_up_so_the_first_swipe_back_moves_the_stick_at_once()
    {
        var rig = AtPush();
        var game = rig.Game;
        // Far down first: the stick stays at its outside marker.
        Swipe(rig, new Vector2(0, -900), 30);
        Assert.Equal(0f, Ratio(game), 3);
        // Then a little up: it moves by that much straight away.
        Swipe(rig, new Vector2(0, 216), 20);
        Assert.Equal(0.2f, Ratio(game), 2);
        Assert.Equal(0f, MiniGameNoseSample.Swipe(0f, -3f));
        Assert.Equal(1f, MiniGameNoseSample.Swipe(0.9f, 0.5f));
    }

    [Fact]
    public void Dirt_within_reach_sticks_to_the_tip_once_and_the_stick_never_leaves_its_circle()
    {
        var rig = AtCollect();
        var game = rig.Game;
        var stick = game.transStick_1!.Transform;
        var tip = game.pointStick_1!.Transform;
        int total = game.dirts.Count;
        Assert.True(total >= 3);
        while (rig.Host.Service<AudioService>().TryTake(out _)) { }

        // However far the player swipes, the stick stays within its reach of the rest point.
        Swipe(rig, new Vector2(2000, 0), 30);
        Assert.InRange(stick.LocalPosition.Length(), MiniGameNoseSample.CollectReach - 1e-4f, MiniGameNoseSample.CollectReach + 1e-5f);
        Swipe(rig, new Vector2(-1500, 1500), 30);
        Assert.True(stick.LocalPosition.Length() <= MiniGameNoseSample.CollectReach + 1e-5f);

        // Steer the tip onto the first dirt: it leaves the list and rides on the tip, within a centimetre.
        var dirt = game.dirts[0];
        for (int i = 0; i < 12 && game.dirts.Contains(dirt); i++)
        {
            var gap = rig.ToScreen(dirt.Transform.Position) - rig.ToScreen(tip.Position);
            Swipe(rig, gap * 1.8f, 15);
        }
        Assert.DoesNotContain(dirt, game.dirts);
        Assert.Same(tip, dirt.Transform.Parent);
        Assert.True(dirt.Transform.LocalPosition.Length() <= MiniGameNoseSample.DirtHoldReach + 1e-6f);
        var sounds = new List<string>();
        while (rig.Host.Service<AudioService>().TryTake(out var s)) sounds.Add(s);
        Assert.Equal(total - game.dirts.Count, sounds.Count(s => s == SoundBank.Pop));

        // It stays on the tip wherever the stick goes; it is counted once.
        int left = game.dirts.Count;
        Swipe(rig, new Vector2(-300, -300), 20);
        Assert.Same(tip, dirt.Transform.Parent);
        Assert.DoesNotContain(dirt, game.dirts);
        Assert.True(game.dirts.Count <= left);
    }

    [Fact]
    public void With_no_dirt_in_the_nose_the_collecting_step_ends_in_its_first_frame()
    {
        var rig = new MiniGameRig<MiniGameNoseSample>(NoseSwabScene.Build, seed: 3, configure: g =>
        {
            foreach (var d in g.dirts) d.SetActive(false);
            g.dirts.Clear();
        });
        var game = rig.Game;
        rig.RunUntil(() => Shown(game.tutorial_Swipe_8), 5f, "the first step never began");
        Swipe(rig, new Vector2(0, 700));
        Swipe(rig, new Vector2(0, 700));
        rig.RunUntil(() => Shown(game.transStick_1), 6f, "the collecting step never began");
        rig.Host.Step(MiniGameRig<MiniGameNoseSample>.Frame);
        Assert.False(Shown(game.tutorial_Swipe_8));
    }

    [Fact]
    public void The_scripted_player_wins_and_the_analyser_spins_its_holder_1500_degrees_from_where_it_stood()
    {
        var rig = Rig();
        var game = rig.Game;
        var holder = game.transTube_Parent!.Transform;
        var before = holder.Rotation;
        var sounds = new List<string>();
        bool midSpinDiffers = false;
        bool barsFilled = false;
        rig.Play(new NoseSwabPlayer(), 60f);
        while (rig.Host.Service<AudioService>().TryTake(out var s)) sounds.Add(s);
        Assert.Empty(game.dirts);
        // A click as the first stick is in and as the third is in its tube, a pop for each dirt.
        Assert.Equal(2, sounds.Count(s => s == SoundBank.Click));
        Assert.Equal(5, sounds.Count(s => s == SoundBank.Pop));
        rig.RunUntil(() =>
        {
            while (rig.Host.Service<AudioService>().TryTake(out var s)) sounds.Add(s);
            if (QuaternionUtil.Angle(before, holder.Rotation) > 30f) midSpinDiffers = true;
            if (game.analysisBarImages.All(b => b.FillAmount >= 0.5f)) barsFilled = true;
            return rig.Finishes.Count > 0;
        }, 30f, "the analysis never ended");
        Assert.Equal([true], rig.Finishes);
        Assert.True(midSpinDiffers, "the holder should be seen spinning");
        Assert.True(barsFilled, "the bars should fill while it works");
        // 1500 degrees about its own up axis: four whole turns and 60 degrees.
        var expected = before * QuaternionUtil.AngleAxis(1500f, Vector3.UnitY);
        Assert.True(QuaternionUtil.Angle(expected, holder.Rotation) < 0.5f, $"off by {QuaternionUtil.Angle(expected, holder.Rotation)}°");
        Assert.Equal(60f, QuaternionUtil.Angle(before, holder.Rotation), 0);
        // The tube sits in the holder, the lid is shut, the bars stopped where they were.
        Assert.Same(holder, game.transTube!.Transform.Parent);
        Assert.True(game.transTube.Transform.LocalPosition.Length() < 1e-4f);
        Assert.True(QuaternionUtil.Angle(Quaternion.Identity, game.transAnalyzerCover!.Transform.LocalRotation) < 0.1f);
        var fills = game.analysisBarImages.Select(b => b.FillAmount).ToArray();
        rig.RunFor(0.5f);
        Assert.Equal(fills, game.analysisBarImages.Select(b => b.FillAmount).ToArray());
        Assert.Contains(SoundBank.Beep, sounds);
    }
}
