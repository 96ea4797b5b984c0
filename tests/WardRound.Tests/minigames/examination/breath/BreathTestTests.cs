/*
 * Checks the breath test's rules step by step: the opening, dragging the meter to the mouth, the
 * swinging needle, and the good or too strong breath that follows a tap. Each test starts from a
 * fresh BreathFixture without reception and uses its RunTo methods to reach the step it needs, so
 * earlier steps are played, not skipped. Time moves only when the host is stepped, which is why
 * delays can be checked to within a few frames.
 */
using WardRound.Core;
using WardRound.MiniGames.Examination.Breath;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;

namespace WardRound.Tests.MiniGames.Breath;

public sealed class BreathTestTests
{
    [Fact]
    public void Opens_on_a_cut_behind_the_black_screen_then_asks_for_the_meter_at_the_mouth()
    {
        var f = new BreathFixture(withReception: false);
        var game = f.RequireGame();
        Assert.Equal(1f, f.Refs.uiManager.blackScreen!.alpha);

        // The entry camera must be reached with no blend under way, which is what makes it a cut.
        Assert.True(f.Host.RunUntil(() => f.Brain.ActiveVirtualCamera == game.camEnter, 2f));
        Assert.False(f.Brain.IsBlending);
        Assert.False(game.rectPower!.ActiveSelf);
        Assert.False(game.tutorial_Swipe_8!.ActiveSelf);

        f.RunToMoveStep();
        Assert.Equal(0f, f.Refs.uiManager.blackScreen.alpha);
        Assert.Equal(game.camMouth, f.Brain.ActiveVirtualCamera);
        Assert.Equal(MiniGameBreath.MissionMove, f.Mission);
        Assert.True(f.MissionShown);
        Assert.Equal(new[] { "started 1001" }, f.StageEvents());
        // The meter starts 10 units along its local Z, and the mouth is at zero.
        Assert.Equal(Vector3.UnitZ * 10f, game.rigidDevice!.Transform.LocalPosition);
    }

    [Fact]
    public void The_meter_follows_horizontal_drags_only_and_the_step_ends_at_the_mouth()
    {
        var f = new BreathFixture(withReception: false);
        var game = f.RunToMoveStep();
        var device = game.rigidDevice!.Transform;

        f.Drag(new Vector2(300, 0));
        // A drag to the right would raise Z, but the meter already stands at its far limit of 10.
        Assert.Equal(10f, device.LocalPosition.Z, 4);
        f.Drag(new Vector2(0, -400));
        Assert.Equal(10f, device.LocalPosition.Z, 4);

        // Half of the way: an eighth of the shorter side (1080 px) to the left.
        f.Drag(new Vector2(-135, 0));
        // Travel is the drag divided by the shorter side, times 40: 135 / 1080 × 40 = 5, so Z goes
        // from 10 to 5.
        Assert.Equal(5f, device.LocalPosition.Z, 2);
        Assert.True(game.tutorial_Swipe_8!.ActiveSelf);
        f.Drag(new Vector2(60, 0));
        // Dragging back is allowed: 60 / 1080 × 40 is about 2.22, which puts Z near 7.22.
        Assert.Equal(5f + 60f / 1080f * 40f, device.LocalPosition.Z, 2);

        // 400 px is worth about 14.8 units, more than the 7.22 left, so the meter must stop at
        // exactly zero.
        f.Drag(new Vector2(-400, 0));
        Assert.False(game.tutorial_Swipe_8.ActiveSelf);
        Assert.Equal(Vector3.Zero, device.LocalPosition);
        Assert.True(f.Host.RunUntil(() => f.Mission == MiniGameBreath.MissionBreath, 2f));
        Assert.Equal(game.camBreath, f.Brain.ActiveVirtualCamera);
        Assert.Equal(MiniGameBreath.TipBreath, f.ControlTip);
        Assert.True(game.rectPower!.ActiveInHierarchy);
        Assert.Equal(0f, game.imageBarFill!.fillAmount);
        Assert.Equal(new[] { "started 1001", "succeeded 1001", "started 1002" }, f.StageEvents());
    }

    [Fact]
    public void The_needle_swings_between_minus_and_plus_70_degrees_one_second_a_sweep_slowest_at_the_ends()
    {
        var f = new BreathFixture(withReception: false);
        var game = f.RunToBreathStep();
        float min = float.MaxValue, max = float.MinValue;
        var samples = new List<float>();
        // 240 frames are four seconds, enough for about four sweeps, so both ends are reached
        // wherever the needle starts.
        for (int i = 0; i < 240; i++)
        {
            f.Host.Step(1 / 60f);
            min = MathF.Min(min, game.rotation);
            max = MathF.Max(max, game.rotation);
            samples.Add(game.rotation);
        }
        Assert.InRange(min, -70f, -69.5f);
        Assert.InRange(max, 69.5f, 70f);
        float z = game.transArrow!.LocalEulerAngles.Z;
        // Euler angles may be read back as 0 to 360, so 290 is turned into −70 before it is
        // compared with the signed rotation.
        Assert.Equal(game.rotation, z > 180 ? z - 360 : z, 3);

        // Steps per frame: largest through the middle, smallest at the turns.
        var steps = samples.Zip(samples.Skip(1), (a, b) => MathF.Abs(b - a)).ToList();
        int fastest = steps.IndexOf(steps.Max());
        Assert.InRange(MathF.Abs(samples[fastest]), 0f, 10f);
        // Steps of zero are left out, because a smallest step of zero would let the comparison
        // pass whatever the easing.
        Assert.True(steps.Max() > 3f * steps.Where(s => s > 0).Min());

        // One sweep from end to end takes one second.
        int firstTop = samples.FindIndex(v => v > 69.9f);
        int nextBottom = samples.FindIndex(firstTop, v => v < -69.9f);
        // 60 frames make one second; two frames either way allow for the 69.9 degree marks being
        // crossed between samples.
        Assert.InRange(nextBottom - firstTop, 58, 62);
    }

    [Theory]
    [InlineData(44.9f, true)]
    [InlineData(-44.9f, true)]
    [InlineData(0f, true)]
    [InlineData(45f, false)]
    [InlineData(-45f, false)]
    [InlineData(69f, false)]
    public void A_breath_is_good_only_while_the_needle_is_strictly_inside_45_degrees(float degrees, bool good)
    {
        var f = new BreathFixture(withReception: false);
        var game = f.RunToBreathStep();
        // With the tween paused, the angle set here is not overwritten before the tap is read.
        game.tweenRotate!.Pause();
        game.rotation = degrees;

        f.Tap();
        Assert.Equal("", f.ControlTip);
        Assert.False(f.ControlTipShown);
        f.Host.RunFor(1.5f);
        if (good)
        {
            Assert.Equal(1, game.totalPower);
            // Each good breath adds one of the two needed, so the bar stands at half.
            Assert.Equal(0.5f, game.imageBarFill!.fillAmount, 4);
            Assert.Equal(game.camBreath, f.Brain.ActiveVirtualCamera);
        }
        else
        {
            Assert.Equal(0, game.totalPower);
            Assert.Equal(game.camFail, f.Brain.ActiveVirtualCamera);
            Assert.False(game.rectPower!.ActiveSelf);
        }
    }

    /// <summary>
    /// The pause between the breaths is varied to show that the winning delay counts from the
    /// second tap alone.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void Two_good_breaths_win_3_25_seconds_and_a_frame_after_the_second(float pause)
    {
        var f = new BreathFixture(withReception: false);
        var game = f.RunToBreathStep();

        // Within 20 degrees leaves room for the needle to move on before the tap is read and still
        // be inside 45.
        f.RunUntilNeedle(0, 20);
        f.Tap();
        f.Host.RunFor(1.3f);
        Assert.Equal(0.5f, game.imageBarFill!.fillAmount, 4);
        Assert.True(game.imageFeedback[1]!.Opacity > 0f);

        // Taps while the patient breathes are not read.
        f.Tap();
        f.Host.RunFor(1.1f);
        // About 2.4 s after the first tap the count is still one, so the second tap was dropped
        // and not kept for later.
        Assert.Equal(1, game.totalPower);

        f.Host.RunFor(pause);
        // This also waits for the needle to swing again, since the helper accepts an angle only
        // while the tween is playing.
        f.RunUntilNeedle(0, 20);
        f.Tap();
        double second = f.Host.Clock.TimePrecise;
        Assert.True(f.Host.RunUntil(() => game.IsFinished, 10f));
        double delay = f.Host.Clock.TimePrecise - second;
        // Tap has already stepped one frame when the time is taken. The window therefore runs from
        // one to three frames after 3.25 s, with a millisecond for rounding.
        Assert.InRange(delay, 3.25 + 1 / 60.0 - 0.001, 3.25 + 3 / 60.0 + 0.001);
        Assert.Equal(1f, game.imageBarFill.fillAmount);
        Assert.Equal(2, game.totalPower);
        Assert.False(game.tweenRotate!.IsActive);

        Assert.True(f.Host.RunUntil(() => f.Refs.gameManager.gameState == EGameState.Success, 2f));
        Assert.True(f.Refs.uiManager.panelSuccess!.ActiveSelf);
        Assert.Contains("succeeded 1002", f.StageEvents());
    }

    [Fact]
    public void A_too_strong_breath_throws_the_meter_and_the_doctor_and_restarts_the_level_without_the_fail_panel()
    {
        var f = new BreathFixture(withReception: false);
        var game = f.RunToBreathStep();
        var doctor = game.animatorDoctor!;
        var patient = game.animatorPatient!;
        // The direction from patient to doctor is taken before the tap, as both bodies may move
        // afterwards.
        var away = Vector3.Normalize(doctor.Transform.Position - patient.Transform.Position);
        var device = game.rigidDevice!;
        var doctorStart = doctor.Transform.Position;
        var deviceStart = device.Transform.Position;

        f.RunUntilNeedle(55, 70);
        f.Tap();
        f.Host.RunFor(0.3f);
        Assert.Equal(game.camFail, f.Brain.ActiveVirtualCamera);
        Assert.False(game.rectPower!.ActiveSelf);
        // At 0.3 s the breath has not come yet, so the meter is still kinematic.
        Assert.True(device.isKinematic);

        // The blow-out comes with the breath, 0.4 s + 0.25 s after the tap.
        f.Host.RunFor(0.4f);
        // The waits add up to 0.7 s, just past the 0.65 s blow-out. The meter now hangs under the
        // game's root and physics moves it.
        Assert.Equal(game.Transform, device.Transform.Parent);
        Assert.False(device.isKinematic);
        Assert.False(doctor.Enabled);
        var doctorBody = doctor.GetComponentInChildren<RigidBody>()!;
        Assert.False(doctorBody.isKinematic);
        Assert.False(game.IsFinished);

        f.Host.RunFor(1f);
        // The dot product measures only the distance covered along that direction, so falling or
        // sliding sideways does not count.
        Assert.True(Vector3.Dot(device.Transform.Position - deviceStart, away) > 0.5f, "the meter was not blown away from the patient");
        Assert.True(Vector3.Dot(doctor.Transform.Position - doctorStart, away) > 0.8f, "the doctor was not blown away from the patient");
        Assert.False(game.tweenRotate!.IsActive);

        Assert.True(f.Host.RunUntil(() => game.IsFinished, 4f));
        // Both flags are static, so they outlast this game and reach the copy that replaces it.
        Assert.True(UIManager.autoRestartFail);
        Assert.True(MiniGameBreath.autoSkipIntro);
        Assert.Contains("failed 1002", f.StageEvents());

        // The same level starts again at once, on a fresh copy, without the fail panel.
        bool failPanelSeen = false;
        Assert.True(f.Host.RunUntil(() =>
        {
            failPanelSeen |= f.Refs.uiManager.panelFail!.ActiveSelf;
            return f.Game is { } g && g != game;
        }, 3f));
        Assert.False(failPanelSeen);
        // The restart uses the flag up, so a later failure is not restarted because of this one.
        Assert.False(UIManager.autoRestartFail);
        Assert.Equal(0, MiniGameManager.level);
        var again = f.RequireGame();
        Assert.Equal(0, again.totalPower);
        Assert.True(again.rigidDevice!.isKinematic);
        Assert.Equal(Vector3.UnitZ * 10f, again.rigidDevice.Transform.LocalPosition);
        Assert.True(again.animatorDoctor!.Enabled);
        f.RunToMoveStep();
        Assert.Equal(MiniGameBreath.MissionMove, f.Mission);
    }

    [Fact]
    public void The_paper_strip_scrolls_from_the_start_and_is_clean_again_when_the_game_is_gone()
    {
        var f = new BreathFixture(withReception: false);
        var game = f.RequireGame();
        var paper = game.materialEkgPaper!;
        f.Host.RunFor(5f);
        Assert.Equal(-0.1f, paper.GetFloat(Material.Offset), 2);

        // The material is kept in a local variable because it is read after the game is destroyed.
        // The step that follows lets the destruction take effect before the offset is checked.
        Component.Destroy(game.SceneObject);
        f.Host.Step(1 / 60f);
        Assert.Equal(0f, paper.GetFloat(Material.Offset));
    }
}
