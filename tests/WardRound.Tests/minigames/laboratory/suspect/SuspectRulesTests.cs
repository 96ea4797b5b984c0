/*
 * Checks the hand-driven steps of the suspect game on a bare rig: rubbing the swab, sliding it
 * along the rail and rubbing the blood stick. A test waits with Until for the drag mode it needs,
 * sends pointer strokes, then reads the ratios, positions and tint the game exposes. Later steps
 * are reached by playing the earlier ones, so FillDna has to come before the rail, and the rail
 * before the blood stick. Strokes are sized by the smaller screen side, the unit in which the
 * game's progress is checked here.
 */
using WardRound.MiniGames.Laboratory.Paternity;
using WardRound.MiniGames.Laboratory.Suspect;
using WardRound.Platform.Render;
using WardRound.Tests.MiniGames.Kit;
using WardRound.Tests.MiniGames.Laboratory.Paternity;

namespace WardRound.Tests.MiniGames.Laboratory.Suspect;

public sealed class SuspectRulesTests
{
    private static MiniGameRig<MiniGameSuspect> New(int seed = 7) => new(SuspectScene.Build, seed);

    private static float Side(MiniGameRig<MiniGameSuspect> rig) => Math.Min(rig.Pointer.ScreenWidth, rig.Pointer.ScreenHeight);

    [Fact]
    public void The_swab_rubs_only_with_sideways_movement_in_the_open_mouth_and_keeps_to_its_band()
    {
        var f = New().Until(DnaDrag.Rub);
        var g = f.Game;
        Assert.Equal(100f, g.skinHead!.GetBlendShapeWeight(0), 1);
        Assert.True(g.objProgressBar!.ActiveSelf, "the progress bar shows while the sample is rubbed");

        // These strokes run up and down. They leave the ratio at 0, which shows that the swab
        // counts sideways travel alone.
        f.Swipe(Side(f) * 0.4f).Swipe(-Side(f) * 0.4f);
        Assert.Equal(0f, g.SampleRatio);

        // Far more sideways movement than the band allows, in one stroke each way: one smaller side in all.
        var swab = g.transStick_0!;
        var mouth = g.transMouth_In_0!;
        float widest = 0;
        f.Input(p => p.Press(new Vector2(540, 900)).MoveTo(new Vector2(1080, 900), 30).MoveTo(new Vector2(540, 900), 30));
        // The pointer is still down here, so the swab is sampled at the end of the stroke, before
        // release can move it. Taking the part along the mouth's right out of the offset must
        // leave nothing.
        for (int i = 0; i < 3; i++)
        {
            var off = swab.Position - mouth.Position;
            widest = MathF.Max(widest, MathF.Abs(Vector3.Dot(off, mouth.Right)));
            Assert.True(Vector3.Distance(off, mouth.Right * Vector3.Dot(off, mouth.Right)) < 1e-4f, "the swab sways only along the mouth's right");
            f.RunFor(MiniGameRig<MiniGameSuspect>.Frame);
        }
        f.Input(p => p.Release());
        // The stroke covers 540 pixels out and 540 back, one side in all, and one side is worth
        // 0.6.
        Assert.Equal(0.6f, g.SampleRatio, 2);
        Assert.Equal(g.SampleRatio, g.imageProgress!.fillAmount, 3);
        Assert.InRange(widest, 0f, MiniGameSuspect.WiggleReach + 1e-4f);

        // Another 0.8 of a side adds about 0.48 to the 0.6, which passes 1 and ends the rubbing.
        f.Stroke(new Vector2(Side(f) * 0.4f, 0)).Stroke(new Vector2(-Side(f) * 0.4f, 0));
        Assert.NotEqual(DnaDrag.Rub, g.Drag);
        Assert.False(g.objProgressBar.ActiveSelf);
    }

    [Fact]
    public void Swiping_up_on_the_rail_banks_movement_that_must_be_undone_before_the_swab_goes_down()
    {
        var f = New().Until(DnaDrag.Rub);
        FillDna(f);
        f.Until(DnaDrag.Rail);
        var g = f.Game;
        var swab = g.transStick_0!;
        var far = g.transTube_Out_0!.Position;

        f.Swipe(Side(f) * 0.5f);
        // The ratio starts at 1, the outer end of the rail, and is not capped there: half a side
        // upward makes it 1.5. The swab's position does stop at that end, so going down from 1.5
        // to 1 shows no movement, and the swab first moves below 1.
        Assert.Equal(1.5f, g.Ratio, 2);
        Assert.True(Vector3.Distance(far, swab.Position) < 1e-3f);
        f.Swipe(-Side(f) * 0.5f);
        Assert.Equal(1f, g.Ratio, 2);
        Assert.True(Vector3.Distance(far, swab.Position) < 1e-3f, "the upward swipe is undone before the swab moves");
        f.Swipe(-Side(f) * 0.5f);
        Assert.Equal(0.5f, g.Ratio, 2);
        Assert.True(Vector3.Distance(far, swab.Position) > 0.1f);
        f.FinishRail();
        // Not put under the tube's point by the drag (the analyser does that later).
        Assert.NotSame(g.transTube_In_0, swab.Parent);
    }

    [Fact]
    public void The_blood_stick_fills_over_five_screen_sides_of_rubbing_stays_on_the_sample_and_turns_reddish_when_full()
    {
        var f = New().Until(DnaDrag.Rub);
        FillDna(f);
        f.Until(DnaDrag.Rail).FinishRail();
        f.Until(DnaDrag.Rub);
        var g = f.Game;
        var stick = g.transStick_1!;
        var spot = g.transSampleHandle!.Position;
        var tint = g.meshStick!.Material;
        Assert.True(g.objProgressBar!.ActiveSelf);

        // 4.5 sides of travel in strokes of half a side, up and down and across: not full yet.
        float farthest = 0;
        var moves = new[] { new Vector2(0.5f, 0), new Vector2(0, 0.5f), new Vector2(-0.5f, 0), new Vector2(0, -0.5f) };
        // Nine strokes of half a side make 4.5 sides; at 0.2 a side that is 0.9. Each stroke
        // starts again from the same point, so the pointer stays on the screen.
        for (int i = 0; i < 9; i++)
        {
            f.Input(p => p.Press(new Vector2(540, 900)).MoveTo(new Vector2(540, 900) + moves[i % 4] * Side(f), 12));
            farthest = MathF.Max(farthest, Vector3.Distance(stick.Position, spot));
            f.Input(p => p.Release());
        }
        Assert.Equal(0.9f, g.SampleRatio, 2);
        Assert.Equal(DnaDrag.Rub, g.Drag);
        Assert.NotEqual(MiniGameSuspect.Reddish, tint.GetColor(Material.ColorMultiply));
        Assert.InRange(farthest, 0f, MiniGameSuspect.RubReach + 1e-4f);

        // Five sides in all fill it (a little more, against rounding).
        f.Stroke(new Vector2(Side(f) * 0.52f, 0));
        // The last 0.52 of a side adds about 0.104 to 0.9, just past full.
        Assert.NotEqual(DnaDrag.Rub, g.Drag);
        Assert.True(g.SampleRatio >= 1f);
        Assert.Equal(MiniGameSuspect.Reddish, tint.GetColor(Material.ColorMultiply));
        // The tint is the copy's own: the template's stick, which every later run copies, stays white.
        var stored = f.Template.Asset.meshStick!.SharedMaterial!;
        Assert.NotSame(stored, tint);
        Assert.NotEqual(MiniGameSuspect.Reddish, stored.GetColor(Material.ColorMultiply));
        Assert.False(g.objProgressBar.ActiveSelf);
    }

    /// <summary>Rubs the swab to a full sample: two smaller sides of sideways movement.</summary>
    private static void FillDna(MiniGameRig<MiniGameSuspect> f)
    {
        // Four strokes of 0.45 make 1.8 sides, worth about 1.08 at 0.6 a side. Left and right
        // alternate.
        for (int i = 0; i < 4; i++) f.Stroke(new Vector2((i % 2 == 0 ? 0.45f : -0.45f) * Side(f), 0));
        Assert.NotEqual(DnaDrag.Rub, f.Game.Drag);
    }
}
