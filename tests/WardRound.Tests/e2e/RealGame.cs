using WardRound.Reception;
using WardRound.Content;
using WardRound.Core.Services;

namespace WardRound.Tests.E2E;

/// <summary>The main scene as the game ships it: its level list and its reception.</summary>
internal static class RealGame
{
    /// <summary>
    /// The game's scene options with the reception always in (the stored reception of the level
    /// list, or the reception scene itself while the list does not name one yet).
    /// </summary>
    public static MainSceneOptions Options(AdMode ads) => new()
    {
        levels = LevelList.Builders(),
        reception = LevelList.Reception ?? (s => ReceptionScene.Build(s).Asset),
        ads = ads,
    };
}
