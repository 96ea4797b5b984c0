using WardRound.Autoplay;
using WardRound.Platform.Cameras;

namespace WardRound.MiniGames.Examination.Hearing;

/// <summary>
/// Plays the hearing test as a person would: once the swipe hand shows, it puts a finger on the
/// headphone and drags it down onto the patient's head; once the frequency panel is up it puts a
/// finger on the marker and slides it slowly sideways, watching the lamp, and lets go as soon as
/// the lamp turns green; at the end of the track it turns round. It only looks at the scene and
/// uses the pointer.
/// </summary>
public sealed class HearingTestPlayer : IMiniGamePlayer
{
    public Type MiniGameType => typeof(MiniGameHearing);

    public IEnumerator<object?> Play(PlayContext ctx)
    {
        var game = (MiniGameHearing)ctx.Game;
        var phone = game.rendererHeadphone?.Transform;
        if (phone is null || game.nodeLeft is null) yield break;
        float w = ctx.Host.Input.ScreenWidth, h = ctx.Host.Input.ScreenHeight;

        // The headphone: a long, steady pull down from where it hangs over the head.
        foreach (var x in ctx.WaitUntil(() => IsShown(game.tutorial_Swipe_8) && !CameraMoving(ctx), 30f)) yield return x;
        int attempts = 0;
        while (phone.LocalPosition.Y != 0f && !game.IsFinished && attempts++ < 6)
        {
            var start = ctx.ToScreen(phone.Position);
            var wobble = new Vector2(ctx.Random.Range(-12f, 12f), 0f);
            ctx.Pointer.Press(start)
                .Idle(4)
                .Path(new[] { start + new Vector2(3f, -h * 0.2f) + wobble, start + new Vector2(-2f, -h * 0.42f), start + new Vector2(0f, -h * 0.58f) }, 20)
                .Idle(4)
                .Release();
            foreach (var x in ctx.WaitPointerIdle()) yield return x;
            foreach (var x in ctx.WaitSeconds(0.2f)) yield return x;
        }

        // The frequency: wait for the panel and the hand, then feel for the tone.
        foreach (var x in ctx.WaitUntil(() => game.IsFinished || (IsShown(game.tutorial_Swipe_8) && game.cam_4 is { IsLive: true } && !CameraMoving(ctx)), 30f))
            yield return x;
        float step = w * 0.007f;
        float direction = ctx.Random.Chance(0.5f) ? 1f : -1f;
        var node = game.nodeLeft;
        attempts = 0;
        while (!LampOn(game) && !game.IsFinished && attempts++ < 4)
        {
            var at = ctx.ToScreen(node.Position);
            ctx.Pointer.Press(at).Idle(3);
            foreach (var x in ctx.WaitPointerIdle()) yield return x;
            float lastZ = node.LocalPosition.Z;
            int still = 0;
            while (!LampOn(game) && still < 8)
            {
                at += new Vector2(step * direction, 0f);
                ctx.Pointer.MoveTo(at, 1);
                foreach (var x in ctx.WaitPointerIdle()) yield return x;
                yield return null;
                float z = node.LocalPosition.Z;
                still = MathF.Abs(z - lastZ) < 1e-5f ? still + 1 : 0;
                lastZ = z;
            }
            ctx.Pointer.Idle(3).Release();
            foreach (var x in ctx.WaitPointerIdle()) yield return x;
            // The end of the track: the tone lies the other way.
            direction = -direction;
        }
    }

    private static bool LampOn(MiniGameHearing game) => game.lightOn.Length > 2 && IsShown(game.lightOn[0]) && IsShown(game.lightOn[2]);

    private static bool IsShown(SceneObject? obj) => obj is not null && obj.ActiveInHierarchy;

    private static bool CameraMoving(PlayContext ctx) =>
        ctx.Camera?.GetComponent<CameraBrain>() is { } brain && brain.IsBlending;
}
