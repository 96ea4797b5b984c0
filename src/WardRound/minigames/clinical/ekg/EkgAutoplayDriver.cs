using WardRound.Autoplay;
using WardRound.Autoplay.Players;
using WardRound.Core;
using WardRound.Platform.Input;

namespace WardRound.MiniGames.Clinical.Ekg;

/// <summary>
/// Plays each EKG run of the "ekg-autoplay" look scene with <see cref="EkgPlayer"/>: it takes the
/// pointer over with a script of the screen's size and resumes the player once per idle frame.
/// </summary>
public sealed class EkgAutoplayDriver : Component
{
    [NotCopied] private ScriptedPointer? pointer;
    [NotCopied] private MiniGame? playing;
    [NotCopied] private IEnumerator<object?>? play;

    protected internal override void Update()
    {
        var input = Host.Input;
        if (pointer is null)
        {
            pointer = new ScriptedPointer(input.ScreenWidth, input.ScreenHeight);
            Host.PointerSource = pointer;
        }
        pointer.ScreenWidth = input.ScreenWidth;
        pointer.ScreenHeight = input.ScreenHeight;
        var game = MiniGameManager.ins?.currentMiniGame;
        if (game is MiniGameEKG && game != playing)
        {
            playing = game;
            play = new EkgPlayer().Play(new PlayContext(Host, game, new GameRandom(Host.Random.Range(0, int.MaxValue))));
        }
        if (play is not null && pointer.IsIdle && !play.MoveNext()) play = null;
    }
}
