using WardRound.Autoplay;
using WardRound.Platform.Cameras;
using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Clinical.XRay;

/// <summary>
/// Plays the X-ray as a person would: puts a finger on the scanner, drags it towards a hidden
/// object it sees on the monitor, looks where the aim really is and nudges it on, lets go once
/// the photo button lights up and taps the button; then the next object.
/// </summary>
public sealed class XRayPlayer : IMiniGamePlayer
{
    public Type MiniGameType => typeof(MiniGameXRay);

    public IEnumerator<object?> Play(PlayContext ctx)
    {
        var game = (MiniGameXRay)ctx.Game;
        foreach (var w in ctx.WaitUntil(() => game.tutorial_Swipe_8 is { ActiveSelf: true } && !Blending(ctx), 20f)) yield return w;
        foreach (var w in ctx.WaitSeconds(ctx.Random.Range(0.3f, 0.7f))) yield return w;

        for (int guard = 0; guard < 8 && game.takedPhotos < 2 && !game.IsFinished; guard++)
        {
            if (game.transPhotoTarget.Count == 0) break;
            var target = game.transPhotoTarget[ctx.Random.Range(0, game.transPhotoTarget.Count)];
            foreach (var w in Scan(ctx, game, target)) yield return w;
            foreach (var w in ctx.WaitUntil(() => game.buttonPhoto is { interactable: true }, 1f)) yield return w;
            if (game.buttonPhoto is not { interactable: true } button) continue;

            int before = game.takedPhotos;
            foreach (var w in ctx.WaitSeconds(ctx.Random.Range(0.2f, 0.4f))) yield return w;
            if (!Tap(ctx, button)) continue;
            foreach (var w in ctx.WaitPointerIdle()) yield return w;
            foreach (var w in ctx.WaitUntil(() => game.takedPhotos > before, 3f)) yield return w;
            foreach (var w in ctx.WaitUntil(() => game.IsFinished || game.buttonPhoto is { SceneObject.ActiveSelf: true }, 5f)) yield return w;
            foreach (var w in ctx.WaitSeconds(ctx.Random.Range(0.3f, 0.6f))) yield return w;
        }
    }

    private static bool Blending(PlayContext ctx) => ctx.Camera?.GetComponent<CameraBrain>() is { IsBlending: true };

    /// <summary>A drag from the scanner towards <paramref name="target"/>, with a look and a correction after each stroke.</summary>
    private static IEnumerable<object?> Scan(PlayContext ctx, MiniGameXRay game, SceneObject target)
    {
        var pointer = ctx.Pointer;
        var aim = game.transPhotoPoint!.Transform;
        var start = ctx.ToScreen(aim.Position) + ctx.Random.InsideUnitCircle() * 20f;
        // Under the monitor a press would land on the interface; start from lower on the body then.
        while (ctx.Host.Ui.IsOverUi(start) && start.Y > 0) start.Y -= 60f;
        pointer.Press(start).Idle(ctx.Random.Range(2, 5));
        foreach (var w in ctx.WaitPointerIdle()) yield return w;

        for (int stroke = 0; stroke < 8; stroke++)
        {
            if (Vector3.DistanceSquared(aim.Position, target.Transform.Position) < MiniGameXRay.PhotoRangeSquared * 0.2f) break;
            var error = ctx.ToScreen(target.Transform.Position) - ctx.ToScreen(aim.Position);
            var to = pointer.Position + error * (stroke == 0 ? 0.85f : 1f) + ctx.Random.InsideUnitCircle() * 6f;
            int frames = 12 + (int)(error.Length() / 40f);
            var mid = Vector2.Lerp(pointer.Position, to, 0.5f) + new Vector2(ctx.Random.Range(-40f, 40f), 0);
            pointer.MoveTo(mid, frames / 2).MoveTo(to, frames - frames / 2).Idle(ctx.Random.Range(14, 22));
            foreach (var w in ctx.WaitPointerIdle()) yield return w;
        }
        pointer.Idle(ctx.Random.Range(4, 8)).Release();
        foreach (var w in ctx.WaitPointerIdle()) yield return w;
    }

    private static bool Tap(PlayContext ctx, Button button)
    {
        if (button.SceneObject.GetComponent<RectTransform>() is not { } rect) return false;
        var r = rect.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0) return false;
        var at = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f) + ctx.Random.InsideUnitCircle() * r.Width * 0.15f;
        ctx.Pointer.Tap(at, ctx.Random.Range(2, 5));
        return true;
    }
}
