using System.Globalization;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.Platform.Input;
using WardRound.Platform.Services;
using WardRound.Platform.Ui;
using WardRound.Reception;

namespace WardRound.Tests.Reception;

/// <summary>A level of the tests: nothing to play; the test decides when and how it ends.</summary>
public sealed class TestMiniGame : MiniGame
{
    public int starts;

    /// <summary>A banner of its own for the reception's header, put up as the paternity test does.</summary>
    public WardRound.Platform.Render.Picture? header;

    public override void OverrideReceptionUI()
    {
        if (header is not null) ReceptionVIP.OverrideReceptionUI(header, new Vector2(0, -300), new Vector2(-400, 650));
    }

    public override void StartMiniGame()
    {
        base.StartMiniGame();
        starts++;
    }
}

/// <summary>How one test level looks to the reception and the success screens.</summary>
internal sealed record TestLevel(string name, bool vip = false, bool unlock = false, WardRound.Platform.Render.Picture? header = null);

/// <summary>
/// The real main scene on a headless host with a scripted pointer, with test levels and
/// (optionally) the real reception, on a save in memory that a test may fill first.
/// </summary>
internal sealed class GameFixture
{
    public readonly GameHost host;
    public readonly ScriptedPointer pointer = new(1080, 1920);
    public readonly MemoryPrefsStore prefs = new();
    public MainSceneRefs refs = null!;

    public GameFixture()
    {
        UIManager.NumberFormat = CultureInfo.InvariantCulture;
        host = new GameHost(7, prefs, pointer);
        host.MakeCurrent();
    }

    /// <summary>Builds the game: its levels in order, the reception (with these upgrade lines) or none.</summary>
    public GameFixture Start(TestLevel[] levels, bool reception = true, IReadOnlyList<UpgradeLineDef>? lines = null, AdMode ads = AdMode.None)
    {
        var options = new MainSceneOptions
        {
            levels = new List<Func<Scene, MiniGame>>(),
            reception = reception ? s => ReceptionScene.Build(s, lines ?? ReceptionRoom.Lines).Asset : null,
            ads = ads,
        };
        foreach (var level in levels) options.levels.Add(s => Build(s, level));
        refs = MainScene.Build(host, options);
        host.Step(1 / 60f);
        return this;
    }

    private static MiniGame Build(Scene scene, TestLevel level)
    {
        var patient = Characters.Patient(scene.TemplateRoot.Transform, PatientLooks.Office);
        var template = Template<TestMiniGame>.Build(scene, "Test " + level.name, root =>
        {
            var game = root.AddComponent<TestMiniGame>();
            game.nameTest = level.name;
            game.isVIP = level.vip;
            game.header = level.header;
            game.animatorReceptionHuman = patient.SceneObject;
            if (level.unlock) game.unlockObject = Props.Stool(scene.TemplateRoot.Transform);
        });
        return template.Asset;
    }

    public UIManager Ui => refs.uiManager;
    public ReceptionVIP Reception => ReceptionVIP.ins ?? throw new InvalidOperationException("no reception is shown");
    public TestMiniGame? Playing => refs.miniGameManager.currentMiniGame as TestMiniGame;

    public void Run(float seconds) => host.RunFor(seconds);

    public void RunUntil(Func<bool> condition, float timeout = 20f, string what = "the condition")
    {
        if (!host.RunUntil(condition, timeout)) throw new Xunit.Sdk.XunitException($"{what} did not come within {timeout} s");
    }

    /// <summary>Waits for the patient at the desk with the buttons shown.</summary>
    public ReceptionVIP WaitForDesk()
    {
        RunUntil(() => ReceptionVIP.ins is { } r && r.objRectTest is { ActiveSelf: true }, what: "the patient at the desk");
        return Reception;
    }

    /// <summary>Taps the middle of a control, as a player would.</summary>
    public void Tap(SceneObject control)
    {
        var rect = control.GetComponent<RectTransform>()!.ScreenRect;
        pointer.Tap(rect.Center);
        while (!pointer.IsIdle) host.Step(1 / 60f);
        host.Step(1 / 60f);
    }

    public SceneObject Find(string name) =>
        Reception.SceneObject.Transform.FindDeep(name)?.SceneObject ?? throw new InvalidOperationException($"no control '{name}'");

    /// <summary>Wins the level being played and waits for the success panel.</summary>
    public void WinLevel()
    {
        RunUntil(() => Playing is { } g && g != null, what: "a level being played");
        Playing!.OnGameFinish(true);
        RunUntil(() => refs.uiManager.panelSuccess is { ActiveSelf: true }, what: "the success panel");
    }
}
