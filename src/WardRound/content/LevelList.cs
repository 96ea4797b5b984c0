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
        scene => MiniGames.Examination.Breath.BreathScene.Build(scene).Asset,
    };

    /// <summary>The stored reception; null until its scene is built.</summary>
    public static Func<Scene, ReceptionVIP>? Reception => null;
}
