using WardRound.Autoplay;
using WardRound.Core;

namespace WardRound.Game;

/// <summary>
/// One mini-game in the level list: how its template is built, the scripted player that wins it,
/// and whether its patient is a VIP (the reception then offers the test through a rewarded ad).
/// </summary>
public sealed class MiniGameEntry
{
    private MiniGameEntry(Type type, Func<Scene, MiniGame> build, IMiniGamePlayer player, bool vip)
    {
        Type = type;
        this.build = build;
        Player = player;
        Vip = vip;
    }

    private readonly Func<Scene, MiniGame> build;

    /// <summary>The mini-game component's type (what <c>--only</c> names).</summary>
    public Type Type { get; }

    public IMiniGamePlayer Player { get; }
    public bool Vip { get; }

    /// <summary>Registers the mini-game built by <paramref name="build"/> (a scene builder's <c>Build</c>) with its player.</summary>
    public static MiniGameEntry Of<T>(Func<Scene, Template<T>> build, IMiniGamePlayer player, bool vip = false) where T : MiniGame
    {
        ArgumentNullException.ThrowIfNull(build);
        ArgumentNullException.ThrowIfNull(player);
        if (player.MiniGameType != typeof(T))
            throw new ArgumentException($"{player.GetType().Name} plays {player.MiniGameType.Name}, not {typeof(T).Name}", nameof(player));
        return new MiniGameEntry(typeof(T), scene => build(scene).Asset, player, vip);
    }

    /// <summary>Builds the stored template in <paramref name="scene"/> and returns its mini-game (marked VIP when the entry says so).</summary>
    public MiniGame Build(Scene scene)
    {
        var game = build(scene);
        if (Vip) game.isVIP = true;
        return game;
    }
}
