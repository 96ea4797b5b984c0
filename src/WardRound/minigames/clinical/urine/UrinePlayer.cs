using WardRound.Autoplay;
using WardRound.Platform.Particles;

namespace WardRound.MiniGames.Clinical.Urine;

/// <summary>
/// Plays the urine test as a person would. Filling: it presses and keeps the container under where
/// it sees the stream come down, following the stream's sway. Dipping: it drags the strip down
/// into the container until the pad is soaked. Placing: it drags the strip up into the open drawer.
/// The analyzer then works on its own.
/// </summary>
public sealed class UrinePlayer : IMiniGamePlayer
{
    public Type MiniGameType => typeof(MiniGameUrine);

    public IEnumerator<object?> Play(PlayContext ctx)
    {
        var game = (MiniGameUrine)ctx.Game;
        var collect = game.miniGameUrineCollect!;
        var sample = game.miniGameUrineSample!;

        // Each step shows its hand; the player goes by that (and by what it sees) rather than the texts.
        bool Filling() => collect.tutorial_Swipe_8 is { ActiveInHierarchy: true };
        bool Dipping() => sample.tutorial_Swipe_8 is { ActiveInHierarchy: true } && sample.ratioTouch < MiniGameUrineSample.DipDone;
        bool Placing() => sample.tutorial_Swipe_8 is { ActiveInHierarchy: true } && sample.ratioTouch >= MiniGameUrineSample.DipDone;

        yield return ctx.WaitUntil(() => Filling() || game.IsFinished, 30f);
        if (game.IsFinished) yield break;
        yield return ctx.WaitSeconds(ctx.Random.Range(0.3f, 0.6f));
        yield return Fill(ctx, collect, Filling);

        yield return ctx.WaitUntil(() => Dipping() || game.IsFinished, 30f);
        if (game.IsFinished) yield break;
        yield return ctx.WaitSeconds(ctx.Random.Range(0.3f, 0.6f));
        yield return Steer(ctx, Dipping, () => DipError(ctx, sample));

        yield return ctx.WaitUntil(() => Placing() || game.IsFinished, 30f);
        if (game.IsFinished) yield break;
        yield return ctx.WaitSeconds(ctx.Random.Range(0.2f, 0.4f));
        yield return Steer(ctx, Placing, () => PlaceError(ctx, sample));
    }

    /// <summary>Holds the container under the stream's landing point until the counter is full.</summary>
    private static IEnumerator<object?> Fill(PlayContext ctx, MiniGameUrineCollect collect, Func<bool> filling)
    {
        var pointer = ctx.Pointer;
        var cup = collect.objPeeBottle!.Transform;
        var emitter = collect.particleUrine!.GetComponent<ParticleEmitter>()!;
        var start = ctx.ScreenCenter + new Vector2(ctx.Random.Range(-60f, 60f), -ctx.Host.Input.ScreenHeight * 0.2f);
        pointer.Press(start).Idle(2);
        yield return ctx.WaitPointerIdle();
        float w = ctx.Host.Input.ScreenWidth, h = ctx.Host.Input.ScreenHeight;
        var drops = new Particle[512];
        for (int frame = 0; frame < 60 * 40 && filling(); frame++)
        {
            // Where the drops cross the container's rim height is where the container should be.
            float rim = cup.Position.Y + 0.14f;
            int n = emitter.GetParticles(drops);
            Vector2 sum = default;
            int seen = 0;
            for (int i = 0; i < n; i++)
                if (MathF.Abs(drops[i].position.Y - rim) < 0.06f)
                {
                    sum += new Vector2(drops[i].position.X, drops[i].position.Z);
                    seen++;
                }
            if (seen > 0)
            {
                var target = sum / seen;
                // The container moves a screen width per unit across and a screen height per unit in depth.
                var error = new Vector2((target.X - cup.Position.X) * w, (target.Y - cup.Position.Z) * h);
                var step = error * 0.35f;
                if (step.Length() > 40f) step = Vector2.Normalize(step) * 40f;
                if (step.Length() > 0.5f) pointer.MoveTo(ClampToScreen(ctx, pointer.Position + step), 1);
                else pointer.Idle(1);
            }
            else pointer.Idle(1);
            yield return ctx.WaitPointerIdle();
        }
        pointer.Release();
        yield return ctx.WaitPointerIdle();
    }

    /// <summary>
    /// Presses and moves the pointer by small steps that push the strip towards where it should go
    /// (the error in screen pixels), letting go and taking a fresh grip when the pointer nears the
    /// screen's edge, for as long as the step goes on.
    /// </summary>
    private static IEnumerator<object?> Steer(PlayContext ctx, Func<bool> going, Func<Vector2> error)
    {
        var pointer = ctx.Pointer;
        float h = ctx.Host.Input.ScreenHeight;
        var grip = ctx.ScreenCenter + new Vector2(0, h * 0.25f * MathF.Sign(-error().Y + 0.001f));
        pointer.Press(grip).Idle(2);
        yield return ctx.WaitPointerIdle();
        for (int frame = 0; frame < 60 * 40 && going(); frame++)
        {
            var e = error();
            var step = e * 0.12f;
            if (step.Length() > 14f) step = Vector2.Normalize(step) * 14f;
            var next = pointer.Position + step;
            if (next.Y < h * 0.08f || next.Y > h * 0.92f)
            {
                // Out of room on the screen: lift the finger and grip again on the other side.
                pointer.Release().Idle(8).Press(ctx.ScreenCenter + new Vector2(0, h * 0.3f * MathF.Sign(-step.Y))).Idle(2);
            }
            else pointer.MoveTo(ClampToScreen(ctx, next), 1);
            yield return ctx.WaitPointerIdle();
        }
        pointer.Release();
        yield return ctx.WaitPointerIdle();
    }

    private static Vector2 ClampToScreen(PlayContext ctx, Vector2 p) =>
        new(Math.Clamp(p.X, 4f, ctx.Host.Input.ScreenWidth - 4f), Math.Clamp(p.Y, 4f, ctx.Host.Input.ScreenHeight - 4f));

    /// <summary>The strip's tip should go down to the container's floor, over its middle.</summary>
    private static Vector2 DipError(PlayContext ctx, MiniGameUrineSample sample)
    {
        var tip = sample.touchPoint!.Transform.Position;
        var goal = sample.touch_1!.Transform.Position - new Vector3(0, 0.02f, 0);
        return ctx.ToScreen(goal) - ctx.ToScreen(tip);
    }

    /// <summary>The strip should go straight on into the drawer's slot.</summary>
    private static Vector2 PlaceError(PlayContext ctx, MiniGameUrineSample sample)
    {
        var strip = sample.rigidStrip!.Transform.Position;
        var slot = sample.transDrawer!.Transform.Position + new Vector3(0, 0, 0.06f);
        var dx = ctx.ToScreen(new Vector3(slot.X, strip.Y, strip.Z)) - ctx.ToScreen(strip);
        // Depth reads as up the screen from the camera over the drawer; one unit forward is a good push.
        return new Vector2(dx.X, (slot.Z - strip.Z) * ctx.Host.Input.ScreenHeight);
    }
}
