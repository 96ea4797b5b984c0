/*
 * Checks the reflex test's timing and outcomes: the intro, the limit for a good strike, the win
 * after two good strikes, and the throw and restart after a bad one. A typical test builds a
 * fixture, runs it until the needle swings, taps at a chosen angle and reads the game, cameras,
 * animators and events after measured delays. Reading the fixture's sounds empties their queue, so
 * a test drains it before the strike it wants to hear. A static flag carries a failure's skipped
 * intro into the next game, and several tests check when it is set and cleared. PowerProbe samples
 * the animator parameters once per frame for the strike test.
 */
using WardRound.Content;
using WardRound.Core;
using WardRound.MiniGames.Examination.Reflex;
using WardRound.Platform.Cameras;

namespace WardRound.Tests.MiniGames.Reflex;

public sealed class ReflexTestTests
{
    [Fact]
    public void Opens_on_the_room_fades_in_blends_to_the_doctor_over_a_second_and_then_shows_the_gauge()
    {
        var f = new ReflexFixture();
        var game = f.RequireGame();
        double start = f.Host.Clock.TimePrecise;
        f.Host.Step(1 / 60f);
        Assert.Equal(game.camEnter, f.Brain.ActiveVirtualCamera);
        Assert.False(game.rectPower!.ActiveSelf);
        Assert.Equal(0f, game.imageBarFill!.fillAmount);
        Assert.True(game.animatorDoctor!.Enabled);
        Assert.Equal(-1, game.animatorDoctor.GetInteger(MiniGameReflex.ParamHitPower));
        Assert.Equal(-1, game.animatorPatient!.GetInteger(MiniGameReflex.ParamReflexPower));
        Assert.Equal(game.transDoctor!.Position, game.animatorDoctor.Transform.Position);

        Assert.True(f.Host.RunUntil(() => f.Brain.ActiveVirtualCamera == game.camDoctor, 2f));
        Assert.Equal(0f, f.Refs.uiManager.blackScreen!.alpha);
        Assert.True(f.Brain.IsBlending);
        Assert.Equal(1f, f.Brain.ActiveBlend!.Value.Blend.Time);
        // The start of the level is not reported during the blend; the event must appear between
        // here and the moment the gauge is up.
        Assert.Empty(f.StageEvents());

        f.RunToStrikes();
        // The one-second blend leaves half a second for what comes before it, and the eight frames
        // allow for steps that end on frame boundaries.
        Assert.InRange(f.Host.Clock.TimePrecise - start, 1.5, 1.5 + 8 / 60.0);
        Assert.Equal(new[] { "started 1001" }, f.StageEvents());
        Assert.Equal(MiniGameReflex.MissionHit, f.Mission);
        Assert.Equal(MiniGameReflex.TipHit, f.ControlTip);
    }

    /// <summary>
    /// The cases sit on both sides of the limit in both directions: 44.9 still passes, while
    /// exactly 45 already fails.
    /// </summary>
    [Theory]
    [InlineData(44.9f, true)]
    [InlineData(-44.9f, true)]
    [InlineData(0f, true)]
    [InlineData(45f, false)]
    [InlineData(-45f, false)]
    [InlineData(69f, false)]
    public void A_strike_is_good_only_while_the_needle_is_strictly_inside_45_degrees(float degrees, bool good)
    {
        var f = new ReflexFixture();
        var game = f.RunToStrikes();
        // A running tween would overwrite the angle set on the next line, and the boundary cases
        // need the strike judged at exactly that value.
        game.tweenRotate!.Pause();
        game.rotation = degrees;
        f.Sounds();

        f.Tap();
        Assert.Equal("", f.ControlTip);
        f.Host.RunFor(2f);
        // The hammer's tap, then a pop with the praise or the kick's whoosh with the failure's buzz.
        Assert.Equal(good ? new[] { SoundBank.Click, SoundBank.Pop } : new[] { SoundBank.Click, SoundBank.Whoosh, SoundBank.Fail }, f.Sounds());
        if (good)
        {
            Assert.Equal(1, game.totalPower);
            // Two strikes are needed to win, so one good strike fills half of the bar.
            Assert.Equal(0.5f, game.imageBarFill!.fillAmount, 3);
            Assert.Equal(game.camDoctor, f.Brain.ActiveVirtualCamera);
            Assert.True(game.animatorDoctor!.Enabled);
        }
        else
        {
            Assert.Equal(0, game.totalPower);
            Assert.Equal(game.camFail, f.Brain.ActiveVirtualCamera);
            Assert.False(game.rectPower!.ActiveSelf);
            Assert.False(game.animatorDoctor!.Enabled);
        }
    }

    [Fact]
    public void Each_strike_plays_once_the_powers_hold_for_two_frames_and_rest_again()
    {
        var f = new ReflexFixture();
        var game = f.RunToStrikes();
        f.RunUntilNeedle(0, 20);
        var doctor = game.animatorDoctor!;
        var patient = game.animatorPatient!;
        // What the animators see: the parameters read after they have played each frame.
        var seen = doctor.SceneObject.AddComponent<PowerProbe>();
        // Both animators must be set before the next step, because the probe's LateUpdate reads
        // them without a null check.
        seen.doctor = doctor;
        seen.patient = patient;
        bool struck = false, jerked = false;
        Assert.Equal(-1, doctor.GetInteger(MiniGameReflex.ParamHitPower));
        // Uses the pointer directly because the fixture's Tap also steps a frame, which the loop's
        // animation state checks would then miss.
        f.Pointer.Tap(new Vector2(540, 1100));
        for (int i = 0; i < 30; i++)
        {
            f.Host.Step(1 / 60f);
            struck |= doctor.GetCurrentStateInfo().IsName("StrikeLight");
            jerked |= patient.GetCurrentStateInfo().IsName("KickJerk");
        }
        // The probe adds one entry per frame, so two entries with power 1 mean the value held for
        // exactly two frames. The checks below require both powers to rise and fall in the same
        // frames and to end at the resting value of -1.
        Assert.Equal(2, seen.frames.Count(s => s.hit == 1));
        Assert.Equal(2, seen.frames.Count(s => s.reflex == 1));
        Assert.DoesNotContain(seen.frames, s => s.hit != s.reflex);
        Assert.Equal((-1, -1), seen.frames[^1]);
        Assert.True(struck, "the doctor never struck");
        Assert.True(jerked, "the knee never jerked");
    }

    /// <summary>
    /// The pause comes before the second strike and the delay is counted from that strike, so
    /// waiting 0 or 3 seconds must give the same result.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void Two_good_strikes_win_about_3_75_seconds_after_the_second(float pause)
    {
        var f = new ReflexFixture();
        var game = f.RunToStrikes();

        f.RunUntilNeedle(0, 20);
        f.Tap();
        f.Host.RunFor(2f);
        Assert.Equal(0.5f, game.imageBarFill!.fillAmount, 3);
        Assert.True(game.imageFeedback[1]!.Opacity > 0f);

        // Taps while the doctor strikes are not read.
        f.Tap();
        f.Host.RunFor(0.9f);
        Assert.Equal(1, game.totalPower);

        f.Host.RunFor(pause);
        f.RunUntilNeedle(0, 20);
        f.Sounds();
        f.Tap();
        double second = f.Host.Clock.TimePrecise;
        Assert.True(f.Host.RunUntil(() => game.IsFinished, 10f));
        Assert.Equal(new[] { SoundBank.Click, SoundBank.Collect }, f.Sounds());
        double delay = f.Host.Clock.TimePrecise - second;
        // Accepts about 3.782 to 3.818 s: 3.75 s plus two to four frames, with a millisecond
        // either way for rounding in the summed frame times.
        Assert.InRange(delay, 3.75 + 2 / 60.0 - 0.001, 3.75 + 4 / 60.0 + 0.001);
        Assert.Equal(1f, game.imageBarFill.fillAmount);
        Assert.Equal(2, game.totalPower);
        Assert.False(game.tweenRotate!.IsActive);

        Assert.True(f.Host.RunUntil(() => f.Refs.gameManager.gameState == EGameState.Success, 2f));
        Assert.True(f.Refs.uiManager.panelSuccess!.ActiveSelf);
        Assert.Equal(new[] { "started 1001", "succeeded 1001" }, f.StageEvents());
    }

    [Fact]
    public void A_strike_far_too_hard_throws_the_stool_and_the_doctor_and_restarts_straight_at_the_doctor()
    {
        var f = new ReflexFixture();
        var game = f.RunToStrikes();
        var doctor = game.animatorDoctor!;
        var stool = game.rigidStool!;
        // The kick's direction and both starting positions are read before the strike, since the
        // throw moves the bodies they are compared with.
        var along = game.transHit!.Forward;
        var doctorStart = doctor.Transform.Position;
        var stoolStart = stool.Transform.Position;

        f.RunUntilNeedle(55, 70);
        f.Tap();
        // At 0.3 s the failure camera is already blending in, but the kick has not landed, so the
        // stool must still be kinematic.
        f.Host.RunFor(0.3f);
        Assert.Equal(game.camFail, f.Brain.ActiveVirtualCamera);
        Assert.Equal(0.5f, f.Brain.ActiveBlend!.Value.Blend.Time);
        Assert.False(game.rectPower!.ActiveSelf);
        Assert.True(stool.isKinematic);

        // The kick lands with the leg: 0.4 s, two frames and 0.75 s after the tap.
        f.Host.RunFor(0.95f);
        // 0.3 + 0.95 = 1.25 s have passed since the tap, just beyond the kick at about 1.18 s. The
        // doctor's animator has to be off as well, so that physics and not the animation moves the
        // body.
        Assert.False(stool.isKinematic);
        Assert.False(doctor.Enabled);
        Assert.False(doctor.GetComponentInChildren<WardRound.Platform.Physics.RigidBody>()!.isKinematic);
        f.Host.RunFor(1f);
        // Drops the height, so that merely falling down does not count as being knocked away: a
        // move of (0.3, -1, 0.4) measures 0.5.
        static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
        Assert.True(Vector3.Dot(stool.Transform.Position - stoolStart, along) > 0.5f, "the stool was not kicked away");
        Assert.True(Flat(doctor.Transform.Position - doctorStart) > 0.4f, "the doctor was not knocked over");
        Assert.False(game.tweenRotate!.IsActive);
        Assert.False(game.IsFinished);

        Assert.True(f.Host.RunUntil(() => game.IsFinished, 4f));
        // However hard it was kicked, the stool comes to rest on the room's floor by the wall.
        var rest = stool.Transform.Position;
        Assert.InRange(rest.Y, -0.05f, 0.6f);
        Assert.InRange(Vector3.Dot(rest - stoolStart, along), 0.5f, 1.6f);
        Assert.True(UIManager.autoRestartFail);
        Assert.True(MiniGameReflex.autoSkipIntro);
        Assert.Equal(new[] { "started 1001", "failed 1001" }, f.StageEvents());

        // The same level starts again by itself, without the fail panel, and goes straight to the strikes.
        bool failPanelSeen = false;
        Assert.True(f.Host.RunUntil(() =>
        {
            failPanelSeen |= f.Refs.uiManager.panelFail!.ActiveSelf;
            return f.Game is { } g && g != game;
        }, 3f));
        var again = f.RequireGame();
        double restart = f.Host.Clock.TimePrecise;
        f.RunToStrikes();
        // The normal opening takes at least 1.5 s, so reaching the strikes within three frames
        // shows that the intro was left out.
        Assert.InRange(f.Host.Clock.TimePrecise - restart, 0, 3 / 60.0 + 0.001);
        Assert.False(failPanelSeen);
        Assert.True(again.skippedIntro);
        // The new game has used up the static flag and keeps the fact in its own skippedIntro, so
        // a later game does not skip its intro by accident.
        Assert.False(MiniGameReflex.autoSkipIntro);
        Assert.Equal(again.camDoctor, f.Brain.ActiveVirtualCamera);
        Assert.False(f.Brain.IsBlending);
        Assert.Equal(0, MiniGameManager.level);
        Assert.Equal(0, again.totalPower);
        Assert.True(again.rigidStool!.isKinematic);
        Assert.True(again.animatorDoctor!.Enabled);
        Assert.Equal(again.transDoctor!.Position, again.animatorDoctor.Transform.Position);
        Assert.Equal(new[] { "started 1001", "failed 1001", "started 1001" }, f.StageEvents());
    }

    [Fact]
    public void The_rigs_blend_comes_back_when_the_game_is_over_even_after_a_failure_skipped_by_an_ad()
    {
        // 1.7 s differs from the game's own 1 s and 0.5 s blends, so the last check can tell a
        // restored value from a leftover one.
        var f = new ReflexFixture(rigBlend: new CameraBlend(CameraBlendStyle.EaseInOut, 1.7f));
        var game = f.RunToStrikes();
        Assert.Equal(1f, f.Brain.defaultBlend.Time);

        f.RunUntilNeedle(55, 70);
        f.Tap();
        f.Host.RunFor(0.5f);
        Assert.Equal(0.5f, f.Brain.defaultBlend.Time);

        // The player skips the level while the doctor flies: it ends as a success, and the next level must not inherit 0.5 s.
        game.ButtonSkipLevel();
        Assert.True(f.Host.RunUntil(() => f.Refs.uiManager.panelSuccess!.ActiveSelf, 3f));
        Assert.False(MiniGameReflex.autoSkipIntro);
        f.Refs.uiManager.BtnNext();
        f.Host.Step(1 / 60f);
        Assert.NotSame(game, f.Game);
        Assert.True(f.Host.RunUntil(() => f.Brain.ActiveVirtualCamera == f.RequireGame().camDoctor, 3f));
        // The next run plays the whole intro and puts its own 1 s blend back to 1.7 s at its end.
        f.RunToStrikes();
        // Ending the game is what must restore the rig's blend; until this call the running game
        // still uses its own.
        f.Refs.miniGameManager.EndOldMiniGame();
        Assert.Equal(1.7f, f.Brain.defaultBlend.Time);
    }

    [Fact]
    public void A_new_game_never_inherits_the_skip_of_another_game()
    {
        // A failure's flag belongs to the game (host) that failed.
        _ = new ReflexFixture();
        // Set after the first fixture has made its host. The second fixture has a host of its own,
        // so its game must drop the flag and play the intro.
        MiniGameReflex.autoSkipIntro = true;
        var f = new ReflexFixture();
        var game = f.RequireGame();
        Assert.False(game.skippedIntro);
        Assert.False(MiniGameReflex.autoSkipIntro);
    }
}

/// <summary>Records the strike and reflex powers late in each frame, after the animators have played.</summary>
public sealed class PowerProbe : Component
{
    public WardRound.Platform.Animation.Animator? doctor, patient;
    /// <summary>
    /// One entry per frame in frame order, so counting entries counts frames and the last entry is
    /// the latest frame.
    /// </summary>
    public readonly List<(int hit, int reflex)> frames = new();

    protected internal override void LateUpdate() =>
        frames.Add((doctor!.GetInteger(MiniGameReflex.ParamHitPower), patient!.GetInteger(MiniGameReflex.ParamReflexPower)));
}
