/*
 * Plays the EKG on a bare rig and checks the win by its result, its sticker places and the fully
 * printed paper, at offset −1.
 */
using WardRound.MiniGames.Clinical.Ekg;

namespace WardRound.Tests.MiniGames.Ekg;

public sealed class EkgRulesTests
{
    [Fact]
    public void Scripted_player_fills_every_place_with_its_own_colour_and_wins()
    {
        var rig = new EkgRig();
        rig.PlayWithPlayer();
        Assert.Equal([true], rig.finishes);
        Assert.All(rig.selection.stickerTargetPlaces, p => Assert.True(p.HasCorrectStickerOnIt()));
        Assert.Equal(-1f, rig.PaperOffset, 3);
    }
}
