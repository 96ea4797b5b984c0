/*
 * Checks the balance scale level, in which a large weight sets whole kilograms, a small one sets
 * tenths, and the result is then typed on a keypad. The tests build the scene, optionally change
 * its settings, wait for a weight to become movable and drag it by fractions of the screen's
 * width. The order is fixed: currentHandle is 0 for the large weight, then 1 for the small one,
 * and -1 while neither can be moved. With the default target of 73.5 kg, the large weight belongs
 * at 73 and the small one at 5 tenths. Further tests cover the readout format, the rules for
 * targets and a full scripted run.
 */
using WardRound.Autoplay;
using WardRound.MiniGames.Examination.Measurement;
using WardRound.Content;
using WardRound.Core;
using WardRound.MiniGames.Examination.Weight;
using WardRound.Tests.MiniGames.Examination.Measurement;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Examination.Weight;

public sealed class WeightMeasurementTests
{
    /// <summary>
    /// Turns a fraction of the screen into the pixels a drag needs: 0.2 becomes 216.
    /// </summary>
    private const float Width = 1080f;

    /// <summary>
    /// The change is applied to the freshly built game before the fixture runs it, so settings such
    /// as gains and targets are in place when the game first reads them.
    /// </summary>
    private static MeasurementFixture<MiniGameWeightMeasurement> Fixture(Action<MiniGameWeightMeasurement>? change = null) => new(scene =>
    {
        var game = WeightScene.Build(scene).Asset;
        change?.Invoke(game);
        return game;
    }, new WeightMeasurementPlayer());

    /// <summary>Both weights at the full gain: a screen width of dragging is one unit of travel.</summary>
    private static void FullGain(MiniGameWeightMeasurement game) => game.dragGain_0 = game.dragGain_1 = 1f;

    private static MiniGameWeightMeasurement RunToHandle(MeasurementFixture<MiniGameWeightMeasurement> f, int handle)
    {
        f.RunUntil(() => f.Game is { } g && g.currentHandle == handle && f.Settled, $"weight {handle} never became movable");
        return f.RequireGame();
    }

    /// <summary>Drags by a fraction of the screen's width and waits past the scale's next check.</summary>
    private static void Slide(MeasurementFixture<MiniGameWeightMeasurement> f, float fractionOfWidth, int frames = 30)
    {
        f.Drag(new Vector2(fractionOfWidth * Width, 0), frames);
        // The scale looks at a weight only at intervals, so an assertion made right after the drag
        // could still see the old state.
        f.Host.RunFor(0.15f);
    }

    [Fact]
    public void Opens_wide_behind_the_black_screen_and_only_the_highlighted_large_weight_follows_drags()
    {
        var f = Fixture(FullGain);
        var game = f.RequireGame();
        f.Host.RunFrames(2);
        Assert.Equal(game.camWeightWide, f.Brain.ActiveVirtualCamera);
        Assert.False(game.weightHandleGreen_0!.Enabled);
        Assert.False(game.weightHandleGreen_1!.Enabled);
        Assert.Equal("00.0 kg", game.textWeight!.text);

        // During the fade nothing moves.
        f.Drag(new Vector2(300, 0), frames: 10);
        // -1 means that no weight can be moved yet.
        Assert.Equal(-1, game.currentHandle);
        Assert.Equal(Vector3.Zero, game.weightHandleRed_0!.Transform.LocalPosition);

        RunToHandle(f, 0);
        Assert.Equal(game.camWeight, f.Brain.ActiveVirtualCamera);
        Assert.Equal(MiniGameWeightMeasurement.MissionWeight, f.Mission);
        Assert.Equal(new[] { "started 1001" }, f.StageEvents());
        Assert.Same(game.materialHighlight, game.weightHandleRed_0.SharedMaterial);
        Assert.True(game.tutorial_Swipe_8!.ActiveSelf);

        // A fifth of the width to the right is 40 kg; to the left it stops at 0; the small weight stays.
        Slide(f, 0.2f);
        // Dragging right moves the weight towards negative Z. Here 0.2 units give 40 kg, so the
        // full 100 kg take 0.5 units.
        Assert.Equal(-0.2f, game.weightHandleRed_0.Transform.LocalPosition.Z, 5);
        Assert.Equal(40f, game.kg100);
        Assert.Equal("40.0 kg", game.textWeight.text);
        // 0.2 - 0.5 would put the weight 0.3 units before the start of its track, so it is held at
        // 0 kg. The 0.9 stroke below would likewise reach 180 kg and is held at 100.
        Slide(f, -0.5f);
        Assert.Equal(0f, game.kg100);
        Assert.Equal(Vector3.Zero, game.weightHandleRed_1!.Transform.LocalPosition);
        Slide(f, 0.9f);
        Assert.Equal(100f, game.kg100);
    }

    [Fact]
    public void Each_weight_counts_only_when_it_rests_on_its_mark_and_the_pointer_settles_at_the_end()
    {
        var f = Fixture(FullGain);
        var game = RunToHandle(f, 0);
        var arrow = game.transWeightArrow!.Transform;

        // Through 73 to 80 within two frames: passing the mark between two checks does not count.
        f.Drag(new Vector2(0.4f * Width, 0), frames: 2);
        f.Host.RunFor(0.3f);
        Assert.Equal(80f, game.kg100);
        Assert.Equal(0, game.currentHandle);

        // Back to rest inside the narrow band of 73 (t × 100 from 72.5 to 73.5).
        Slide(f, 0.365f - 0.4f);
        // 0.4 units read 80 kg, and sliding back by 0.035 leaves 0.365 of the 0.5 units, which is
        // 73 kg.
        Assert.Equal(73f, game.kg100);
        Assert.Equal(-1, game.currentHandle);
        // An accepted weight swaps its red handle for the green one and is locked, which is why
        // the drag below moves neither weight.
        Assert.False(game.weightHandleRed_0!.Enabled);
        Assert.True(game.weightHandleGreen_0!.Enabled);
        Assert.Contains(SoundBank.Beep, f.TakeSounds());

        // During the one-second pause a drag moves nothing.
        f.Drag(new Vector2(200, 0), frames: 5);
        Assert.Equal(-1, game.currentHandle);
        Assert.Equal(Vector3.Zero, game.weightHandleRed_1!.Transform.LocalPosition);

        // The small weight is far off: the pointer wobbles by up to 0.02 around −0.01.
        float min = float.MaxValue, max = float.MinValue;
        // Sixty frames make one second, over which the lowest and highest pointer positions are
        // collected.
        for (int i = 0; i < 60; i++)
        {
            f.Host.Step(1 / 60f);
            min = MathF.Min(min, arrow.LocalPosition.Y);
            max = MathF.Max(max, arrow.LocalPosition.Y);
        }
        // A wobble of 0.02 around -0.01 runs from -0.03 to 0.01. Each range also has an inner
        // bound, so a pointer that hardly moves fails too.
        Assert.InRange(min, -0.031f, -0.025f);
        Assert.InRange(max, 0.005f, 0.011f);

        RunToHandle(f, 1);
        Slide(f, 0.335f);
        Assert.Equal(5, game.Tenths);
        Assert.Equal(-1, game.currentHandle);
        Assert.True(game.weightHandleGreen_1!.Enabled);
        Assert.Equal("73.5 kg", game.textWeight!.text);
        Assert.Equal("", f.Mission);
        Assert.False(game.tutorial_Swipe_8!.ActiveSelf);
        // The large weight keeps its reading from where it rests.
        Assert.Equal(73f, game.kg100);

        // Both on their marks: the pointer rests level and wobbles by a tenth only.
        min = float.MaxValue; max = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            f.Host.Step(1 / 60f);
            min = MathF.Min(min, arrow.LocalPosition.Y);
            max = MathF.Max(max, arrow.LocalPosition.Y);
        }
        // A tenth of the earlier 0.02 is 0.002 on either side of level, and the centre has moved
        // from -0.01 to 0.
        Assert.InRange(min, -0.0021f, -0.0015f);
        Assert.InRange(max, 0.0015f, 0.0021f);
    }

    [Fact]
    public void The_keypad_takes_the_weights_digits_and_shows_the_weight_then_the_level_is_won()
    {
        var f = Fixture(FullGain);
        RunToHandle(f, 0);
        Slide(f, 0.365f);
        var game = RunToHandle(f, 1);
        Slide(f, 0.335f);
        f.RunUntil(() => f.Mission == MiniGameWeightMeasurement.MissionEnter, "the entry never began", 2f);
        Assert.Equal(game.pointEnterWeight!.Transform, game.deviceEnterDigit!.Transform.Parent);
        f.RunToKeypad();
        Assert.Equal("735", game.WaitString);
        // The labels are sorted before comparing, so the test does not depend on which key carries
        // which digit.
        Assert.Equal(new[] { "3", "5", "7" }, game.textDigit.Select(l => l.text).OrderBy(s => s));
        f.AssertKeypadLeavesReadingInView(game.textWeight!);

        f.TapKey('5');
        // The first expected digit is 7, so a 5 is refused and leaves the input empty instead of
        // counting as a wrong entry.
        Assert.Equal("", game.InputString);
        foreach (var d in "735") f.TapKey(d);
        // Only the digits 7, 3 and 5 are typed; the screen puts in the decimal point by itself.
        Assert.Equal("73.5", game.textScreen!.text);
        Assert.False(game.IsFinished);
        f.RunUntil(() => f.Refs.gameManager.gameState == EGameState.Success, "no success", 5f);
        Assert.Equal(new[] { "started 1001", "succeeded 1001" }, f.StageEvents());
    }

    [Fact]
    public void The_scene_slows_the_large_weight_to_a_kilogram_every_few_pixels_and_marks_where_each_weight_belongs()
    {
        var f = Fixture();
        var game = f.RequireGame();
        var mark0 = game.objTargetMark_0!;
        var mark1 = game.objTargetMark_1!;
        Assert.False(mark0.ActiveSelf);
        RunToHandle(f, 0);
        Assert.True(mark0.ActiveSelf);
        Assert.False(mark1.ActiveSelf);
        // The mark sits on the large weight's track where the weight reads 73 kg.
        Assert.Equal(-0.73f * MiniGameWeightMeasurement.TravelLarge, mark0.Transform.LocalPosition.Z, 4);
        Assert.Same(game.weightHandleRed_0!.Transform.Parent, mark0.Transform.Parent);

        // 100 kg take more than a screen width of dragging: a kilogram is at least six pixels of a
        // 540-pixel window.
        Slide(f, 0.5f);
        float perWidth = game.kg100 / 0.5f;
        Assert.InRange(perWidth, 60f, 100f);
        // This is stricter than the upper bound above: 540 / 90 is exactly 6 pixels, so anything
        // over 90 kg per width fails.
        Assert.True(540f / perWidth >= 6f, $"{perWidth} kg per screen width is a pixel hunt");

        // Onto the mark in a few more strokes: the mark goes, the small weight's comes.
        Slide(f, (73f - game.kg100) / perWidth);
        Assert.Equal(73f, game.kg100);
        Assert.False(mark0.ActiveSelf);
        RunToHandle(f, 1);
        Assert.True(mark1.ActiveSelf);
        Assert.Equal(-0.5f * MiniGameWeightMeasurement.TravelSmall, mark1.Transform.LocalPosition.Z, 4);
        // The stroke that was right at full gain also lands on 5 tenths here, so the small weight
        // needs no longer drag in the scene as built.
        Slide(f, 0.335f);
        Assert.Equal(5, game.Tenths);
        Assert.False(mark1.ActiveSelf);
    }

    /// <summary>
    /// The input is a whole number of tenths. 55 is 5.5 kg and gets a leading zero, while 1010
    /// keeps all three of its whole digits.
    /// </summary>
    [Theory]
    [InlineData(0, "00.0")]
    [InlineData(55, "05.5")]
    [InlineData(735, "73.5")]
    [InlineData(1010, "101.0")]
    public void The_readout_shows_two_whole_digits_and_a_tenth(int tenths, string shown) =>
        Assert.Equal(shown, MiniGameWeightMeasurement.Kilograms(tenths));

    /// <summary>
    /// A null result means the target can be weighed. A fraction of 1.0 is allowed, so 100 + 1.0 kg
    /// passes, while 0.55 falls between two tenths and 101 is more than the large weight can show.
    /// </summary>
    [Theory]
    [InlineData(73f, 0.5f, true)]
    [InlineData(100f, 1.0f, true)]
    [InlineData(1f, 0.1f, true)]
    [InlineData(0f, 0.5f, false)]
    [InlineData(73f, 0f, false)]
    [InlineData(72.5f, 0.5f, false)]
    [InlineData(73f, 0.55f, false)]
    [InlineData(101f, 0.5f, false)]
    public void Targets_must_be_whole_kilograms_and_whole_tenths_neither_zero(float kg, float fraction, bool fine) =>
        Assert.Equal(fine, MiniGameWeightMeasurement.TargetProblem(kg, fraction) is null);

    [Fact]
    public void A_zero_target_is_refused_with_a_message_and_the_scale_weighs_the_default_without_dividing_by_zero()
    {
        var f = Fixture(g => { g.targetKg100 = 0; g.targetKg1 = 0; });
        var game = RunToHandle(f, 0);
        Assert.Contains(f.Host.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("whole kilograms to weigh"));
        Assert.Equal(73f, game.targetKg100);
        // A pointer position worked out by dividing by the zero target would be infinite or not a
        // number.
        Assert.True(float.IsFinite(game.transWeightArrow!.Transform.LocalPosition.Y));
        f.Play(new WeightMeasurementPlayer());
        f.RunUntil(() => game.IsFinished, "the default weight could not be weighed", 5f);
    }

    [Fact]
    public void The_scripted_player_wins_from_the_reception_to_the_success_panel_without_a_failure()
    {
        var level = LevelRig.Of<MiniGameWeightMeasurement>();
        level.PlayToSuccessPanel();
        Assert.True(level.Refs.uiManager.panelSuccess!.ActiveSelf);
        // Reads the events with the height tests' helper, because this test uses a bare level rig
        // and has no fixture to ask.
        Assert.Equal(new[] { "started 1001", "succeeded 1001" }, Height.HeightMeasurementTests.StageEvents(level));
    }
}
