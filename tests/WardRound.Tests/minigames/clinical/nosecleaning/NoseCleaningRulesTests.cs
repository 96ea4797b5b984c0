/*
 * Plays the nose cleaning through the pointer and checks its two hands-on phases and its ending.
 * First the swab slides in while the finger is held above its starting height; then the camera
 * moves close, the patient freezes and the stick collects dirt until its count reaches the total.
 * AtSwab and AtCleaning bring a fresh rig to the start of each phase, the second building on the
 * first, and Sweep drives the stick over chosen points. The last tests cover the closing tube, the
 * reset and a screen without height.
 */
using WardRound.Content;
using WardRound.MiniGames.Clinical.NoseCleaning;
using WardRound.Platform.Audio;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Clinical.NoseCleaning;

/// <summary>The nose cleaning's swab, cleaning stick, patient and glass tube, played through the pointer on the bare template.</summary>
public sealed class NoseCleaningRulesTests
{
    /// <summary>
    /// The seed is fixed so that runs repeat, and configure lets a test alter the game's fields,
    /// such as the number of dirts to collect.
    /// </summary>
    private static MiniGameRig<MiniGameNose> Rig(Action<MiniGameNose>? configure = null) => new(NoseCleaningScene.Build, seed: 3, configure: configure);

    /// <summary>
    /// Null counts as not shown, and so does an object that is active itself but sits under an
    /// inactive parent.
    /// </summary>
    private static bool Shown(SceneObject? o) => o is not null && o.ActiveInHierarchy;

    private static MiniGameRig<MiniGameNose> AtSwab(Action<MiniGameNose>? configure = null)
    {
        var rig = Rig(configure);
        rig.RunUntil(() => Shown(rig.Game.tutorialSwab), 5f, "the swab never waited for the player");
        return rig;
    }

    /// <summary>
    /// Plays the swab phase for real, so the cleaning starts from the state the game itself
    /// produces.
    /// </summary>
    private static MiniGameRig<MiniGameNose> AtCleaning(Action<MiniGameNose>? configure = null)
    {
        var rig = AtSwab(configure);
        var swab = rig.Game.firstNoseCovidStick!;
        // The finger ends 600 pixels above its start and is held there, because the swab moves
        // only while the finger is up. Letting go before canDrag turns false would leave it
        // halfway.
        rig.Pointer.Press(new Vector2(540, 500)).MoveTo(new Vector2(540, 1100), 10);
        rig.RunUntil(() => !swab.canDrag, 20f, "the swab never went in");
        rig.Pointer.Release();
        var stick = rig.Game.noseStick!;
        // The stick being visible is not enough: while the camera still blends, a world point
        // turned into a screen point would be off by the time the pointer got there.
        rig.RunUntil(() => Shown(stick.SceneObject) && !rig.Brain.IsBlending, 6f, "the cleaning never began");
        return rig;
    }

    /// <summary>Sweeps the stick's tip from where it is over <paramref name="targets"/> (world points), resting over each.</summary>
    private static void Sweep(MiniGameRig<MiniGameNose> rig, IEnumerable<Vector3> targets)
    {
        var stick = rig.Game.noseStick!;
        rig.Input(p =>
        {
            p.Press(rig.ToScreen(stick.Transform.Position)).Idle(3);
            // The stick trails the pointer, covering about a quarter of the gap each frame.
            // Fifteen frames of rest leave 0.75^15, or about 1%, of the gap, so it really reaches
            // the target.
            foreach (var t in targets) p.MoveTo(rig.ToScreen(t), 10).Idle(15);
            p.Release();
        });
    }

    /// <summary>
    /// Local z falls as the swab goes in, so this starts at 0 and grows with depth.
    /// </summary>
    private static float Travel(FirstNoseCovidStick swab) => swab.fawAwayPos.Z - swab.Transform.LocalPosition.Z;

    [Fact]
    public void The_swab_slides_only_while_the_finger_is_above_its_start_the_faster_the_higher()
    {
        var rig = AtSwab();
        var swab = rig.Game.firstNoseCovidStick!;
        // Below the starting height: nothing, however long.
        rig.Pointer.Press(new Vector2(540, 900)).MoveTo(new Vector2(540, 700), 5).Idle(30);
        // 0.7 s is 42 frames, enough for the whole move below the start and the 30 frames of rest.
        rig.RunFor(0.7f);
        Assert.Equal(0f, Travel(swab), 5);
        // Back at the start and then 192 pixels above it (a tenth of the screen): a tenth over thirty screens a frame.
        rig.Pointer.MoveTo(new Vector2(540, 1092), 1);
        // This frame takes in the pointer's move, so the ten frames measured next run at one
        // steady height.
        rig.Host.Step(MiniGameRig<MiniGameNose>.Frame);
        float before = Travel(swab);
        for (int i = 0; i < 10; i++) rig.Host.Step(MiniGameRig<MiniGameNose>.Frame);
        float slow = (Travel(swab) - before) / 10f;
        Assert.Equal(0.1f / FirstNoseCovidStick.ScreenHeightsPerUnit, slow, 4);
        // Twice as high: twice as fast.
        rig.Pointer.MoveTo(new Vector2(540, 1284), 1);
        rig.Host.Step(MiniGameRig<MiniGameNose>.Frame);
        before = Travel(swab);
        for (int i = 0; i < 10; i++) rig.Host.Step(MiniGameRig<MiniGameNose>.Frame);
        // 1284 is 384 pixels above the start, a fifth of the 1920-pixel screen, which gives 0.2 /
        // 30 ≈ 0.0067 a frame against 0.0033 before.
        Assert.Equal(2f * slow, (Travel(swab) - before) / 10f, 4);
        // It slides along its own forward axis, which is what lowers the local z the end test reads.
        Assert.True(swab.InDirection.Z < -0.99f);
        Assert.Equal(0f, swab.Transform.LocalPosition.X, 5);
        rig.Pointer.Release();
    }

    [Fact]
    public void Once_the_swab_is_in_the_camera_dives_the_patient_freezes_and_the_stick_takes_over()
    {
        var rig = AtCleaning();
        var game = rig.Game;
        Assert.False(Shown(game.firstNoseCovidStick!.SceneObject));
        Assert.Equal(NoseStick.EEarStickState.Idle, game.noseStick!.earStickState);
        Assert.Equal(0, game.noseStick.sticketDirts);
        Assert.Equal("Freeze", game.layingHuman!.anim!.GetCurrentStateInfo().Name);
        var cam = game.patientCamera!.Transform;
        Assert.True(Vector3.Distance(cam.LocalPosition, game.patientCamera.closeLocalPos) < 1e-4f);
        Assert.True(Shown(game.tutorialHand));
        // The swab's rules are done with: pressing and dragging up moves nothing of it any more.
        var swabAt = game.firstNoseCovidStick.Transform.LocalPosition;
        // This goes 500 pixels up, a drag that would have slid the swab in its own phase.
        rig.Drag(new Vector2(900, 300), new Vector2(900, 800), 10);
        rig.RunFor(0.1f);
        Assert.Equal(swabAt, game.firstNoseCovidStick.Transform.LocalPosition);
    }

    [Fact]
    public void A_press_anywhere_on_the_plane_takes_the_stick_which_glides_a_quarter_of_the_way_each_frame_until_let_go()
    {
        var rig = AtCleaning();
        var stick = rig.Game.noseStick!;
        // Measured in the nose model's own space: the frozen patient trembles, and the model with him.
        var start = stick.Transform.LocalPosition;
        var dirt = rig.Game.dirts[4].Transform;
        var target = dirt.LocalPosition;
        rig.Pointer.Press(rig.ToScreen(dirt.Position));
        // The press alone already takes hold of the stick, though the point is on a dirt and not
        // on the stick itself.
        rig.Host.Step(MiniGameRig<MiniGameNose>.Frame);
        Assert.Equal(NoseStick.EEarStickState.Dragging, stick.earStickState);
        float before = Vector3.Distance(stick.Transform.LocalPosition, target);
        // The pointer is aimed again because the trembling patient has carried the dirt a little
        // since the press.
        rig.Pointer.MoveTo(rig.ToScreen(dirt.Position), 1);
        rig.Host.Step(MiniGameRig<MiniGameNose>.Frame);
        float after = Vector3.Distance(stick.Transform.LocalPosition, target);
        // Covering a quarter of the way leaves 0.75 of the distance; the margin on both sides
        // absorbs the trembling.
        Assert.InRange(after / before, 0.7f, 0.8f);
        rig.Pointer.Release();
        rig.Host.Step(MiniGameRig<MiniGameNose>.Frame);
        Assert.Equal(NoseStick.EEarStickState.Idle, stick.earStickState);
        Assert.NotEqual(start, stick.Transform.LocalPosition);
        // Taken hold of once, the hand's hint goes.
        rig.RunFor(0.1f);
        Assert.False(Shown(rig.Game.tutorialHand));
    }

    [Fact]
    public void Each_dirt_sticks_once_with_a_pop_and_the_finish_comes_when_the_whole_count_is_reached()
    {
        var rig = AtCleaning();
        var game = rig.Game;
        var stick = game.noseStick!;
        int finishes = 0;
        stick.OnMiniGameFinish.Add(() => finishes++);
        // Empties the sounds queued by the earlier phases, so the pops counted at the end come
        // from the sweeps alone.
        while (rig.Host.Service<AudioService>().TryTake(out _)) { }

        Sweep(rig, [game.dirts[4].Transform.Position]);
        rig.RunUntil(() => rig.Pointer.IsIdle, 5f, "the sweep never ended");
        Assert.True(game.dirts[4].isStickedToEarStick);
        // A caught dirt becomes a child of the stick and so travels with it, and its collider is
        // switched off.
        Assert.Same(stick.Transform, game.dirts[4].Transform.Parent);
        Assert.False(game.dirts[4].col!.Enabled);
        // Counts the dirts' own flags, which gives a figure to hold against the stick's running
        // counter.
        int Stuck() => game.dirts.Count(d => d.isStickedToEarStick);
        // One pass may catch neighbours too, so a range is allowed, but at least one dirt must be
        // left for the last sweep.
        Assert.InRange(stick.sticketDirts, 1, game.dirts.Length - 1);
        Assert.Equal(Stuck(), stick.sticketDirts);
        // Back and forth over the same place: what is already on the stick is not counted again.
        var here = stick.Transform.Position;
        Sweep(rig, [here + new Vector3(0.002f, 0, 0), here, here + new Vector3(0.002f, 0, 0), here]);
        rig.RunUntil(() => rig.Pointer.IsIdle, 5f, "the sweep never ended");
        Assert.Equal(Stuck(), stick.sticketDirts);
        Assert.Equal(0, finishes);

        // Dirts already caught are left out, as they now move with the stick and would be no fixed
        // targets.
        Sweep(rig, game.dirts.Where(d => !d.isStickedToEarStick).Select(d => d.Transform.Position).ToArray());
        rig.RunUntil(() => rig.Pointer.IsIdle, 10f, "the sweep never ended");
        Assert.Equal(game.dirts.Length, stick.sticketDirts);
        Assert.Equal(1, finishes);
        var sounds = new List<string>();
        while (rig.Host.Service<AudioService>().TryTake(out var s)) sounds.Add(s);
        Assert.Equal(game.dirts.Length, sounds.Count(s => s == SoundBank.Pop));
    }

    [Fact]
    public void With_fewer_to_collect_than_lie_in_the_nose_the_finish_comes_at_that_count_and_the_rest_can_still_be_picked_up()
    {
        var rig = AtCleaning(g => g.noseStick!.totalNumberOfDirts = 2);
        var game = rig.Game;
        var stick = game.noseStick!;
        int finishes = 0;
        stick.OnMiniGameFinish.Add(() => finishes++);
        int countAtFinish = -1;
        // The count is noted inside the callback because it goes on rising afterwards: it must be
        // 2 at the finish and above 2 once the sweep ends.
        stick.OnMiniGameFinish.Add(() => countAtFinish = stick.sticketDirts);
        // Pick the dirt up one by one, nearest first from the stick, until the end flow takes the stick away.
        Sweep(rig, game.dirts.OrderBy(d => Vector3.Distance(d.Transform.Position, stick.Transform.Position)).Select(d => d.Transform.Position).Take(3).ToArray());
        rig.RunUntil(() => rig.Pointer.IsIdle, 10f, "the sweep never ended");
        Assert.Equal(1, finishes);
        Assert.Equal(2, countAtFinish);
        // Picked up after the finish, before the end flow takes the stick away, and still counted once each.
        Assert.True(stick.sticketDirts > 2);
        Assert.Equal(game.dirts.Count(d => d.isStickedToEarStick), stick.sticketDirts);
    }

    [Fact]
    public void The_scripted_player_wins_the_patient_moves_again_and_the_tube_closes_around_the_sample()
    {
        var rig = Rig();
        var game = rig.Game;
        var sounds = new List<string>();
        bool frozeWhileCleaning = false;
        rig.Play(new NoseCleaningPlayer(), 60f);
        // The sounds and the freeze are gathered while waiting, since by the finish the patient is
        // back in "Lie". One look that finds the stick active and him frozen is enough.
        rig.RunUntil(() =>
        {
            while (rig.Host.Service<AudioService>().TryTake(out var s)) sounds.Add(s);
            if (game.noseStick!.SceneObject.ActiveInHierarchy && game.layingHuman!.anim!.GetCurrentStateInfo().Name == "Freeze") frozeWhileCleaning = true;
            return rig.Finishes.Count > 0;
        }, 30f, "the game never ended");
        Assert.Equal([true], rig.Finishes);
        Assert.True(frozeWhileCleaning);
        Assert.Equal("Lie", game.layingHuman!.anim!.GetCurrentStateInfo().Name);
        Assert.Equal(NoseStick.EEarStickState.OutOfControl, game.noseStick!.earStickState);
        Assert.False(Shown(game.noseStick.SceneObject));
        var tube = game.glassTube!;
        // Stick and glass both rest at local zero, which is how the closed tube is recognised.
        Assert.True(tube.stick!.LocalPosition.Length() < 1e-4f && tube.tube!.LocalPosition.Length() < 1e-4f, "the glass closes around the stick");
        Assert.True(Vector3.Distance(tube.Transform.LocalPosition, tube.parentGlassTubeNearPos) < 1e-4f, "the closed tube comes into view");
        Assert.True(Vector3.Distance(game.patientCamera!.Transform.LocalPosition, game.patientCamera.farAwayLocalPos) < 1e-4f);
        Assert.Contains(SoundBank.Click, sounds);
        Assert.Contains(SoundBank.Whoosh, sounds);
    }

    [Fact]
    public void Ending_the_game_puts_every_dirt_back_on_the_nose_ready_to_be_picked_up_and_hides_the_stick()
    {
        var rig = Rig();
        var game = rig.Game;
        // Taken before play, because catching a dirt changes its parent. The parent is kept along
        // with the local position, which means nothing without it.
        var rest = game.dirts.Select(d => (d.Transform.Parent, d.Transform.LocalPosition)).ToArray();
        rig.Play(new NoseCleaningPlayer(), 60f);
        // Confirms that all dirts left their places, so the reset has something to undo for each
        // of them.
        Assert.All(game.dirts, d => Assert.True(d.isStickedToEarStick));
        game.EndMiniGame();
        for (int i = 0; i < game.dirts.Length; i++)
        {
            var d = game.dirts[i];
            Assert.Same(rest[i].Parent, d.Transform.Parent);
            Assert.True(Vector3.Distance(rest[i].LocalPosition, d.Transform.LocalPosition) < 1e-6f);
            Assert.True(d.col!.Enabled);
            Assert.False(d.isStickedToEarStick);
        }
        Assert.False(game.noseStick!.SceneObject.ActiveSelf);
        Assert.Equal(game.noseStick.startLocalPos, game.noseStick.Transform.LocalPosition);
    }

    [Fact]
    public void A_screen_without_height_moves_no_swab()
    {
        var rig = AtSwab();
        var swab = rig.Game.firstNoseCovidStick!;
        // The finger is left 400 pixels above its start, so the swab is sliding when the height is
        // taken away.
        rig.Pointer.Press(new Vector2(540, 500)).MoveTo(new Vector2(540, 900), 5);
        rig.RunFor(0.1f);
        // The finger's height is measured as a share of the screen, so a zero height would mean
        // dividing by zero. The swab is expected to stand still and keep a finite position.
        rig.Pointer.ScreenHeight = 0;
        float at = Travel(swab);
        rig.RunFor(0.3f);
        Assert.Equal(at, Travel(swab));
        Assert.True(float.IsFinite(swab.Transform.LocalPosition.Z));
    }
}
