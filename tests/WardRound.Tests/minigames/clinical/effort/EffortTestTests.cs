/*
 * Tests the effort test's rules step by step. EffortRulesTests checks the pure calculation of how
 * far a swipe may carry an electrode. EffortTestTests runs the real level through EffortFixture:
 * first the cables, where the first electrode places itself and the rest are swiped, then the run,
 * where holding the screen sets the pace. RunToRun takes a test past the cables with the pointer
 * released, and Hold presses or lets go for a given time. Sounds() empties the queue as it reads,
 * so a bare call to it discards what was heard before.
 */
using WardRound.Content;
using WardRound.Core;
using WardRound.MiniGames.Clinical.Effort;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;

namespace WardRound.Tests.MiniGames.Effort;

public sealed class EffortRulesTests
{
    [Theory]
    [InlineData(0.5f, -1.0f)]
    [InlineData(-1.0f, 0.5f)]
    [InlineData(1.0f, 0.2f)]
    [InlineData(0.2f, 1.0f)]
    [InlineData(-0.3f, -0.6f)]
    [InlineData(3f, 2f)]
    [InlineData(0f, -0.5f)]
    public void A_swipe_reaches_from_the_start_to_a_tenth_past_the_place_whichever_side_it_is_on(float startX, float placeX)
    {
        var (low, high) = MiniGameEfort.SwipeBounds(startX, placeX);
        Assert.True(low <= high);
        Assert.InRange(startX, low, high);
        Assert.InRange(placeX, low, high);
        // From 0.5 to -1.0 the distance is 1.5, so the range must be 1.65 wide, whichever way the
        // swipe goes.
        Assert.Equal(MathF.Abs(placeX - startX) * 1.1f, high - low, 4);
        // From the x origin, a tenth past the place is 1.1 × its x.
        if (startX == 0f) Assert.Contains(placeX * 1.1f, new[] { low, high });
    }
}

public sealed class EffortTestTests
{
    [Fact]
    public void The_first_electrode_places_itself_then_the_hint_asks_for_the_others()
    {
        var f = new EffortFixture();
        var game = f.RequireGame();
        f.Host.Step(1 / 60f);
        Assert.Equal(game.camCable, f.Brain.ActiveVirtualCamera);
        Assert.True(game.ropes!.ActiveSelf);
        Assert.False(game.tutorial_Swipe_8!.ActiveSelf);
        Assert.Equal(0f, game.speed);
        // The monitor's own scrolling is stopped during play; the material's resting value is
        // -0.5, as the last test shows.
        Assert.Equal(0f, game.materialEkgScreen!.GetFloat(Material.Speed));

        Assert.True(f.Host.RunUntil(() => f.StageEvents().Count == 1, 3f));
        Assert.Equal(new[] { "started 1001" }, f.StageEvents());
        Assert.Equal("", f.Mission);
        var first = game.nodeTransform[0]!;
        Assert.True(f.Host.RunUntil(() => f.Mission == MiniGameEfort.MissionCables, 4f));
        Assert.Same(game.nodeTarget[0], first.Parent);
        Assert.True(first.LocalPosition.Length() < 0.005f);
        // The first read since the start, so a single click is all that has been heard: one
        // electrode has clipped on, and without any swipe.
        Assert.Equal(new[] { SoundBank.Click }, f.Sounds());
        Assert.True(game.tutorial_Swipe_8.ActiveSelf);
        Assert.NotSame(game.nodeTarget[1], game.nodeTransform[1]!.Parent);
    }

    [Fact]
    public void Swipes_carry_each_electrode_to_its_place_within_its_bounds_and_the_run_opens_the_second_stage()
    {
        var f = new EffortFixture();
        var game = f.RequireGame();
        var second = game.nodeTransform[1]!;
        var place = game.nodeTarget[1]!;
        // The electrode first has to rise to the height of its place. The extra 0.6 s lets it
        // settle, because the start read next is the height it is held to, to four decimals,
        // during the swipes.
        Assert.True(f.Host.RunUntil(() => game.tutorial_Swipe_8!.ActiveSelf && MathF.Abs(second.Position.Y - place.Position.Y) < 0.02f, 6f));
        f.Host.RunFor(0.6f);
        var start = second.Position;

        // A long swipe the wrong way, then a fast one far past the place: until it clips on, the
        // electrode stays at its height, between its start and a tenth past its place.
        f.Pointer.Drag(new Vector2(1060, 900), new Vector2(20, 900), 20).Drag(new Vector2(20, 900), new Vector2(1060, 900), 4);
        var (low, high) = MiniGameEfort.SwipeBounds(start.X, place.Position.X);
        // Starting from the far ends means that if no position is ever sampled, the range checks
        // below fail.
        float least = float.MaxValue, most = float.MinValue;
        Assert.True(f.Host.RunUntil(() =>
        {
            // Once clipped on, the electrode hangs under its place and moves to it, so the bounds
            // and the fixed height hold only before that.
            if (second.Parent != place)
            {
                least = MathF.Min(least, second.Position.X);
                most = MathF.Max(most, second.Position.X);
                Assert.Equal(start.Y, second.Position.Y, 4);
            }
            return f.Pointer.IsIdle;
        }, 5f));
        Assert.InRange(least, low - 1e-4f, high + 1e-4f);
        Assert.InRange(most, low - 1e-4f, high + 1e-4f);
        // Guards against an electrode that never moved, which would also stay within its bounds.
        Assert.True(most - least > 0.5f * (high - low), "the swipes did not move the electrode across");

        // Swipes whatever electrodes are still loose, so it does not matter whether the drags
        // above clipped the second one on.
        var run = f.RunToRun();
        for (int i = 0; i < game.nodeTransform.Length; i++) Assert.Same(game.nodeTarget[i], game.nodeTransform[i]!.Parent);
        Assert.False(game.tutorial_Swipe_8!.ActiveSelf);
        Assert.Equal(game.camRun, f.Brain.ActiveVirtualCamera);
        Assert.Equal(MiniGameEfort.MissionRun, f.Mission);
        Assert.Equal(MiniGameEfort.TipRun, f.ControlTip);
        Assert.Equal(new[] { "started 1001", "succeeded 1001", "started 1002" }, f.StageEvents());
        Assert.Same(game, run);
    }

    [Fact]
    public void With_one_electrode_nothing_is_placed_by_hand_and_the_run_follows()
    {
        // With one cable end there is just the electrode that places itself, so the run must begin
        // with no pointer input at all.
        var f = new EffortFixture(cableEnds: 1);
        var game = f.RequireGame();
        Assert.True(f.Host.RunUntil(() => game.running, 6f));
        Assert.Same(game.nodeTarget[0], game.nodeTransform[0]!.Parent);
        Assert.Equal(new[] { "started 1001", "succeeded 1001", "started 1002" }, f.StageEvents());
    }

    [Fact]
    public void Holding_speeds_the_patient_up_in_two_seconds_and_letting_go_slows_down_in_four()
    {
        var f = new EffortFixture();
        var game = f.RunToRun();
        // Speed grows by 0.5 a second, so 1 s gives 0.5, and 2.1 s would give 1.05 but is held at
        // exactly 1. Letting go takes off 0.25 a second: 0.5 is left after 2 s and 0 after 4.1 s.
        f.Hold(1f);
        Assert.Equal(0.5f, game.speed, 1);
        Assert.Equal(0.5f * MiniGameEfort.GaugeTravel, game.transArrow!.LocalPosition.Length(), 1);
        // The legs follow the speed (set before the flows of the frame, so a frame behind).
        Assert.InRange(game.animatorHuman!.GetFloat(CharacterParameters.Speed) - game.speed * 1.25f, -0.02f, 0f);
        f.Hold(1.1f);
        Assert.Equal(1f, game.speed);
        f.Hold(2f, hold: false);
        Assert.Equal(0.5f, game.speed, 1);
        f.Hold(2.1f, hold: false);
        Assert.Equal(0f, game.speed);

        // What ran shows: the printed strip, the bar (0..1), the monitor's scroll.
        Assert.True(game.fillAmount > 0.2f);
        // The strip and the bar show the same amount with opposite signs, so the two cannot drift
        // apart.
        Assert.Equal(-game.fillAmount, game.materialEkgPaper!.GetFloat(Material.Offset), 4);
        Assert.Equal(game.fillAmount, game.materialFillBar!.GetFloat(Material.Offset), 4);
        Assert.Equal(game.ekgSpeed, game.materialEkgScreen!.GetFloat(Material.ManualSpeed), 4);
        // The patient stands still by now, yet the value stays well below zero: it does not simply
        // follow the present pace.
        Assert.True(game.ekgSpeed < -0.5f);
    }

    /// <summary>
    /// The limits themselves, 0.7 and 0.9, bring no face; 0.75 brings happy ones and 0.95 sad ones.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0, 0)]
    [InlineData(0.75f, 1, 0)]
    [InlineData(0.9f, 0, 0)]
    [InlineData(0.95f, 0, 1)]
    public void A_good_pace_pops_up_happy_faces_and_too_fast_sad_ones_at_most_one_each_half_second(float pace, int happy, int sad)
    {
        // Asked while the cables are placed, so that only this pace asks for emoji.
        var f = new EffortFixture();
        var game = f.RequireGame();
        Assert.True(f.Host.RunUntil(() => game.tutorial_Swipe_8!.ActiveSelf, 6f));
        var made = new HashSet<SceneObject>();
        // One face each half second comes at about 0, 0.5, 1, 1.5 and 2 s, five in all; the extra
        // 0.05 s makes sure the fifth falls inside.
        float until = f.Host.Clock.Time + 2.05f;
        while (f.Host.Clock.Time < until)
        {
            // Set again on each frame, so that the pace holds for the whole time.
            game.SetSpeed(pace);
            f.Host.Step(1 / 60f);
            // A face hangs under its point for many frames, and the set counts it once. It lives
            // for three seconds, longer than this loop, so none is gone before it is seen.
            foreach (var p in game.pointEmoji)
                foreach (var child in p!.Children) made.Add(child.SceneObject);
        }
        int each = happy + sad == 0 ? 0 : 5;
        Assert.Equal(each * happy, made.Count(o => o.Name.StartsWith("EmojiHappy")));
        Assert.Equal(each * sad, made.Count(o => o.Name.StartsWith("EmojiSad")));
        var heard = f.Sounds();
        Assert.Equal(each * happy, heard.Count(n => n == SoundBank.Pop));
        Assert.Equal(each * sad, heard.Count(n => n == SoundBank.Beep));

        // Each rises and is gone three seconds after it came.
        f.Host.RunFor(3.1f);
        Assert.All(made, o => Assert.True(o == null));
    }

    [Fact]
    public void More_than_five_seconds_too_fast_throws_the_patient_off_and_the_cables_fly_back()
    {
        var f = new EffortFixture();
        var game = f.RunToRun();
        f.Pointer.Press(new Vector2(540, 700));
        Assert.True(f.Host.RunUntil(() => game.speed > MiniGameEfort.TooFast, 3f));
        // Taken when the pace first passes the limit; the patient must be thrown five seconds
        // later, give or take two frames.
        double tooFast = f.Host.Clock.TimePrecise;
        f.Host.Step(1 / 60f);
        Assert.True(game.failTime > 0f);
        Assert.Equal(game.camHit, f.Brain.ActiveVirtualCamera);
        Assert.True(f.Host.RunUntil(() => !game.running, 6f));
        Assert.InRange(f.Host.Clock.TimePrecise - tooFast, 5.0 - 2 / 60.0, 5.0 + 2 / 60.0);
        Assert.Equal("", f.ControlTip);

        var body = game.rigidHuman!;
        var from = body.Transform.Position;
        // Drops the sounds of the ride, so the list below begins with the fall.
        f.Sounds();
        f.Host.RunFor(3.1f);
        // Beeps are left out because the sad faces of the last seconds make them too.
        Assert.Equal(new[] { SoundBank.Whoosh, SoundBank.Fail }, f.Sounds().Where(n => n != SoundBank.Beep));
        Assert.False(game.animatorHuman!.Enabled);
        // With the animator off and the body no longer kinematic, physics moves the patient and
        // the push can carry him away.
        Assert.False(body.isKinematic);
        f.Host.RunFor(0.6f);
        // Only the distance along the push direction counts, so falling straight down would not
        // pass.
        Assert.True(Vector3.Dot(body.Transform.Position - from, game.transPower!.Forward) > 0.5f, "the patient was not thrown off");
        for (int i = 0; i < game.nodeTransform.Length; i++)
        {
            Assert.Same(game.nodeOrigin[i], game.nodeTransform[i]!.Parent);
            Assert.True(game.nodeTransform[i]!.LocalPosition.Length() < 0.01f);
        }
        // The failure is reported some time after the fall, so the game is still unfinished when
        // the cables are back.
        Assert.False(game.IsFinished);
        Assert.True(f.Host.RunUntil(() => f.Refs.uiManager.panelFail!.ActiveSelf, 4f));
        Assert.Equal(new[] { "started 1001", "succeeded 1001", "started 1002", "failed 1002" }, f.StageEvents());
    }

    [Fact]
    public void Four_point_nine_seconds_too_fast_then_a_slower_pace_is_no_failure()
    {
        var f = new EffortFixture();
        var game = f.RunToRun();
        f.Pointer.Press(new Vector2(540, 700));
        // Letting go at 4.5 s leaves the speed above 0.9 for 0.4 s more: 4.9 s in all.
        Assert.True(f.Host.RunUntil(() => game.failTime >= 4.5f, 8f));
        // The speed has reached 1 by now and falls by 0.25 a second, so it needs (1 - 0.9) / 0.25
        // = 0.4 s to get down to the limit.
        f.Pointer.Release();
        float most = 0f;
        f.Host.RunUntil(() =>
        {
            most = MathF.Max(most, game.failTime);
            return game.speed <= MiniGameEfort.TooFast;
        }, 2f);
        f.Host.Step(1 / 60f);
        // The lower bound shows that the time kept counting after the release, the upper one that
        // it stayed short of the failure.
        Assert.InRange(most, 4.8f, 5f);
        // Back at a slower pace the time starts again from zero, so separate short bursts do not
        // add up to a failure.
        Assert.Equal(0f, game.failTime);
        Assert.True(game.running);
        Assert.Equal(game.camRun, f.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void A_full_bar_wins_even_above_the_safe_pace_and_the_patient_slows_down()
    {
        var f = new EffortFixture();
        var game = f.RunToRun();
        // Starts just short of a full bar, so the win comes long before five seconds above the
        // limit could throw the patient off.
        game.fillAmount = 0.99f;
        f.Pointer.Press(new Vector2(540, 700));
        game.speed = 0.95f;
        f.Sounds();
        Assert.True(f.Host.RunUntil(() => !game.running, 2f));
        f.Host.Step(1 / 60f);
        Assert.Contains(SoundBank.Collect, f.Sounds());
        Assert.Equal(game.camRun, f.Brain.ActiveVirtualCamera);
        Assert.Equal("", f.ControlTip);
        // The finger is still down, yet the speed falls: holding no longer counts after the win.
        // The game finishes about three seconds after the bar fills, so it must be unfinished at
        // 2.9 s and finished within the next half second.
        f.Host.RunFor(2.9f);
        Assert.False(game.IsFinished);
        Assert.True(game.speed < 0.1f);
        Assert.True(f.Host.RunUntil(() => game.IsFinished, 0.5f));
        Assert.True(f.Host.RunUntil(() => f.Refs.uiManager.panelSuccess!.ActiveSelf, 3f));
        Assert.Equal(new[] { "started 1001", "succeeded 1001", "started 1002", "succeeded 1002" }, f.StageEvents());
    }

    [Fact]
    public void The_shared_materials_are_at_rest_again_once_the_game_is_gone()
    {
        var f = new EffortFixture();
        var game = f.RunToRun();
        f.Hold(2f);
        // The hold before this moved the strip and the bar away from zero, so the checks below
        // need a real reset. The materials are shared between copies, and values left behind would
        // show in the next one.
        Component.Destroy(game.SceneObject);
        f.Host.Step(1 / 60f);
        Assert.Equal(0f, game.materialEkgPaper!.GetFloat(Material.Offset));
        Assert.Equal(0f, game.materialFillBar!.GetFloat(Material.Offset));
        // Outside the game the monitor scrolls by itself again at its resting speed, with the
        // manual scroll back at zero.
        Assert.Equal(-0.5f, game.materialEkgScreen!.GetFloat(Material.Speed));
        Assert.Equal(0f, game.materialEkgScreen.GetFloat(Material.ManualSpeed));
    }
}
