using WardRound.Autoplay;
using WardRound.Platform.Cameras;

namespace WardRound.MiniGames.Clinical.Effort;

/// <summary>
/// Plays the effort test as a person would: once the swipe hint shows it drags each waiting
/// electrode towards its place on the chest, watching where the electrode goes and correcting the
/// swipe as it goes; then it holds the screen to run and lets go whenever the pointer on the speed
/// strip reaches the end of the good pace, keeping the patient in the green until the bar is full.
/// It only looks at the scene and uses the pointer.
/// </summary>
public class EffortPlayer : IMiniGamePlayer
{
    public Type MiniGameType => typeof(MiniGameEfort);

    /// <summary>The pace this player holds the patient at: it lets go above the first and holds again below the second.</summary>
    protected virtual (float letGo, float holdAgain) Pace => (0.84f, 0.76f);

    public IEnumerator<object?> Play(PlayContext ctx)
    {
        var game = (MiniGameEfort)ctx.Game;

        // The cables: every electrode after the first, in turn.
        foreach (var w in ctx.WaitUntil(() => game.IsFinished || IsShown(game.tutorial_Swipe_8), 20f)) yield return w;
        for (int i = 1; i < game.nodeTransform.Length && !game.IsFinished; i++)
        {
            var end = game.nodeTransform[i];
            var place = i < game.nodeTarget.Length ? game.nodeTarget[i] : null;
            if (end is null || place is null) yield break;
            // Wait for the electrode to rise to the chest's height and the camera to settle.
            foreach (var w in ctx.WaitUntil(() => MathF.Abs(end.Position.Y - place.Position.Y) < 0.01f && !CameraMoving(ctx), 10f)) yield return w;
            foreach (var w in ctx.WaitSeconds(0.6f)) yield return w;
            foreach (var w in Swipe(ctx, end, place)) yield return w;
            foreach (var w in ctx.WaitUntil(() => end.Parent == place, 3f)) yield return w;
        }

        // The run: wait until the patient may run (the run view is live), then keep the pace.
        foreach (var w in ctx.WaitUntil(() => game.IsFinished || ctx.Camera?.GetComponent<CameraBrain>()?.ActiveVirtualCamera == game.camRun, 30f)) yield return w;
        var at = ctx.ScreenCenter + new Vector2(ctx.Random.Range(-80f, 80f), -ctx.Host.Input.ScreenHeight * 0.15f);
        bool holding = false;
        while (!game.IsFinished)
        {
            float pace = Speed(game);
            // A hand lets go a little early: the speed still rises while the finger comes up.
            float rising = 0.5f * ctx.Host.Clock.DeltaTime * 2f;
            if (!holding && pace < Pace.holdAgain)
            {
                ctx.Pointer.Press(at);
                holding = true;
            }
            else if (holding && pace + rising > Pace.letGo)
            {
                ctx.Pointer.Release();
                holding = false;
            }
            yield return null;
        }
        if (holding) ctx.Pointer.Release();
    }

    /// <summary>The pointer's place on the speed strip, as a share of full speed.</summary>
    protected static float Speed(MiniGameEfort game) =>
        game.transArrow is null ? 0f : game.transArrow.LocalPosition.Length() / MiniGameEfort.GaugeTravel;

    /// <summary>
    /// Drags from the electrode towards its place: each frame the finger moves by the screen step
    /// that carries the electrode where it should go, a little at a time, until it clips on.
    /// </summary>
    private static IEnumerable<object?> Swipe(PlayContext ctx, Transform end, Transform place)
    {
        var cam = ctx.Camera;
        if (cam is null) yield break;
        var finger = ctx.ToScreen(end.Position);
        ctx.Pointer.Press(finger).Idle(3);
        yield return null;
        float w = ctx.Host.Input.ScreenWidth, h = ctx.Host.Input.ScreenHeight;
        int frames = 0;
        while (end.Parent != place && frames++ < 600)
        {
            var error = place.Position - end.Position;
            // Screen steps to world moves: one screen width across is a unit along the camera's right,
            // one screen height up is four units along its forward, both laid on the floor.
            var right = cam.Transform.TransformDirection(Vector3.UnitX);
            var forward = cam.Transform.TransformDirection(Vector3.UnitZ * 4f);
            float det = right.X * forward.Z - right.Z * forward.X;
            if (MathF.Abs(det) < 1e-4f) break;
            float a = (error.X * forward.Z - error.Z * forward.X) / det;
            float b = (right.X * error.Z - right.Z * error.X) / det;
            var step = new Vector2(a * w, b * h);
            float max = 0.012f * w;
            if (step.Length() > max) step *= max / step.Length();
            finger += step;
            ctx.Pointer.MoveTo(finger, 1);
            yield return null;
        }
        ctx.Pointer.Idle(2).Release();
        yield return null;
    }

    private static bool IsShown(SceneObject? obj) => obj is not null && obj.ActiveInHierarchy;

    private static bool CameraMoving(PlayContext ctx) =>
        ctx.Camera?.GetComponent<CameraBrain>() is { } brain && brain.IsBlending;
}

/// <summary>
/// Fails the effort test on purpose: it places the cables like the winning player, then holds the
/// screen all the time, so the patient runs too fast for more than five seconds and is thrown off.
/// </summary>
public sealed class EffortFailPlayer : EffortPlayer
{
    protected override (float letGo, float holdAgain) Pace => (2f, 2f);
}
