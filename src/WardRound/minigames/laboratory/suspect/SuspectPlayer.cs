using WardRound.Autoplay;
using WardRound.MiniGames.Laboratory.Paternity;

namespace WardRound.MiniGames.Laboratory.Suspect;

/// <summary>
/// Plays the suspect identification as a person would: it rubs the swab in the mouth with quick
/// side-to-side strokes, swipes down to lower it into its tube, rubs the blood stick on the sample
/// in circles, swipes it down into the second tube, then drags both sticks into the analyser's
/// holes and taps the button.
/// </summary>
public sealed class SuspectPlayer : IMiniGamePlayer
{
    public Type MiniGameType => typeof(MiniGameSuspect);

    public IEnumerator<object?> Play(PlayContext context)
    {
        var game = (MiniGameSuspect)context.Game;
        foreach (var x in DnaTestMoves.WaitFor(context, game, DnaDrag.Rub)) yield return x;
        foreach (var x in RubSideToSide(context, game)) yield return x;
        foreach (var x in DnaTestMoves.WaitFor(context, game, DnaDrag.Rail)) yield return x;
        foreach (var x in DnaTestMoves.SwipeDown(context, game)) yield return x;
        foreach (var x in DnaTestMoves.WaitFor(context, game, DnaDrag.Rub)) yield return x;
        foreach (var x in RubInCircles(context, game)) yield return x;
        foreach (var x in DnaTestMoves.WaitFor(context, game, DnaDrag.Rail)) yield return x;
        foreach (var x in DnaTestMoves.SwipeDown(context, game)) yield return x;
        foreach (var x in DnaTestMoves.Analyse(context, game)) yield return x;
    }

    /// <summary>Presses on the swab and strokes left and right until the sample is full.</summary>
    private static IEnumerable<object?> RubSideToSide(PlayContext ctx, MiniGameSuspect game)
    {
        var pointer = ctx.Pointer;
        float w = ctx.Host.Input.ScreenWidth;
        var centre = game.DragStick is { } stick ? ctx.ToScreen(stick.Position) : ctx.ScreenCenter;
        pointer.Press(centre).Idle(3);
        for (int stroke = 0; stroke < 40 && game.Drag == DnaDrag.Rub && !game.IsFinished; stroke++)
        {
            float side = stroke % 2 == 0 ? 1f : -1f;
            var to = centre + new Vector2(side * w * ctx.Random.Range(0.16f, 0.22f), ctx.Random.Range(-10f, 10f));
            pointer.MoveTo(to, ctx.Random.Range(9, 13));
            foreach (var x in ctx.WaitPointerIdle()) yield return x;
        }
        pointer.Release();
        foreach (var x in ctx.WaitPointerIdle()) yield return x;
    }

    /// <summary>Presses on the blood stick and circles until the stick is full.</summary>
    private static IEnumerable<object?> RubInCircles(PlayContext ctx, MiniGameSuspect game)
    {
        var pointer = ctx.Pointer;
        float r = ctx.Host.Input.ScreenWidth * 0.14f;
        var centre = game.DragStick is { } stick ? ctx.ToScreen(stick.Position) : ctx.ScreenCenter;
        pointer.Press(centre + new Vector2(r, 0)).Idle(3);
        const int segments = 10;
        for (int step = 1; step < 40 * segments && game.Drag == DnaDrag.Rub && !game.IsFinished; step++)
        {
            float a = step * MathF.PI * 2f / segments;
            pointer.MoveTo(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (r * ctx.Random.Range(0.9f, 1.1f)), 3);
            if (step % segments == 0) foreach (var x in ctx.WaitPointerIdle()) yield return x;
        }
        pointer.Release();
        foreach (var x in ctx.WaitPointerIdle()) yield return x;
    }
}
