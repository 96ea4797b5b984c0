using WardRound.Core;
using WardRound.Reception;

namespace WardRound.Content;

/// <summary>
/// The game's fixed list of levels (it repeats) and the reception. Each mini-game folder
/// provides a scene builder; one line here puts it in the list.
/// </summary>
public static class LevelList
{
    public static List<Func<Scene, MiniGame>> Builders() => new()
    {
        scene => MiniGames.Laboratory.TubeBoil.TubeBoilScene.Build(scene).Asset,
        scene => MiniGames.Examination.Breath.BreathScene.Build(scene).Asset,
        scene => Vip(MiniGames.Clinical.Ekg.EkgScene.Build(scene).Asset),
        scene => MiniGames.Laboratory.TubeSort.TubeSortScene.Build(scene).Asset,
        scene => MiniGames.Laboratory.ObjectSort.ObjectSortScene.Build(scene).Asset,
        scene => MiniGames.Laboratory.Disease.DiseaseTestScene.Build(scene).Asset,
    };

    /// <summary>Marks a level's patient as a VIP: the reception offers the test through a rewarded ad.</summary>
    private static MiniGame Vip(MiniGame game)
    {
        game.isVIP = true;
        return game;
    }

    /// <summary>The stored reception, copied before every level that follows a success.</summary>
    public static Func<Scene, ReceptionVIP>? Reception => scene => ReceptionScene.Build(scene).Asset;
}
