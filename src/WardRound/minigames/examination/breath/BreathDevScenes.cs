using System.Runtime.CompilerServices;
using WardRound.Autoplay;
using WardRound.Autoplay.Players;
using WardRound.Content;
using WardRound.Core;
using WardRound.Platform.Input;

namespace WardRound.MiniGames.Examination.Breath;

/// <summary>
/// Scenes for looking at the breath test on its own in the desktop program: "breath" plays it by
/// hand, "breath-auto" lets the winning scripted player play it, "breath-fail" the player that
/// breathes too hard (and then the winning one on the restarted level). Each is the main scene
/// with the breath test as its only level.
/// </summary>
public static class BreathDevScenes
{
    // The desktop program opens scenes by name from the catalog; registering when the game's
    // assembly loads puts these next to "game" without the program knowing about them.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        SceneCatalog.Register("breath", host => Build(host, null));
        SceneCatalog.Register("breath-auto", host => Build(host, () => new BreathTestPlayer()));
        SceneCatalog.Register("breath-fail", host => Build(host, () => new BreathTestFailPlayer()));
    }

    private static void Build(GameHost host, Func<IMiniGamePlayer>? firstPlayer)
    {
        GameStatics.Reset();
        var launch = GameLaunchOptions.Current;
        var refs = MainScene.Build(host, new MainSceneOptions
        {
            levels = new List<Func<Scene, MiniGame>> { scene => BreathScene.Build(scene).Asset },
            reception = LevelList.Reception,
            ads = launch.ads,
            debugPanel = launch.debugPanel,
        });
        if (firstPlayer is null) return;
        var driver = new SceneObject("BreathDemoDriver", refs.root.Transform).AddComponent<BreathDemoDriver>();
        driver.Install(host, firstPlayer());
    }
}

/// <summary>
/// Drives the pointer with scripted players, as the level driver does: the first player on the
/// first breath test that runs, the winning player on every later one. The window's own pointer
/// is kept only for the screen size.
/// </summary>
internal sealed class BreathDemoDriver : Component
{
    [NotCopied] private IPointerSource? window;
    [NotCopied] private ScriptedPointer? script;
    [NotCopied] private IMiniGamePlayer? next;
    [NotCopied] private MiniGame? playing;
    [NotCopied] private IEnumerator<object?>? routine;

    public void Install(GameHost host, IMiniGamePlayer first)
    {
        window = host.PointerSource;
        var size = window.Sample();
        script = new ScriptedPointer(size.ScreenWidth, size.ScreenHeight);
        host.PointerSource = script;
        next = first;
    }

    protected internal override void Update()
    {
        if (script is null) return;
        var game = MiniGame.ins;
        if (game is MiniGameBreath && game != null && game != playing && !game.IsFinished)
        {
            playing = game;
            routine = (next ?? new BreathTestPlayer()).Play(new PlayContext(Host, game, new GameRandom(7)));
            next = null;
        }
        if (routine is not null && script.IsIdle && !routine.MoveNext()) routine = null;
    }

    protected internal override void LateUpdate()
    {
        if (window is null || script is null) return;
        var size = window.Sample();
        script.ScreenWidth = size.ScreenWidth;
        script.ScreenHeight = size.ScreenHeight;
    }
}
