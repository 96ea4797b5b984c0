using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using WardRound.Content;
using WardRound.Core;

namespace WardRound.MiniGames.Clinical.Ekg;

/// <summary>
/// Scenes for looking at the EKG in the desktop program: "ekg" is the game with the EKG as its
/// only level, played with the mouse; "ekg-autoplay" is the same with the scripted player at the
/// pointer. They register themselves when the game's assembly loads, so the program needs no
/// line of its own for them.
/// </summary>
public static class EkgLookScenes
{
    public const string PlayScene = "ekg";
    public const string AutoplayScene = "ekg-autoplay";

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Registers two look-at scenes by name; touches nothing else.")]
    internal static void Register()
    {
        SceneCatalog.Register(PlayScene, host => Launch(host));
        SceneCatalog.Register(AutoplayScene, host =>
        {
            var refs = Launch(host);
            new SceneObject("EkgAutoplay", refs.root.Transform).AddComponent<EkgAutoplayDriver>();
        });
    }

    private static MainSceneRefs Launch(GameHost host)
    {
        GameStatics.Reset();
        return MainScene.Build(host, new MainSceneOptions { levels = [scene => EkgScene.Build(scene).Asset] });
    }
}
