using WardRound.Core;
using WardRound.Autoplay;
using WardRound.Platform.Cameras;

namespace WardRound.MiniGames.Clinical.NoseSwab;

/// <summary>
/// Plays the nose swab as a person would: when the hint shows for the first stick it swipes up
/// (in two strokes) until the stick is in; in the nose it steers the second stick by dragging from
/// its tip towards the nearest dirt on the screen, watching how far the stick follows, until no
/// dirt is left; at the tube it swipes down until the third stick is in.
/// </summary>
public sealed class NoseSwabPlayer : IMiniGamePlayer
{
    public Type MiniGameType => typeof(MiniGameNoseSample);

    public IEnumerator<object?> Play(PlayContext ctx)
    {
        var game = (MiniGameNoseSample)ctx.Game;
        float side = MathF.Min(ctx.Host.Input.ScreenWidth, ctx.Host.Input.ScreenHeight);
        float height = ctx.Host.Input.ScreenHeight;

        // Push the stick: swipe up until it is in.
        yield return ctx.WaitUntil(() => HintShown(game) && IsShown(game.transStick_0) && !CameraMoving(ctx), 20f);
        for (int stroke = 0; stroke < 6 && IsShown(game.tutorial_Swipe_8) && IsShown(game.transStick_0); stroke++)
        {
            yield return Stroke(ctx, new Vector2(ctx.ScreenCenter.X + ctx.Random.Range(-30f, 30f), height * 0.25f), new Vector2(0, side * 0.65f));
        }

        // Collect dirts: drag the stick's tip over each dirt in turn.
        yield return ctx.WaitUntil(() => HintShown(game) && IsShown(game.transStick_1) && !CameraMoving(ctx), 20f);
        for (int guard = 0; guard < 40 && game.dirts.Count > 0 && game.pointStick_1 is { } tip; guard++)
        {
            var target = Nearest(game, tip.Transform.Position);
            if (target is null) break;
            var offset = ctx.ToScreen(target.Transform.Position) - ctx.ToScreen(tip.Transform.Position);
            // The stick follows the finger at about half its speed in this view: lead by twice the gap, a little short.
            var move = offset * 1.8f;
            if (move.Length() > side * 0.6f) move = Vector2.Normalize(move) * side * 0.6f;
            var start = ctx.ScreenCenter + new Vector2(ctx.Random.Range(-40f, 40f), ctx.Random.Range(-40f, 40f));
            ctx.Pointer.Press(start).Idle(2).MoveTo(start + move, 18).Idle(4).Release();
            yield return ctx.WaitPointerIdle();
            yield return ctx.WaitSeconds(0.15f);
        }

        // Place the stick: swipe down until it is in the tube.
        yield return ctx.WaitUntil(() => HintShown(game) && IsShown(game.transStick_2) && !CameraMoving(ctx) && !Moving(game), 25f);
        for (int stroke = 0; stroke < 6 && IsShown(game.tutorial_Swipe_8); stroke++)
        {
            yield return Stroke(ctx, new Vector2(ctx.ScreenCenter.X + ctx.Random.Range(-30f, 30f), height * 0.75f), new Vector2(0, -side * 0.65f));
        }
    }

    private static IEnumerable<object?> Stroke(PlayContext ctx, Vector2 from, Vector2 by)
    {
        var wobble = new Vector2(ctx.Random.Range(-12f, 12f), 0);
        ctx.Pointer.Press(from).Idle(2).Path([from + by * 0.5f + wobble, from + by], 10).Idle(2).Release();
        yield return ctx.WaitPointerIdle();
        yield return ctx.WaitSeconds(0.2f);
    }

    private static bool HintShown(MiniGameNoseSample game) => IsShown(game.tutorial_Swipe_8);

    private static bool IsShown(SceneObject? o) => o is not null && o.ActiveInHierarchy;

    private static bool CameraMoving(PlayContext ctx) => ctx.Camera?.GetComponent<CameraBrain>() is { IsBlending: true };

    private Vector3 lastStick2;

    /// <summary>The third stick is still on its way to the tube.</summary>
    private bool Moving(MiniGameNoseSample game)
    {
        var p = game.transStick_2?.Transform.Position ?? Vector3.Zero;
        bool moving = Vector3.DistanceSquared(p, lastStick2) > 1e-10f;
        lastStick2 = p;
        return moving;
    }

    private static SceneObject? Nearest(MiniGameNoseSample game, Vector3 from)
    {
        SceneObject? best = null;
        float bestD = float.MaxValue;
        foreach (var d in game.dirts)
        {
            float dist = Vector3.DistanceSquared(d.Transform.Position, from);
            if (dist < bestD)
            {
                bestD = dist;
                best = d;
            }
        }
        return best;
    }
}
