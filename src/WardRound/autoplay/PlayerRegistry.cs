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

    /// <summary>Every player the game ships (each mini-game folder's player is added here).</summary>
    public static PlayerRegistry Default()
    {
        var r = new PlayerRegistry();
        foreach (var p in KnownPlayers.All()) r.Add(p);
        return r;
    }
}

/// <summary>The list of shipped players; each mini-game adds one line here.</summary>
internal static class KnownPlayers
{
    public static IEnumerable<IMiniGamePlayer> All()
    {
        yield return new Players.TubeBoilPlayer();
        yield return new Players.BreathTestPlayer();
        yield return new Players.EkgPlayer();
        yield return new Players.TubeSortPlayer();
        yield return new Players.ObjectSortPlayer();
        yield return new Players.DiseaseTestPlayer();
    }
}
