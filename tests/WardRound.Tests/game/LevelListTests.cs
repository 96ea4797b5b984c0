/*
 * Checks that the level list, the autoplay players and the mini-game types in the assembly agree
 * with each other. The list's entries are compared once with the default player registry and once
 * with the types found by reflection, so a mini-game missing from either side shows up here. The
 * last test pairs a scene builder with the wrong player and expects the entry to refuse it.
 */
using WardRound.Autoplay;
using WardRound.Core;
using WardRound.MiniGames.Clinical.Ekg;
using WardRound.MiniGames.Laboratory.TubeBoil;

namespace WardRound.Tests.Game;

public sealed class LevelListTests
{
    [Fact]
    public void Each_level_registers_its_player_and_the_default_players_are_the_list_s()
    {
        var entries = LevelList.Entries();
        Assert.All(entries, e => Assert.Equal(e.Type, e.Player.MiniGameType));
        // Compared as sets, so order and repeats do not count here; repeats are caught by the
        // count in the next test.
        Assert.Equal(entries.Select(e => e.Type).ToHashSet(), PlayerRegistry.Default().Types.ToHashSet());
        // The EKG's patient is the list's VIP; building the level marks it.
        var ekg = entries.Single(e => e.Type == typeof(MiniGameEKG));
        Assert.True(ekg.Vip);
        Assert.True(ekg.Build(new GameHost(1).Scene).isVIP);
    }

    /// <summary>Every mini-game the game has is in the list, once: none forgotten, none played twice a round.</summary>
    [Fact]
    public void The_list_holds_each_of_the_twenty_one_mini_games_exactly_once()
    {
        var all = typeof(MiniGame).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(MiniGame)) && !t.IsAbstract && t.Namespace?.StartsWith("WardRound.MiniGames.", StringComparison.Ordinal) == true)
            .Select(t => t.Name).Order().ToList();
        var listed = LevelList.Entries().Select(e => e.Type.Name).ToList();
        Assert.Equal(listed.Count, listed.Distinct().Count());
        Assert.Equal(all, listed.Order().ToList());
        // Pins the number itself, since a mini-game removed from both the assembly and the list
        // would still pass the comparison above.
        Assert.Equal(21, listed.Count);
    }

    [Fact]
    public void A_player_registered_for_another_mini_game_is_refused_by_name()
    {
        var e = Assert.Throws<ArgumentException>(() => MiniGameEntry.Of(TubeBoilScene.Build, new EkgPlayer()));
        Assert.Contains("EkgPlayer plays MiniGameEKG, not MiniGameTubeBoil", e.Message);
    }
}
