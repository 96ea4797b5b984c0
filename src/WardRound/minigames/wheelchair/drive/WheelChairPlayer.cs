using WardRound.Autoplay;
using WardRound.Platform.Cameras;

namespace WardRound.MiniGames.Wheelchair.Drive;

/// <summary>
/// Drives the chair as a person would: holds the stick and keeps it pointed from the chair towards
/// the spot (stick up is straight down the corridor), eases off as the chair comes close, lets go
/// on the spot and waits; when the chair stalls against something it swerves for a moment.
/// </summary>
public sealed class WheelChairPlayer : IMiniGamePlayer
{
    public Type MiniGameType => typeof(MiniGameWheelChair);

    public IEnumerator<object?> Play(PlayContext ctx)
    {
        var game = (MiniGameWheelChair)ctx.Game;
        yield return ctx.WaitUntil(() => game.touchJoystick is { SceneObject.ActiveInHierarchy: true } && !Blending(ctx), 20f);
        yield return ctx.WaitSeconds(ctx.Random.Range(1.2f, 1.6f)); // the fade in from black
        var stick = game.touchJoystick!;
        var chair = game.rigidPlayer!.Transform;
        var target = game.transTarget!;

        for (int attempt = 0; attempt < 6 && !game.IsFinished; attempt++)
        {
            var rect = stick.pad!.ScreenRect;
            var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
            float reach = stick.range * ScaleOf(stick);
            ctx.Pointer.Press(centre + ctx.Random.InsideUnitCircle() * reach * 0.1f).Idle(2);
            float stalled = 0f, swerve = 0f, side = ctx.Random.Range(0, 2) == 0 ? -1f : 1f;
            var last = chair.Position;
            while (!game.IsFinished)
            {
                var way = target.Position - chair.Position;
                way.Y = 0f;
                float distance = way.Length();
                if (distance < 1.3f) break;
                var dir = Vector2.Normalize(new Vector2(way.X, way.Z));
                if (swerve > 0f)
                {
                    dir = Vector2.Normalize(dir + new Vector2(side * 1.6f, 0f));
                    swerve -= 1f / 60f;
                }
                // Full push far away, gentler near the spot so as not to overshoot.
                float push = Math.Clamp(distance / 3f, 0.4f, 0.95f);
                if (ctx.Pointer.IsIdle) ctx.Pointer.MoveTo(centre + dir * reach * push, ctx.Random.Range(3, 6)).Idle(ctx.Random.Range(2, 6));
                var moved = Vector3.Distance(chair.Position, last);
                last = chair.Position;
                stalled = moved < 0.004f ? stalled + 1f / 60f : 0f;
                if (stalled > 0.6f)
                {
                    swerve = 0.8f;
                    side = -side;
                    stalled = 0f;
                }
                yield return null;
            }
            ctx.Pointer.Clear();
            ctx.Pointer.Release();
            yield return ctx.WaitPointerIdle();
            // On the spot the drive ends within a poll; else look again and drive on.
            yield return ctx.WaitSeconds(1.2f);
        }
    }

    private static bool Blending(PlayContext ctx) => ctx.Camera?.GetComponent<CameraBrain>() is { IsBlending: true };

    /// <summary>Screen pixels per unit of the stick's pad.</summary>
    private static float ScaleOf(TouchJoystick stick) => Platform.Ui.RectTransform.Ensure(stick.SceneObject).Canvas?.ScaleFactor ?? 1f;
}
