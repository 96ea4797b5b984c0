namespace WardRound.Core;

/// <summary>The game's states; the values are stable (they are what analytics and saves would see).</summary>
public enum EGameState
{
    Menu = 0,
    Intro = 1,
    GamePlay = 2,
    Success = 3,
    Fail = 4,
    Outro = 5,
}
