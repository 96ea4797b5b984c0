namespace WardRound.MiniGames.Laboratory.Paternity;

/// <summary>What a DNA test asks of the player at the moment (read by hints, players and tests).</summary>
public enum DnaDrag
{
    /// <summary>Nothing: the game is showing something.</summary>
    None,

    /// <summary>Swipe down to slide a stick along its rail to its near point; swiping up takes it back.</summary>
    Rail,

    /// <summary>Drag a stick over the analyser and let go over a free hole.</summary>
    Hole,

    /// <summary>Rub a stick on a sample with the pointer held down.</summary>
    Rub,

    /// <summary>Press the analyser's button.</summary>
    Press,
}
