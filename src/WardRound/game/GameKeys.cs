namespace WardRound.Game;

/// <summary>
/// The keys that the game itself answers, numbered as the window library numbers them. The
/// window's own keys (full screen, screenshot) are not the game's: they change nothing a replay
/// must see. A key the game answers is recorded with the frame it came before.
/// </summary>
public static class GameKeys
{
    /// <summary>M: the sound off and on (the reception's Sound button does the same).</summary>
    public const int Mute = 77;

    private static readonly Dictionary<int, Action<GameHost>> Actions = new()
    {
        [Mute] = Core.SoundSwitch.Toggle,
    };

    /// <summary>Does what <paramref name="key"/> does in the game; false when the game has no use for it.</summary>
    public static bool Apply(GameHost host, int key)
    {
        if (!Actions.TryGetValue(key, out var act)) return false;
        act(host);
        return true;
    }

    public static bool IsGameKey(int key) => Actions.ContainsKey(key);
}
