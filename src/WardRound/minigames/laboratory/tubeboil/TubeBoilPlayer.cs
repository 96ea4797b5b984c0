
using WardRound.Autoplay;

namespace WardRound.MiniGames.Laboratory.TubeBoil;

/// <summary>
/// Plays the tube boil as a person would: puts a finger on the flask and keeps it there until the
/// progress bar is full, then lets go.
/// </summary>
public sealed class TubeBoilPlayer : IMiniGamePlayer
{
    public Type MiniGameType => typeof(MiniGameTubeBoil);

    public IEnumerator<object?> Play(PlayContext context)
    {
        var game = (MiniGameTubeBoil)context.Game;
        context.Pointer.Press(HoldPoint(context, game));
        while (!game.IsFinished && !(game.imageFill is { } bar && bar.FillAmount >= 1f)) yield return null;
        context.Pointer.Release();
    }

    /// <summary>The flask on the screen (a spot clear of the buttons in the corners), a little off its middle as a thumb would be.</summary>
    private static Vector2 HoldPoint(PlayContext context, MiniGameTubeBoil game)
    {
        var jitter = new Vector2(context.Random.Range(-30f, 30f), context.Random.Range(-30f, 30f));
        if (game.liquid is { } liquid && context.IsOnScreen(liquid.WorldCenter)) return context.ToScreen(liquid.WorldCenter) + jitter;
        return context.ScreenCenter + jitter;
    }
}
