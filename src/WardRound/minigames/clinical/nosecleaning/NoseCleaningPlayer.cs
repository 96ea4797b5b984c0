using WardRound.Autoplay;
using WardRound.Platform.Cameras;

namespace WardRound.MiniGames.Clinical.NoseCleaning;

/// <summary>
/// Plays the nose cleaning as a person would: when the hand swipes up at the swab it presses low on
/// the screen, slides a third of the way up and holds there until the swab is in; inside the nose
/// it puts a finger on the cleaning stick and sweeps it from dirt to dirt, always to the nearest one
/// left, resting a moment over each so the stick catches up, and lets go when none is left.
/// </summary>
public sealed class NoseCleaningPlayer : IMiniGamePlayer
{
    /// <summary>Frames the finger rests over a dirt, so the gliding stick reaches it.</summary>
    private const int SettleFrames = 14;

    public Type MiniGameType => typeof(MiniGameNose);

    public IEnumerator<object?> Play(PlayContext ctx)
    {
        var game = (MiniGameNose)ctx.Game;
        var swab = game.firstNoseCovidStick;
        var stick = game.noseStick;
        if (swab is null || stick is null) yield break;
        float height = ctx.Host.Input.ScreenHeight;
        float side = MathF.Min(ctx.Host.Input.ScreenWidth, height);

        // Push the swab in: press, slide up and hold until it is in.
        yield return ctx.WaitUntil(() => Shown(game.tutorialSwab) && swab.canDrag && !CameraMoving(ctx), 20f);
        for (int stroke = 0; stroke < 8 && swab.canDrag; stroke++)
        {
            var from = new Vector2(ctx.ScreenCenter.X + ctx.Random.Range(-40f, 40f), height * 0.3f);
            ctx.Pointer.Press(from).Idle(2).MoveTo(from + new Vector2(ctx.Random.Range(-10f, 10f), side * 0.4f), 24);
            // Held there, the swab slides in by the frame; a slow window takes more frames' time.
            yield return ctx.WaitUntil(() => !swab.canDrag, 10f);
            ctx.Pointer.Release();
            yield return ctx.WaitPointerIdle();
        }

        // Clean: sweep the stick over every dirt.
        yield return ctx.WaitUntil(() => stick.SceneObject.ActiveInHierarchy && stick.earStickState == NoseStick.EEarStickState.Idle && !CameraMoving(ctx), 20f);
        yield return ctx.WaitSeconds(0.3f);
        for (int attempt = 0; attempt < 4 && !game.IsFinished && Left(game).Count > 0; attempt++)
        {
            ctx.Pointer.Press(ctx.ToScreen(stick.Transform.Position)).Idle(3);
            var at = stick.Transform.Position;
            var left = Left(game);
            while (left.Count > 0)
            {
                var next = Nearest(left, at);
                left.Remove(next);
                at = next.Transform.Position;
                var wobble = new Vector2(ctx.Random.Range(-3f, 3f), ctx.Random.Range(-3f, 3f));
                ctx.Pointer.MoveTo(ctx.ToScreen(at) + wobble, 10).Idle(SettleFrames);
            }
            ctx.Pointer.Release();
            yield return ctx.WaitPointerIdle();
            yield return ctx.WaitSeconds(0.2f);
        }
    }

    private static bool Shown(SceneObject? o) => o is not null && o.ActiveInHierarchy;

    private static bool CameraMoving(PlayContext ctx) => ctx.Camera?.GetComponent<CameraBrain>() is { IsBlending: true };

    private static List<Dirt> Left(MiniGameNose game)
    {
        var left = new List<Dirt>();
        foreach (var d in game.dirts)
            if (d != null && !d.isStickedToEarStick) left.Add(d);
        return left;
    }

    private static Dirt Nearest(List<Dirt> dirts, Vector3 from)
    {
        var best = dirts[0];
        float bestD = float.MaxValue;
        foreach (var d in dirts)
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
