/*
 * Plays the hearing mini-game through a scripted pointer and checks what the player would see,
 * hear and trigger at each stage. Tests build their own HearingFixture, so no game state passes
 * between them; the fixture's RunToPlacing and RunToAdjusting bring the game to the step under
 * test, and drags then move the headphone or the markers. Two scales underlie the numbers: a drag
 * of the full screen height moves the headphone by 1 unit, and one of the full width moves the
 * markers by 1 unit. TakeSounds empties the queue, so each sound check covers only what came since
 * the previous call, and moving one changes what the next must expect.
 */
using WardRound.Autoplay;
using WardRound.Content;
using WardRound.Core;
using WardRound.MiniGames.Examination.Hearing;
using WardRound.Platform.Render;

namespace WardRound.Tests.MiniGames.Hearing;

public sealed class HearingTestTests
{
    private static float Wave2(MeshRenderer wave) => wave.Material.GetFloat(Material.Wave2);

    [Fact]
    public void Door_chair_headphone_fitting_and_frequency_come_in_four_counted_stages_with_a_cut_to_the_panel()
    {
        var f = new HearingFixture();
        // The fixture's constructor has already stepped one frame, and without the reception the
        // hearing test is running by then, so it can be fetched without waiting.
        var game = f.RequireGame();
        Assert.Equal(game.cam_1, f.Brain.ActiveVirtualCamera);
        Assert.Equal(new[] { "started 1001" }, f.StageEvents());
        Assert.Equal(100f, game.rendererHeadphone!.GetBlendShapeWeight(0));
        Assert.Equal(0f, game.rendererHeadphone.GetBlendShapeWeight(1));
        Assert.Equal(MiniGameHearing.ReferenceWave, Wave2(game.waveLeft!));
        // Separate materials give the later comparison of the two waves its meaning: with a shared
        // one, both would read the same value whatever the game did.
        Assert.NotSame(game.waveLeft!.Material, game.waveRight!.Material);

        f.RunToPlacing();
        Assert.Equal(new[] { SoundBank.Whoosh }, f.TakeSounds());
        Assert.Equal(game.cam_2, f.Brain.ActiveVirtualCamera);
        Assert.Equal(Quaternion.Identity, game.transDoor!.LocalRotation);
        Assert.Equal(90f, game.transChair!.LocalEulerAngles.Y, 2);
        Assert.Same(game.transHeadBone, f.Headphone.Parent);
        Assert.Equal(new Vector3(0, 0.5f, 0), f.Headphone.LocalPosition);
        Assert.Equal(new[] { "started 1001", "succeeded 1001", "started 1002" }, f.StageEvents());

        // The headphone hangs at 0.5, so 0.6 of the screen height would carry it to -0.1; the
        // exact 0 below shows that the travel stops at the head.
        f.Drag(new Vector2(0, -HearingFixture.Height * 0.6f));
        Assert.Equal(0f, f.Headphone.LocalPosition.Y);
        Assert.False(game.tutorial_Swipe_8!.ActiveSelf);
        Assert.Equal(new[] { SoundBank.Pop }, f.TakeSounds());

        // The fifth event is "started 1003", so the wait ends as the fitting stage opens and the
        // timing below begins near its start.
        Assert.True(f.Host.RunUntil(() => f.StageEvents().Count == 5, 5f));
        Assert.Equal(game.cam_3, f.Brain.ActiveVirtualCamera);
        Assert.Equal("", f.Mission);
        // The fitting advances by the frame time: about a second whatever the frame rate.
        float start = f.Host.Clock.Time;
        // Steps of 1/25 s are coarser than the usual frame, so a fitting that advanced by a fixed
        // amount per frame would miss the range below, which allows one 0.04 s step under a second
        // and two over.
        Assert.True(f.Host.RunUntil(() => game.rendererHeadphone.GetBlendShapeWeight(1) >= 100f, 3f, 1 / 25f));
        Assert.InRange(f.Host.Clock.Time - start, 0.96f, 1.08f);
        Assert.Equal(0f, game.rendererHeadphone.GetBlendShapeWeight(0));
        f.Host.RunFrames(2);
        Assert.Equal(new[] { SoundBank.Click }, f.TakeSounds());

        // The panel comes by a cut, behind the black screen.
        Assert.True(f.Host.RunUntil(() => f.Brain.ActiveVirtualCamera == game.cam_4, 3f));
        // Checked as soon as cam_4 becomes active: a blended change of view would still be in
        // progress here.
        Assert.False(f.Brain.IsBlending);
        Assert.True(f.Host.RunUntil(() => f.Mission == MiniGameHearing.MissionAdjust, 3f));
        Assert.Equal(0f, game.transChair.LocalEulerAngles.Y, 2);
        Assert.True(game.tutorial_Swipe_8.ActiveSelf);
        Assert.Equal(new[] { "started 1001", "succeeded 1001", "started 1002", "succeeded 1002", "started 1003", "succeeded 1003", "started 1004" },
            f.StageEvents());
    }

    [Fact]
    public void The_headphone_rises_to_at_most_one_above_the_head_and_the_step_ends_only_on_the_head()
    {
        var f = new HearingFixture();
        var game = f.RunToPlacing();

        f.Drag(new Vector2(0, HearingFixture.Height * 0.25f));
        Assert.Equal(0.75f, f.Headphone.LocalPosition.Y, 3);
        // From 0.75 another half screen would reach 1.25, so the result of exactly 1 comes from
        // the upper limit.
        f.Drag(new Vector2(0, HearingFixture.Height * 0.5f));
        Assert.Equal(1f, f.Headphone.LocalPosition.Y);

        // Ninety-five hundredths of the way down still hangs above the head.
        f.Drag(new Vector2(0, -HearingFixture.Height * 0.95f));
        Assert.Equal(0.05f, f.Headphone.LocalPosition.Y, 3);
        f.Host.RunFor(1f);
        Assert.Equal(MiniGameHearing.MissionPlace, f.Mission);
        Assert.True(game.tutorial_Swipe_8!.ActiveSelf);

        // Sideways drags do not move it.
        f.Drag(new Vector2(300, 0));
        Assert.Equal(new Vector3(0, 0.05f, 0), f.Headphone.LocalPosition, new Vector3Comparer(1e-3f));

        // Within a hair of the head it is put on it: the step ends on a height of exactly 0.
        f.Drag(new Vector2(0, -HearingFixture.Height * (0.05f - MiniGameHearing.HeadphoneSnap * 0.8f)));
        // The drag aims at 0.8 of HeadphoneSnap above the head, not at 0, so an exact 0 can only
        // come from the snap.
        Assert.Equal(0f, f.Headphone.LocalPosition.Y);
        Assert.False(game.tutorial_Swipe_8.ActiveSelf);
    }

    [Fact]
    public void The_hidden_target_lies_between_a_quarter_and_nine_tenths_of_the_travel_on_either_side()
    {
        // Gathers the sign of the target over ten seeds. The range check keeps the target away
        // from 0, so two entries mean that both sides occurred.
        var sides = new HashSet<int>();
        for (int seed = 1; seed <= 10; seed++)
        {
            var f = new HearingFixture(seed: seed);
            var game = f.RunToAdjusting();
            Assert.Equal(0f, game.nodeLeft!.LocalPosition.Z);
            float t = game.target;
            Assert.InRange(MathF.Abs(t), 0.25f * MiniGameHearing.NodeTravel, 0.9f * MiniGameHearing.NodeTravel);
            sides.Add(MathF.Sign(t));
            Assert.False(game.isOn_L || game.isOn_R);
            // With the markers at 0 their distance to the target is |t|, and the wave stands above
            // its reference by 60 times that distance.
            Assert.Equal(Math.Abs(t) * 60f + MiniGameHearing.ReferenceWave, Wave2(game.waveLeft!), 3);
        }
        Assert.Equal(2, sides.Count);
    }

    [Fact]
    public void Markers_follow_the_drag_together_and_light_both_lamps_only_strictly_inside_the_window()
    {
        var f = new HearingFixture();
        var game = f.RunToAdjusting();
        // Used here only for its projection from world to screen; the random source it needs plays
        // no part in the checks.
        var ctx = new PlayContext(f.Host, game, new GameRandom(1));
        float t = game.target, side = MathF.Sign(t);
        var left = game.nodeLeft!;
        var right = game.nodeRight!;

        // A drag to the right moves the markers to the right on the screen, and both alike.
        float x0 = ctx.ToScreen(left.Position).X;
        f.Drag(new Vector2(108, 0));
        Assert.Equal(0.1f, left.LocalPosition.Z, 3);
        Assert.True(ctx.ToScreen(left.Position).X > x0 + 20f);
        Assert.Equal(left.LocalPosition, right.LocalPosition);
        f.Drag(new Vector2(-2000, 0));
        Assert.Equal(-MiniGameHearing.NodeTravel, left.LocalPosition.Z);

        // Just outside the window: off. Just inside: both lamps, both ears, both waves near the reference.
        float Pixels(float z) => (z - left.LocalPosition.Z) * HearingFixture.Width;
        f.Drag(new Vector2(Pixels(t - side * 0.0205f), 0), 10);
        // Coming from the far negative end, the markers cross the window on their way if the
        // target is negative, so sounds made in passing are dropped before the beep is counted.
        f.TakeSounds();
        Assert.False(game.isOn_L || game.isOn_R);
        Assert.True(game.lightOn[1]!.ActiveSelf && game.lightOn[3]!.ActiveSelf);
        Assert.False(game.animatorHuman!.GetBool("Left") || game.animatorHuman.GetBool("Right"));

        f.Drag(new Vector2(Pixels(t - side * 0.0195f), 0), 10);
        Assert.True(game.isOn_L && game.isOn_R);
        Assert.True(game.lightOn[0]!.ActiveSelf && game.lightOn[2]!.ActiveSelf);
        Assert.False(game.lightOn[1]!.ActiveSelf || game.lightOn[3]!.ActiveSelf);
        Assert.True(game.animatorHuman.GetBool("Left") && game.animatorHuman.GetBool("Right"));
        // At 0.0195 from the target the wave is 0.0195 × 60 = 1.17 above the reference; the
        // window's edge at 0.02 would give 1.2.
        Assert.InRange(Wave2(game.waveLeft!) - MiniGameHearing.ReferenceWave, 1.15f, 1.2f);
        Assert.Equal(Wave2(game.waveLeft!), Wave2(game.waveRight!));
        // The lamps beep once as they come on, not on every frame they stay lit.
        f.Host.RunFrames(10);
        Assert.Equal(new[] { SoundBank.Beep }, f.TakeSounds());

        // The once-a-second check finds them, and the success follows a second later.
        float lit = f.Host.Clock.Time;
        Assert.True(f.Host.RunUntil(() => game.IsFinished, 3f));
        Assert.InRange(f.Host.Clock.Time - lit, 1f, 2.05f);
        Assert.Contains("succeeded 1004", f.StageEvents());
    }

    [Fact]
    public void The_scripted_player_wins_from_the_reception_to_the_success_panel()
    {
        var f = new HearingFixture(withReception: true);
        var driver = new LevelDriver(f.Host, f.Refs, new PlayerRegistry().Add(new HearingTestPlayer()), 7, new LevelDriverOptions { levels = 1 });
        LevelReport? shown = null;
        driver.SuccessPanelShown += r => shown = r;
        // The condition also does the work: the driver advances only through Tick, once per
        // evaluation. Leaving the Running status ends the wait too, so a failed run stops early
        // and the next assertion reports the driver's message.
        Assert.True(f.Host.RunUntil(() =>
        {
            driver.Tick();
            return shown is not null || driver.Status != DriverStatus.Running;
        }, 120f), "the level never ended");
        Assert.True(shown is not null, driver.Message);
        Assert.True(f.Refs.uiManager.panelSuccess!.ActiveSelf);
        Assert.Equal(new[] { "started 1001", "succeeded 1001", "started 1002", "succeeded 1002", "started 1003", "succeeded 1003", "started 1004", "succeeded 1004" },
            f.StageEvents());
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal though their components differ, so a hash
        /// built from the components could break the rule that equal values share a hash; a
        /// constant keeps it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
