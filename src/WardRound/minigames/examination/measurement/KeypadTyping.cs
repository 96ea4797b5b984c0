using WardRound.Autoplay;
using WardRound.MiniGames.Examination.Measurement;
using WardRound.Platform.Cameras;

namespace WardRound.MiniGames.Examination.Measurement;

/// <summary>
/// Types the reading on the measurement games' keypad as a person would: once the keypad has slid
/// up, it reads the answer off the scale, finds the key that carries each next digit and taps it.
/// </summary>
public static class KeypadTyping
{
    public static IEnumerable<object?> Type(PlayContext ctx, MeasurementMiniGame game)
    {
        foreach (var w in ctx.WaitUntil(() => game.IsFinished || (game.IsEnteringDigits && KeypadUp(game) && !CameraMoving(ctx)), 30f)) yield return w;
        for (int guard = 0; guard < 12 && game.IsEnteringDigits && !game.IsFinished; guard++)
        {
            int next = game.InputString.Length;
            if (next >= game.WaitString.Length) break;
            var key = KeyFor(game, game.WaitString[next]);
            if (key is null) yield break;
            var jitter = new Vector2(ctx.Random.Range(-6f, 6f), ctx.Random.Range(-6f, 6f));
            ctx.Pointer.Idle(ctx.Random.Range(8, 16)).Tap(ctx.ToScreen(key.Position) + jitter, 4);
            foreach (var w in ctx.WaitPointerIdle()) yield return w;
            foreach (var w in ctx.WaitSeconds(0.15f)) yield return w;
        }
    }

    /// <summary>The first key whose label shows <paramref name="digit"/>.</summary>
    private static Transform? KeyFor(MeasurementMiniGame game, char digit)
    {
        foreach (var label in game.textDigit)
            if (label is not null && label.text.Length == 1 && label.text[0] == digit) return label.Transform.Parent;
        return null;
    }

    private static bool KeypadUp(MeasurementMiniGame game) =>
        game.deviceEnterDigit is { } d && d.ActiveInHierarchy && d.Transform.LocalPosition.LengthSquared() < 1e-6f;

    public static bool CameraMoving(PlayContext ctx) =>
        ctx.Camera?.GetComponent<CameraBrain>() is { } brain && brain.IsBlending;
}
