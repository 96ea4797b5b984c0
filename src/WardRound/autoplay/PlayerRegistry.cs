namespace WardRound.Autoplay;

/// <summary>Maps each mini-game type to the scripted player that plays it.</summary>
public sealed class PlayerRegistry
{
    private readonly Dictionary<Type, IMiniGamePlayer> players = new();

    public PlayerRegistry Add(IMiniGamePlayer player)
    {
        players[player.MiniGameType] = player;
        return this;
    }

    public bool TryGet(Type miniGameType, out IMiniGamePlayer player) => players.TryGetValue(miniGameType, out player!);

    public IReadOnlyCollection<Type> Types => players.Keys;

    /// <summary>Every player the game ships: one for each mini-game of the level list.</summary>
    public static PlayerRegistry Default() => Game.LevelList.Players();
}
