using WardRound.Reception;

namespace WardRound.Core;

/// <summary>
/// The game keeps a few values in static fields (the stage counter, ad pacing,
/// the reception's day). A new game in the same process (tests, soak runs) starts from here.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        MiniGameManager.ResetStatics();
        UIManager.ResetStatics();
        ReceptionVIP.ResetStatics();
        ButtonUpgrade.ResetStatics();
        MiniGame.ins = null;
        UIManager.ins = null;
        MiniGameManager.ins = null;
        // A reception left over from an earlier game would hide the skip button of the next one.
        ReceptionVIP.ins = null;
    }
}
