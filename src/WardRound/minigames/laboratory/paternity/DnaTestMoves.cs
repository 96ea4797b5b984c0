using WardRound.Autoplay;
using WardRound.Platform.Cameras;

namespace WardRound.MiniGames.Laboratory.Paternity;

/// <summary>
/// The moves a person makes in both DNA tests: swipes down until a stick reaches the end of its
/// rail, a drag of a stick over the analyser into a free hole, and a tap on the analyser's button.
/// Each waits until the game asks for it (the hint is shown and the view has settled).
/// </summary>
public static class DnaTestMoves
{
    /// <summary>Waits until the game asks for <paramref name="drag"/> with the view still.</summary>
    public static IEnumerable<object?> WaitFor(PlayContext ctx, DnaTestMiniGame game, DnaDrag drag, float timeout = 40f)
    {
        foreach (var w in ctx.WaitUntil(() => game.IsFinished || (game.Drag == drag && !Blending(ctx)), timeout)) yield return w;
        foreach (var w in ctx.WaitSeconds(ctx.Random.Range(0.2f, 0.45f))) yield return w;
    }

    public static bool Blending(PlayContext ctx) => ctx.Camera?.GetComponent<CameraBrain>() is { IsBlending: true };

    /// <summary>Swipes down from the stick, stroke after stroke, until it has reached the end of its rail.</summary>
    public static IEnumerable<object?> SwipeDown(PlayContext ctx, DnaTestMiniGame game)
    {
        var pointer = ctx.Pointer;
        float w = ctx.Host.Input.ScreenWidth, h = ctx.Host.Input.ScreenHeight;
        for (int stroke = 0; stroke < 8 && game.Drag == DnaDrag.Rail && !game.IsFinished; stroke++)
        {
            var start = game.DragStick is { } stick ? ctx.ToScreen(stick.Position) : ctx.ScreenCenter;
            start.X = Math.Clamp(start.X + ctx.Random.Range(-12f, 12f), w * 0.2f, w * 0.8f);
            start.Y = Math.Clamp(start.Y, h * 0.45f, h * 0.85f);
            // The rail needs the smaller screen side of downward movement in all; a stroke goes as far as the screen allows.
            float length = MathF.Min(MathF.Min(w, h) * game.Ratio * 1.15f + 30f, start.Y - h * 0.06f);
            var end = start + new Vector2(ctx.Random.Range(-20f, 20f), -length);
            int frames = 18 + (int)(length / 22f);
            pointer.Press(start).Idle(2).MoveTo(end, frames).Idle(ctx.Random.Range(2, 5)).Release();
            foreach (var x in ctx.WaitPointerIdle()) yield return x;
            foreach (var x in ctx.WaitSeconds(0.15f)) yield return x;
        }
    }

    /// <summary>
    /// Drags the stick to the nearest free hole: the stick moves by the finger's movement over the
    /// screen's width (x) and height (depth), so the finger goes that far, looks, corrects, and lets go.
    /// </summary>
    public static IEnumerable<object?> DragToHole(PlayContext ctx, DnaTestMiniGame game)
    {
        var pointer = ctx.Pointer;
        float w = ctx.Host.Input.ScreenWidth, h = ctx.Host.Input.ScreenHeight;
        for (int attempt = 0; attempt < 4 && game.Drag == DnaDrag.Hole && !game.IsFinished; attempt++)
        {
            if (game.DragStick is not { } stick || NearestFreeHole(game, stick.Position) is not { } hole) yield break;
            var grab = ctx.ToScreen(stick.Position) + ctx.Random.InsideUnitCircle() * 8f;
            var d = hole.Position - stick.Position;
            var aim = grab + new Vector2(d.X * w, d.Z * h);
            var mid = (grab + aim) * 0.5f + new Vector2(0, 30f + ctx.Random.Range(0f, 25f));
            pointer.Press(grab).Idle(3).MoveTo(mid, 10).MoveTo(aim, 10);
            foreach (var x in ctx.WaitPointerIdle()) yield return x;
            for (int i = 0; i < 3; i++)
            {
                var error = hole.Position - stick.Position;
                error.Y = 0;
                if (error.Length() < 0.01f) break;
                pointer.MoveTo(pointer.Position + new Vector2(error.X * w, error.Z * h), 6);
                foreach (var x in ctx.WaitPointerIdle()) yield return x;
            }
            pointer.Idle(ctx.Random.Range(2, 5)).Release();
            foreach (var x in ctx.WaitPointerIdle()) yield return x;
            foreach (var x in ctx.WaitUntil(() => game.Drag != DnaDrag.Hole, 1f)) yield return x;
        }
    }

    /// <summary>Taps the analyser's button as the camera shows it, again if the tap missed.</summary>
    public static IEnumerable<object?> PressButton(PlayContext ctx, DnaTestMiniGame game)
    {
        for (int attempt = 0; attempt < 4 && game.Drag == DnaDrag.Press && !game.IsFinished; attempt++)
        {
            if (game.analizeButton is not { } button) yield break;
            var at = ctx.ToScreen(button.Position + new Vector3(0, 0.015f, 0)) + ctx.Random.InsideUnitCircle() * 5f;
            ctx.Pointer.Tap(at, ctx.Random.Range(2, 5));
            foreach (var x in ctx.WaitPointerIdle()) yield return x;
            foreach (var x in ctx.WaitUntil(() => game.Drag != DnaDrag.Press, 0.5f)) yield return x;
        }
    }

    /// <summary>The analyser's free hole nearest to a point.</summary>
    public static Transform? NearestFreeHole(DnaTestMiniGame game, Vector3 from)
    {
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var hole in game.insertParent)
        {
            if (hole.ChildCount > 0) continue;
            float dd = Vector3.DistanceSquared(hole.Position, from);
            if (dd < bestDistance) (best, bestDistance) = (hole, dd);
        }
        return best;
    }

    /// <summary>The analyser half both tests share: two sticks into holes, then the button.</summary>
    public static IEnumerable<object?> Analyse(PlayContext ctx, DnaTestMiniGame game)
    {
        for (int i = 0; i < 2; i++)
        {
            foreach (var x in WaitFor(ctx, game, DnaDrag.Hole)) yield return x;
            foreach (var x in DragToHole(ctx, game)) yield return x;
        }
        foreach (var x in WaitFor(ctx, game, DnaDrag.Press)) yield return x;
        foreach (var x in PressButton(ctx, game)) yield return x;
    }
}
