using WardRound.Autoplay;
using WardRound.MiniGames.Examination.Measurement;
using WardRound.MiniGames.Examination.Weight;

namespace WardRound.MiniGames.Examination.Weight;

/// <summary>
/// Plays the weight measurement as a person would: it presses on the highlighted beam weight and
/// drags it to the right to the mark it reads for the patient's weight, slowing down on the way in,
/// lets go there and corrects with a short nudge if the scale does not take it; then the same for
/// the small weight; last it types the weight into the keypad.
/// </summary>
public sealed class WeightMeasurementPlayer : IMiniGamePlayer
{
    public Type MiniGameType => typeof(MiniGameWeightMeasurement);

    public IEnumerator<object?> Play(PlayContext ctx)
    {
        var game = (MiniGameWeightMeasurement)ctx.Game;
        foreach (var w in Slide(ctx, game, 0, game.weightHandleRed_0?.Transform, MiniGameWeightMeasurement.TravelLarge, game.targetKg100 / 100f, game.dragGain_0)) yield return w;
        foreach (var w in Slide(ctx, game, 1, game.weightHandleRed_1?.Transform, MiniGameWeightMeasurement.TravelSmall, game.targetKg1, game.dragGain_1)) yield return w;
        foreach (var w in KeypadTyping.Type(ctx, game)) yield return w;
    }

    /// <summary>
    /// Drags one weight to <paramref name="fraction"/> of its travel, in strokes that stay on the
    /// screen (a long way takes several), until the scale takes it.
    /// </summary>
    private static IEnumerable<object?> Slide(PlayContext ctx, MiniGameWeightMeasurement game, int handle, Transform? weight, float travel, float fraction, float gain)
    {
        if (weight is null) yield break;
        foreach (var w in ctx.WaitUntil(() => game.IsFinished || (game.currentHandle == handle && !KeypadTyping.CameraMoving(ctx)), 30f)) yield return w;
        float width = ctx.Host.Input.ScreenWidth;
        for (int stroke = 0; stroke < 10 && game.currentHandle == handle; stroke++)
        {
            // A drag across the screen's width slides the weight by `gain` units of its travel.
            float offset = -weight.LocalPosition.Z;
            float pixels = (fraction * travel - offset) / gain * width;
            var from = ctx.ToScreen(weight.Position) + new Vector2(ctx.Random.Range(-6f, 6f), ctx.Random.Range(-6f, 6f));
            float x = Math.Clamp(from.X + pixels, width * 0.04f, width * 0.96f);
            var to = new Vector2(x, from.Y + ctx.Random.Range(-10f, 10f));
            pixels = to.X - from.X;
            int frames = Math.Max(10, (int)(MathF.Abs(pixels) / 12f));
            ctx.Pointer.Press(from).Idle(3)
                .MoveTo(Vector2.Lerp(from, to, 0.85f), frames)
                .MoveTo(to, 12)
                .Idle(10)
                .Release();
            foreach (var w in ctx.WaitPointerIdle()) yield return w;
            // The scale checks ten times a second.
            foreach (var w in ctx.WaitSeconds(0.35f)) yield return w;
        }
    }
}
