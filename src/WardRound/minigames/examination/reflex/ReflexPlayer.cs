using WardRound.Autoplay;

namespace WardRound.MiniGames.Examination.Reflex;

/// <summary>
/// Plays the reflex test as a person would: it watches the gauge's needle and taps whenever the
/// needle swings through the middle, until two good strikes have been made. It only looks at the
/// scene and uses the pointer.
/// </summary>
public class ReflexPlayer : IMiniGamePlayer
{
    public Type MiniGameType => typeof(MiniGameReflex);

    /// <summary>The needle's angle (degrees off centre) at which this player taps: well inside the good zone.</summary>
    protected virtual bool WantsToTap(float needleDegrees) => MathF.Abs(needleDegrees) < 15f;

    /// <summary>How many strikes this player makes before it leaves the rest to the game.</summary>
    protected virtual int Strikes => 2;

    public IEnumerator<object?> Play(PlayContext ctx)
    {
        var game = (MiniGameReflex)ctx.Game;
        int made = 0;
        while (made < Strikes && !game.IsFinished)
        {
            lastNeedle = float.NaN;
            foreach (var w in ctx.WaitUntil(() => game.IsFinished || (IsShown(game.rectPower) && NeedleMoving(game)), 20f)) yield return w;
            if (game.IsFinished || !IsShown(game.rectPower)) yield break;
            foreach (var w in ctx.WaitUntil(() => game.IsFinished || WantsToTap(Needle(game)), 5f)) yield return w;
            if (game.IsFinished) yield break;
            ctx.Pointer.Tap(ctx.ScreenCenter + new Vector2(ctx.Random.Range(-60f, 60f), ctx.Host.Input.ScreenHeight * 0.1f));
            foreach (var w in ctx.WaitPointerIdle()) yield return w;
            made++;
            // The needle holds still while the doctor strikes.
            foreach (var w in ctx.WaitSeconds(0.5f)) yield return w;
        }
    }

    private static bool IsShown(SceneObject? obj) => obj is not null && obj.ActiveInHierarchy;

    /// <summary>The needle's angle off centre, −180..180 degrees, as seen on screen.</summary>
    protected static float Needle(MiniGameReflex game)
    {
        if (game.transArrow is null) return 0f;
        float z = game.transArrow.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    private float lastNeedle = float.NaN;

    private bool NeedleMoving(MiniGameReflex game)
    {
        float now = Needle(game);
        bool moving = !float.IsNaN(lastNeedle) && MathF.Abs(now - lastNeedle) > 0.01f;
        lastNeedle = now;
        return moving;
    }
}

/// <summary>
/// Fails the reflex test on purpose: it taps once while the needle is far out (beyond 55 degrees),
/// a strike far too hard. The game then restarts the level by itself, without the fail panel.
/// </summary>
public sealed class ReflexFailPlayer : ReflexPlayer
{
    protected override bool WantsToTap(float needleDegrees) => MathF.Abs(needleDegrees) > 55f;

    protected override int Strikes => 1;
}
