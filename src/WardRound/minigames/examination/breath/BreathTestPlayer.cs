using WardRound.Core;
using WardRound.Platform.Cameras;
using WardRound.Autoplay;

namespace WardRound.MiniGames.Examination.Breath;

/// <summary>
/// Plays the breath test as a person would: once the swipe hint shows, it presses on the breath
/// meter and drags it to the left until it reaches the patient's mouth (the hint goes away); then
/// it watches the gauge's needle and taps whenever the needle swings through the middle, until two
/// good breaths have been taken. It only looks at the scene and uses the pointer.
/// </summary>
public class BreathTestPlayer : IMiniGamePlayer
{
    public Type MiniGameType => typeof(MiniGameBreath);

    /// <summary>The needle's angle (degrees off centre) at which this player taps: well inside the good zone.</summary>
    protected virtual bool WantsToTap(float needleDegrees) => MathF.Abs(needleDegrees) < 15f;

    /// <summary>How many breaths this player takes before it leaves the rest to the game.</summary>
    protected virtual int Breaths => 2;

    public IEnumerator<object?> Play(PlayContext ctx)
    {
        var game = (MiniGameBreath)ctx.Game;
        lastNeedle = float.NaN;

        // Move the meter: wait for the hint and for the camera to settle on the two heads.
        yield return ctx.WaitUntil(() => IsShown(game.tutorial_Swipe_8) && !CameraMoving(ctx), 20f);
        int attempts = 0;
        while (IsShown(game.tutorial_Swipe_8) && !game.IsFinished && attempts++ < 6)
        {
            if (game.rigidDevice is null) yield break;
            var start = ctx.ToScreen(game.rigidDevice.Transform.Position);
            float reach = 0.32f * MathF.Min(ctx.Host.Input.ScreenWidth, ctx.Host.Input.ScreenHeight);
            var wobble = new Vector2(0, ctx.Random.Range(-10f, 10f));
            ctx.Pointer.Press(start)
                .Idle(6)
                .Path(new[] { start + new Vector2(-reach * 0.35f, 4) + wobble, start + new Vector2(-reach * 0.75f, -3), start + new Vector2(-reach, 0) }, 14)
                .Idle(8)
                .Release();
            yield return ctx.WaitPointerIdle();
            yield return ctx.WaitSeconds(0.2f);
        }

        // Breathe: tap while the needle passes the middle; after each breath wait for the needle to swing again.
        int taken = 0;
        while (taken < Breaths && !game.IsFinished)
        {
            lastNeedle = float.NaN;
            yield return ctx.WaitUntil(() => game.IsFinished || (IsShown(game.rectPower) && NeedleMoving(game)), 20f);
            if (game.IsFinished || !IsShown(game.rectPower)) yield break;
            yield return ctx.WaitUntil(() => game.IsFinished || WantsToTap(Needle(game)), 5f);
            if (game.IsFinished) yield break;
            ctx.Pointer.Tap(ctx.ScreenCenter + new Vector2(0, ctx.Host.Input.ScreenHeight * 0.1f));
            yield return ctx.WaitPointerIdle();
            taken++;
            // The needle holds still while the patient breathes.
            yield return ctx.WaitSeconds(0.5f);
        }
    }

    private static bool IsShown(SceneObject? obj) => obj is not null && obj.ActiveInHierarchy;

    private static bool CameraMoving(PlayContext ctx) =>
        ctx.Camera?.GetComponent<CameraBrain>() is { } brain && brain.IsBlending;

    /// <summary>The needle's angle off centre, −180..180 degrees (positive to the left), as seen on screen.</summary>
    protected static float Needle(MiniGameBreath game)
    {
        if (game.transArrow is null) return 0f;
        float z = game.transArrow.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    private float lastNeedle = float.NaN;

    private bool NeedleMoving(MiniGameBreath game)
    {
        float now = Needle(game);
        bool moving = !float.IsNaN(lastNeedle) && MathF.Abs(now - lastNeedle) > 0.01f;
        lastNeedle = now;
        return moving;
    }
}

/// <summary>
/// Fails the breath test on purpose: it brings the meter to the mouth like the winning player, then
/// taps once while the needle is far out (beyond 55 degrees), a breath far too strong. The game
/// then restarts the level by itself, without the fail panel.
/// </summary>
public sealed class BreathTestFailPlayer : BreathTestPlayer
{
    protected override bool WantsToTap(float needleDegrees) => MathF.Abs(needleDegrees) > 55f;

    protected override int Breaths => 1;
}
