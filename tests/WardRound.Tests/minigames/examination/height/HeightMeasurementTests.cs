/*
 * Plays the height measurement with a scripted pointer on simulated frames and checks what its
 * steps show, sound and report: straighten the patient, slide the head piece down, type the
 * reading. RunToHeight builds on RunToPosture, because the height step opens only after the
 * posture step has ended. Fixture-based tests begin with one of these helpers or watch the opening
 * itself, while the last test plays a whole level through LevelRig. TakeSounds empties the queue
 * it reads, so the place of a call decides which sounds a later check sees. Drag lengths are
 * pixels matched to the game's gains, so a changed gain needs changed drags.
 */
using WardRound.Autoplay;
using WardRound.MiniGames.Examination.Measurement;
using WardRound.Content;
using WardRound.Core;
using WardRound.MiniGames.Examination.Height;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using WardRound.Tests.MiniGames.Examination.Measurement;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Examination.Height;

public sealed class HeightMeasurementTests
{
    /// <summary>
    /// The target is written to the template before the level plays on its copy, so it is in place
    /// when the game starts. Null keeps the scene's own target.
    /// </summary>
    private static MeasurementFixture<MiniGameHeightMeasurement> Fixture(float? targetPos = null) => new(scene =>
    {
        var game = HeightScene.Build(scene).Asset;
        if (targetPos is { } target)
        {
            // Both values move together: the tests expect the head piece to come to rest at the
            // very height that is then read out.
            game.heightCalibrator!.targetPos = target;
            game.heightCalibrator.downThreshold = target;
        }
        return game;
    }, new HeightMeasurementPlayer());

    private static MiniGameHeightMeasurement RunToPosture(MeasurementFixture<MiniGameHeightMeasurement> f)
    {
        // Both conditions are needed: the mission text names the step, and Settled says the camera
        // blend is over, so screen positions worked out afterwards belong to a resting view.
        f.RunUntil(() => f.Mission == MiniGameHeightMeasurement.MissionPosture && f.Settled, "the posture step never began");
        return f.RequireGame();
    }

    private static MiniGameHeightMeasurement RunToHeight(MeasurementFixture<MiniGameHeightMeasurement> f)
    {
        var game = RunToPosture(f);
        // 360 pixels turn the spine by one degree, so each 900-pixel drag takes off 2.5 degrees
        // and the two together remove the starting lean of 5.
        f.Drag(new Vector2(-900, 0));
        f.Drag(new Vector2(-900, 0));
        f.RunUntil(() => game.heightCalibrator!.IsActivated && f.Settled, "the height step never began");
        return game;
    }

    [Fact]
    public void Opens_on_a_cut_to_the_scale_then_turns_to_the_leaning_patient_whose_spine_the_game_holds()
    {
        var f = Fixture();
        var game = f.RequireGame();
        // The fixture's constructor has already stepped one frame, so this checks that the screen
        // is still fully black after the game's first frame.
        Assert.Equal(1f, f.Refs.uiManager.blackScreen!.alpha);
        f.Host.RunFrames(3);
        // Three frames are too few for a visible camera move, so an active camHeight with no blend
        // running means a cut.
        Assert.Equal(game.camHeight, f.Brain.ActiveVirtualCamera);
        Assert.False(f.Brain.IsBlending);
        Assert.False(game.deviceEnterDigit!.ActiveSelf);

        RunToPosture(f);
        Assert.Equal(game.camDegree, f.Brain.ActiveVirtualCamera);
        // Only the start of the first stage may be reported by now; comparing the whole list also
        // catches a stray or repeated event.
        Assert.Equal(new[] { "started 1001" }, f.StageEvents());
        Assert.True(game.tutorial_Swipe_8!.ActiveSelf);
        // The patient's idle breathing poses the spine every frame; the lean stays as the game set it.
        f.Host.RunFor(2f);
        Assert.Equal(MiniGameHeightMeasurement.StartTilt, game.SpineTilt, 3);
        Assert.Equal("250 cm", game.textHeight!.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_posture_step_ends_only_when_upright_from_either_side(bool overshoot)
    {
        var f = Fixture();
        var game = RunToPosture(f);
        var line = game.spriteDegreeSelf!;
        // The line shows the lean three times over against the upright line, the body only the real lean.
        float Shown() => MathF.Acos(Math.Clamp(Vector3.Dot(line.Transform.Up, game.spriteDegreeTarget!.Transform.Up), -1f, 1f)) * 180f / MathF.PI;
        f.Host.RunFrames(1);
        // Shown gives an unsigned angle, so it cannot tell the two sides apart. Its dot product is
        // clamped because rounding can push it just past 1, where Acos returns NaN. Precision 0
        // compares whole degrees.
        Assert.Equal(HeightScene.PostureLineGain * MiniGameHeightMeasurement.StartTilt, Shown(), 0);

        // A drag to the right leans further; a third of the width to the left takes a degree back.
        f.Drag(new Vector2(360, 0));
        // One degree is added to the starting 5. The next drag, 1080 pixels left, takes off 3 and
        // leaves 3.
        Assert.Equal(6f, game.SpineTilt, 2);
        f.Drag(new Vector2(-1080, 0), frames: 40);
        Assert.Equal(3f, game.SpineTilt, 2);

        if (overshoot)
        {
            // Past upright in one frame: the spine now leans back by half a degree and reads 359.5.
            f.Drag(new Vector2(-1260, 0), frames: 1);
            // Euler angles wrap at 360 while SpineTilt is signed: 3 - 1260 / 360 = -0.5, read from
            // the bone as 359.5. A check on the raw angle alone would take this small backward
            // lean for a huge one.
            Assert.Equal(359.5f, game.boneSpine!.Transform.LocalEulerAngles.X, 2);
            Assert.Equal(-0.5f, game.SpineTilt, 2);
            Assert.NotEqual(new Color(0, 1, 0, 1), line.color);
            Assert.Equal(MiniGameHeightMeasurement.MissionPosture, f.Mission);
            // Just inside upright on the far side (359.95) counts: the step ends coming back from that side.
            f.Drag(new Vector2(162, 0), frames: 20);
        }
        else
        {
            // 1080 pixels over 60 frames is 18 pixels, or 0.05 degrees, a frame. Such small steps
            // bring the lean from 3 down to upright without leaping over the narrow band that ends
            // the step.
            f.Drag(new Vector2(-1080, 0), frames: 60);
        }

        Assert.InRange(MathF.Abs(game.SpineTilt), 0f, MiniGameHeightMeasurement.UprightTolerance);
        // The line magnifies the lean, so the allowed angle is magnified too; the extra 0.01
        // absorbs the rounding of Acos near zero.
        Assert.InRange(Shown(), 0f, HeightScene.PostureLineGain * MiniGameHeightMeasurement.UprightTolerance + 0.01f);
        Assert.Contains(SoundBank.Beep, f.TakeSounds());
        Assert.Equal(new Color(0, 1, 0, 1), line.color);
        // The mission text empties as soon as the step ends, but the two lines stay up for about a
        // second, which the checks before and after the 1.05 s wait pin down.
        Assert.Equal("", f.Mission);
        Assert.False(game.tutorial_Swipe_8!.ActiveSelf);
        Assert.True(line.SceneObject.ActiveInHierarchy);
        f.Host.RunFor(1.05f);
        Assert.False(line.SceneObject.ActiveInHierarchy);
        Assert.False(game.spriteDegreeTarget!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_head_piece_moves_only_while_dragged_within_its_travel_and_snaps_onto_the_head()
    {
        var f = Fixture();
        var game = RunToHeight(f);
        var calibrator = game.heightCalibrator!;
        var head = calibrator.Transform;
        Assert.Equal(game.camHeight, f.Brain.ActiveVirtualCamera);
        Assert.Equal(MiniGameHeightMeasurement.MissionHeight, f.Mission);
        // The order matters: the first stage must be reported as won before the second one starts.
        Assert.Equal(new[] { "started 1001", "succeeded 1001", "started 1002" }, f.StageEvents());
        Assert.Equal("250 cm", game.textHeight!.text);
        Assert.Equal(Palette.PlasticOrange, calibrator.measureMat!.GetColor(Material.SolidColor));

        // The press frame and the release frame move nothing; upwards it stops at the top.
        var at = f.ToScreen(head.Position);
        f.Pointer.Hold(at, 5);
        f.Host.RunUntil(() => f.Pointer.IsIdle, 1f);
        Assert.Equal(Props.HeightScaleTop, head.LocalPosition.Y, 5);
        f.Pointer.MoveTo(at + new Vector2(0, 300), 10).MoveTo(at + new Vector2(0, 200), 10).Release();
        f.Host.RunUntil(() => f.Pointer.IsIdle, 1f);
        f.Host.RunFrames(2);
        // The 300 pixels upwards are lost against the top stop and are not owed back. The 100
        // pixels down then count in full, though the pointer is still above where it began: 0.09
        // of travel, so 250 - 9 = 241 cm.
        Assert.Equal(Props.HeightScaleTop - 0.09f, head.LocalPosition.Y, 4);
        Assert.Equal("241 cm", game.textHeight.text);
        Assert.False(calibrator.Snapped);

        // All the way down: it comes to rest on the head and snaps.
        f.Drag(new Vector2(0, -1200), frames: 60, from: f.ToScreen(head.Position));
        Assert.True(calibrator.Snapped);
        Assert.Equal(new Color(0, 1, 0, 1), calibrator.measureMat.GetColor(Material.SolidColor));
        Assert.Equal(game.screenColor_2, game.materialScreen!.GetColor(Material.ColorMultiply));
        Assert.Equal(game.textColor_2, game.textHeight.color);
        // Snapping switches the calibrator off at once, before the entry step begins.
        Assert.False(calibrator.IsActivated);
        Assert.Contains(SoundBank.Pop, f.TakeSounds());

        f.RunUntil(() => f.Mission == MiniGameHeightMeasurement.MissionEnter, "the entry never began", 2f);
        Assert.Equal(calibrator.targetPos, head.LocalPosition.Y, 5);
        // The local height is in metres and the display in whole centimetres; the format keeps
        // three digits, the length the entry expects.
        string reading = MathF.Round(calibrator.targetPos * 100f).ToString("000");
        Assert.Equal(reading + " cm", game.textHeight.text);
        Assert.Equal(game.pointEnterHeight!.Transform, game.deviceEnterDigit!.Transform.Parent);
        // WaitString is the answer the keypad will accept, so it must match the displayed number
        // without its unit.
        Assert.Equal(reading, game.WaitString);
    }

    [Theory]
    [InlineData(1.71f, "171")]
    [InlineData(1.00f, "100")]
    [InlineData(1.88f, "188")]
    public void The_keys_carry_the_readings_digits_shuffled_and_take_them_only_in_order(float target, string reading)
    {
        // The three readings each hold a repeated digit: at both ends in 171, side by side in 100
        // and 188.
        var f = Fixture(target);
        var game = RunToHeight(f);
        // 1900 pixels allow 1.71 of travel, enough to get from 2.50 down to the lowest target,
        // 1.00.
        f.Drag(new Vector2(0, -1900), frames: 80, from: f.ToScreen(game.heightCalibrator!.Transform.Position));
        // Throws away the sounds of the earlier steps, so that the whoosh of the keypad is the
        // only one left to find.
        f.TakeSounds();
        f.RunToKeypad();
        Assert.Equal(new[] { SoundBank.Whoosh }, f.TakeSounds());
        Assert.Equal(reading, game.WaitString);
        var labels = game.textDigit.Select(l => l.text).ToArray();
        // Sorting both sides compares the digits with their counts and ignores the order of the
        // keys, which is shuffled.
        Assert.Equal(reading.OrderBy(c => c), labels.SelectMany(s => s).OrderBy(c => c));
        Assert.All(game.textDigit, l => Assert.Equal(l.text, l.Transform.Parent!.Name));
        Assert.Equal("", game.textScreen!.text);
        f.AssertKeypadLeavesReadingInView(game.textHeight!);

        // A thing on the keypad that is not a key, named like part of the answer, adds nothing.
        var decoy = new SceneObject(reading[..2], game.deviceEnterDigit!.Transform);
        decoy.Transform.LocalPosition = new Vector3(0, 0.075f, 0.05f);
        decoy.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.07f, 0.01f);
        f.Tap(f.ToScreen(decoy.Transform.Position));
        Assert.Equal("", game.InputString);
        // Removed so that it cannot catch the taps meant for the real keys.
        Component.Destroy(decoy);

        // A wrong key first (when the reading has one): ignored without penalty.
        var wrong = labels.FirstOrDefault(l => l[0] != reading[0]);
        f.TakeSounds();
        if (wrong is not null)
        {
            f.TapKey(wrong[0]);
            Assert.Equal("", game.InputString);
            Assert.Equal(new[] { SoundBank.Click }, f.TakeSounds());
        }

        // Repeated digits: the last key with a digit serves first, either one will do.
        for (int i = 0; i < reading.Length; i++)
        {
            char d = reading[i];
            // Picks the last unused key with this digit. For 171 the first 1 has copies 2 and
            // already 0, so index 1; the final 1 has already 1, so index 0. This counts on used
            // keys keeping their labels, or the index would drop below zero.
            int copies = game.textDigit.Count(l => l.text == d.ToString());
            int already = reading[..i].Count(c => c == d);
            f.TapKey(d, copies - 1 - already);
            Assert.Equal(reading[..(i + 1)], game.InputString);
            Assert.Equal(reading[..(i + 1)], game.textScreen.text);
            // Each digit beeps; the last one also pops as the display shows the whole reading.
            var sounds = f.TakeSounds();
            Assert.Equal(SoundBank.Beep, sounds.FirstOrDefault());
            Assert.Equal(i == reading.Length - 1, sounds.Contains(SoundBank.Pop));
            if (i < reading.Length - 1) Assert.True(game.IsEnteringDigits, "the entry ended before the last digit");
        }
        // The entry closes with the last digit, but the game is not over until the keypad has
        // gone.
        Assert.False(game.IsEnteringDigits);
        Assert.False(game.IsFinished);

        // One second on the display, one second sliding away, one more and the level is won.
        f.Host.RunFor(0.95f);
        // Shortly before the first second is up the keypad has not moved; 1.1 s later, 2.05 s in
        // all, its slide has ended half a unit lower.
        Assert.Equal(Vector3.Zero, game.deviceEnterDigit.Transform.LocalPosition);
        Assert.Equal(reading, game.textScreen.text);
        f.Host.RunFor(1.1f);
        Assert.Equal(-0.5f, game.deviceEnterDigit.Transform.LocalPosition.Y, 3);
        Assert.False(game.IsFinished);
        f.RunUntil(() => game.IsFinished, "the game never finished", 1.2f);
        // The game finishing and the manager reaching Success are separate moments, so the second
        // gets its own wait.
        f.RunUntil(() => f.Refs.gameManager.gameState == EGameState.Success, "no success", 2f);
        Assert.False(game.deviceEnterDigit.ActiveSelf);
        Assert.Contains("succeeded 1002", f.StageEvents());
    }

    [Fact]
    public void The_scripted_player_wins_from_the_reception_to_the_success_panel_without_a_failure()
    {
        var level = LevelRig.Of<MiniGameHeightMeasurement>();
        level.PlayToSuccessPanel();
        Assert.True(level.Refs.uiManager.panelSuccess!.ActiveSelf);
        // The exact list rules out a failed or repeated stage anywhere in the run.
        Assert.Equal(new[] { "started 1001", "succeeded 1001", "started 1002", "succeeded 1002" }, StageEvents(level));
    }

    /// <summary>
    /// Reduces the analytics lines to short texts: an event "level_started" with id 1001 becomes
    /// "started 1001". The substring test skips other events before any JSON is parsed, and ToList
    /// takes a snapshot that later events do not change.
    /// </summary>
    internal static List<string> StageEvents(LevelRig level) =>
        level.Events.Lines.Where(l => l.Contains("\"level_")).Select(l =>
        {
            using var doc = System.Text.Json.JsonDocument.Parse(l);
            return doc.RootElement.GetProperty("event").ToString().Replace("level_", "") + " " + doc.RootElement.GetProperty("id");
        }).ToList();
}
