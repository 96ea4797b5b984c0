using WardRound.Autoplay;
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
        Assert.Equal(entries.Select(e => e.Type).ToHashSet(), PlayerRegistry.Default().Types.ToHashSet());
        // The EKG's patient is the list's VIP; building the level marks it.
        var ekg = entries.Single(e => e.Type == typeof(MiniGameEKG));
        Assert.True(ekg.Vip);
        Assert.True(ekg.Build(new GameHost(1).Scene).isVIP);
    }

    [Fact]
    public void A_player_registered_for_another_mini_game_is_refused_by_name()
    {
        var e = Assert.Throws<ArgumentException>(() => MiniGameEntry.Of(TubeBoilScene.Build, new EkgPlayer()));
        Assert.Contains("EkgPlayer plays MiniGameEKG, not MiniGameTubeBoil", e.Message);
    }
}
