using WardRound.Autoplay;

namespace WardRound.MiniGames.Laboratory.Paternity;

/// <summary>
/// Plays the paternity test as a person would: for each hair it swipes down until the stick grips
/// the hair, swipes down again to lower the stick into its tube, then drags both sticks into the
/// analyser's holes and taps the analyser's button.
/// </summary>
public sealed class ParentialPlayer : IMiniGamePlayer
{
    public Type MiniGameType => typeof(MiniGameParential);

    public IEnumerator<object?> Play(PlayContext context)
    {
        var game = (MiniGameParential)context.Game;
        // Hair, then tube, for each of the two samples.
        for (int step = 0; step < 4; step++)
        {
            foreach (var x in DnaTestMoves.WaitFor(context, game, DnaDrag.Rail)) yield return x;
            foreach (var x in DnaTestMoves.SwipeDown(context, game)) yield return x;
        }
        foreach (var x in DnaTestMoves.Analyse(context, game)) yield return x;
    }
}
