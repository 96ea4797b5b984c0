using WardRound.Autoplay;

namespace WardRound.MiniGames.Laboratory.Disease;

/// <summary>
/// Plays the disease test as a person would: a tap in the middle of the bench to start, then for each
/// vial that waits, a look at its colour (red: positive, to the left; green: negative, to the right)
/// and a sideways drag from wherever the pointer rests until the vial reaches the screen's edge zone.
/// </summary>
public sealed class DiseaseTestPlayer : IMiniGamePlayer
{
    public Type MiniGameType => typeof(MiniGameDiseaseTest);

    public IEnumerator<object?> Play(PlayContext ctx)
    {
        var game = (MiniGameDiseaseTest)ctx.Game;
        var ui = WardRound.Core.UIManager.ins;
        foreach (var w in ctx.WaitUntil(() => ui?.textMission?.text == MiniGameDiseaseTest.TapText || game.IsFinished, 20f)) yield return w;
        foreach (var w in ctx.WaitSeconds(ctx.Random.Range(0.3f, 0.6f))) yield return w;
        ctx.Pointer.Tap(ctx.ScreenCenter + ctx.Random.InsideUnitCircle() * 60f, 3);
        foreach (var w in ctx.WaitPointerIdle()) yield return w;

        for (int n = 0; n < 3 && !game.IsFinished; n++)
        {
            foreach (var w in ctx.WaitUntil(() => game.WaitingVial is { Activated: true } || game.IsFinished, 30f)) yield return w;
            if (game.WaitingVial is not { } vial) yield break;
            foreach (var w in ctx.WaitSeconds(ctx.Random.Range(0.3f, 0.6f))) yield return w;
            foreach (var w in Sort(ctx, game, vial)) yield return w;
        }
    }

    /// <summary>Drags the vial towards its side until it is let go of by the game (it then moves to the tick).</summary>
    private static IEnumerable<object?> Sort(PlayContext ctx, MiniGameDiseaseTest game, Vial vial)
    {
        // The player reads the result from the liquid: red is positive.
        var liquid = vial.GetComponentInChildren<WardRound.Platform.Fx.LiquidBottle>()?.Color ?? Vial.NegativeColor;
        float side = liquid.r > liquid.g ? -1f : 1f;
        var pointer = ctx.Pointer;
        float width = ctx.Host.Input.ScreenWidth;
        var start = ctx.ScreenCenter + new Vector2(ctx.Random.Range(-40f, 40f), -ctx.Host.Input.ScreenHeight * 0.15f);
        for (int attempt = 0; attempt < 4 && game.WaitingVial == vial; attempt++)
        {
            var end = start + new Vector2(side * width * (0.34f + 0.04f * attempt), ctx.Random.Range(-30f, 30f));
            pointer.Press(start).Idle(2).MoveTo(end, 24 + 4 * attempt).Idle(4);
            foreach (var w in ctx.WaitPointerIdle()) yield return w;
            pointer.Release();
            foreach (var w in ctx.WaitPointerIdle()) yield return w;
            foreach (var w in ctx.WaitSeconds(0.35f)) yield return w;
        }
    }
}
