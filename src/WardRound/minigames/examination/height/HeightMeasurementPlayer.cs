using WardRound.Autoplay;
using WardRound.MiniGames.Examination.Measurement;
using WardRound.MiniGames.Examination.Height;

namespace WardRound.MiniGames.Examination.Height;

/// <summary>
/// Plays the height measurement as a person would: it watches the posture lines and drags to the
/// left in a few strokes, slowing down as the spine nears upright (and back to the right if it went
/// past); then it puts a finger on the head-piece and drags it down onto the head; last it types the
/// reading shown on the scale into the keypad.
/// </summary>
public sealed class HeightMeasurementPlayer : IMiniGamePlayer
{
    public Type MiniGameType => typeof(MiniGameHeightMeasurement);

    public IEnumerator<object?> Play(PlayContext ctx)
    {
        var game = (MiniGameHeightMeasurement)ctx.Game;
        float width = ctx.Host.Input.ScreenWidth, height = ctx.Host.Input.ScreenHeight;

        // Posture: each stroke covers what the lines still show, at most half the screen, slower near the end.
        foreach (var w in ctx.WaitUntil(() => game.IsFinished || (Shown(game.tutorial_Swipe_8) && !KeypadTyping.CameraMoving(ctx)), 30f)) yield return w;
        for (int stroke = 0; stroke < 12 && Shown(game.spriteDegreeSelf?.SceneObject) && MathF.Abs(game.SpineTilt) > MiniGameHeightMeasurement.UprightTolerance; stroke++)
        {
            float pixels = -game.SpineTilt / MiniGameHeightMeasurement.DegreesPerScreenWidth * width;
            float length = Math.Clamp(pixels, -width * 0.5f, width * 0.5f);
            bool last = MathF.Abs(pixels) <= width * 0.5f;
            int frames = Math.Max(12, (int)(MathF.Abs(length) / (last ? 8f : 24f)));
            var from = ctx.ScreenCenter + new Vector2(-length * 0.5f, ctx.Random.Range(-120f, 0f) - height * 0.1f);
            ctx.Pointer.Press(from).Idle(3).MoveTo(from + new Vector2(length, ctx.Random.Range(-8f, 8f)), frames).Idle(4).Release();
            foreach (var w in ctx.WaitPointerIdle()) yield return w;
            foreach (var w in ctx.WaitSeconds(0.2f)) yield return w;
        }

        // Height: from the head-piece straight down, a little further than needed (it stops on the head).
        var calibrator = game.heightCalibrator;
        if (calibrator is null) yield break;
        foreach (var w in ctx.WaitUntil(() => game.IsFinished || (calibrator.IsActivated && !KeypadTyping.CameraMoving(ctx)), 30f)) yield return w;
        for (int stroke = 0; stroke < 6 && calibrator.IsActivated && !calibrator.Snapped; stroke++)
        {
            float travel = MathF.Abs(calibrator.Transform.LocalPosition.Y - calibrator.targetPos);
            float pixels = MathF.Min(travel / MathF.Abs(calibrator.speed) * 1.15f + 20f, height * 0.6f);
            var from = ctx.ToScreen(calibrator.Transform.Position) + new Vector2(ctx.Random.Range(-10f, 10f), 0);
            float down = MathF.Sign(calibrator.speed) < 0 ? -1f : 1f;
            ctx.Pointer.Press(from).Idle(3).MoveTo(from + new Vector2(ctx.Random.Range(-15f, 15f), down * pixels), Math.Max(20, (int)(pixels / 14f))).Idle(4).Release();
            foreach (var w in ctx.WaitPointerIdle()) yield return w;
            foreach (var w in ctx.WaitSeconds(0.2f)) yield return w;
        }

        foreach (var w in KeypadTyping.Type(ctx, game)) yield return w;
    }

    private static bool Shown(SceneObject? obj) => obj is not null && obj.ActiveInHierarchy;
}
