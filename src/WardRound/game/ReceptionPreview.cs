using WardRound.Core;
using WardRound.Platform.Services;
using WardRound.Reception;

using WardRound.Content;

namespace WardRound.Game;

/// <summary>
/// Scenes for looking at the reception on its own (the desktop's <c>--scene reception…</c>): the
/// main scene with the real reception and a short list of stand-in visits that finish by
/// themselves, on a save of their own in memory (the player's save is never touched).
/// <list type="bullet">
/// <item>"reception": a patient walks up to the desk.</item>
/// <item>"reception-vip": a VIP patient, with the offer.</item>
/// <item>"reception-upgrades": the upgrades view opens by itself.</item>
/// <item>"reception-purchase": the upgrades view opens and the next waiting chairs are bought; time stands still while they drop.</item>
/// </list>
/// </summary>
public static class ReceptionPreview
{
    public static void Register()
    {
        SceneCatalog.Register("reception", host => Launch(host, PreviewMode.Desk));
        SceneCatalog.Register("reception-vip", host => Launch(host, PreviewMode.Vip));
        SceneCatalog.Register("reception-upgrades", host => Launch(host, PreviewMode.Upgrades));
        SceneCatalog.Register("reception-purchase", host => Launch(host, PreviewMode.Purchase));
    }

    public enum PreviewMode { Desk, Vip, Upgrades, Purchase }

    /// <summary>The stand-in visits: which test, which patient, VIP or not.</summary>
    private static readonly (TestKind kind, string name, PatientLook look, bool vip)[] Visits =
    {
        (TestKind.Height, "Height Test", PatientLooks.Office, false),
        (TestKind.Eye, "Eye Test", PatientLooks.Granny, false),
        (TestKind.Wheelchair, "Wheelchair Ride", PatientLooks.Sporty, true),
        (TestKind.Hearing, "Hearing Test", PatientLooks.Kid, false),
    };

    public static MainSceneRefs Launch(GameHost host, PreviewMode mode)
    {
        host.Prefs = new MemoryPrefsStore();
        var prefs = host.Prefs;
        switch (mode)
        {
            case PreviewMode.Desk:
                prefs.SetInt(MiniGameManager.LevelKey, 4);
                prefs.SetFloat(UIManager.CashKey, 57);
                break;
            case PreviewMode.Vip:
                prefs.SetInt(MiniGameManager.LevelKey, 2);
                prefs.SetFloat(UIManager.CashKey, 57);
                break;
            default:
                prefs.SetInt(MiniGameManager.LevelKey, 7);
                prefs.SetFloat(UIManager.CashKey, 1250);
                prefs.SetFloat(UIManager.CashGainKey, 4.4f * 4);
                prefs.SetInt("Upgrade_Plants", 1);
                prefs.SetInt("Upgrade_Refreshments", 1);
                prefs.SetInt("Upgrade_Art", 1);
                break;
        }
        var options = new MainSceneOptions { levels = new List<Func<Scene, MiniGame>>(), reception = s => ReceptionScene.Build(s).Asset };
        foreach (var visit in Visits) options.levels.Add(scene => BuildVisit(scene, visit.kind, visit.name, visit.look, visit.vip));
        var refs = MainScene.Build(host, options);
        var driver = refs.root.AddComponent<PreviewDriver>();
        driver.openUpgrades = mode is PreviewMode.Upgrades or PreviewMode.Purchase;
        driver.buyFirstChairs = mode == PreviewMode.Purchase;
        return refs;
    }

    private static MiniGame BuildVisit(Scene scene, TestKind kind, string name, PatientLook look, bool vip)
    {
        var patient = Characters.Patient(scene.TemplateRoot.Transform, look);
        var template = Template<StandInVisit>.Build(scene, "Visit " + name, root => root.AddComponent<StandInVisit>());
        var game = template.Asset;
        game.nameTest = name;
        game.spriteTest = Pictures.TestIcon(kind);
        game.isVIP = vip;
        game.animatorReceptionHuman = patient.SceneObject;
        return game;
    }

    /// <summary>
    /// Lifts the black screen the game starts under, then, when asked, opens the upgrades view once
    /// the patient stands at the desk and buys one item.
    /// </summary>
    private sealed class PreviewDriver : Component
    {
        public bool openUpgrades;
        public bool buyFirstChairs;

        protected internal override void Start() => StartFlow(Drive());

        private IEnumerator<Wait> Drive()
        {
            if (UIManager.ins is { } ui) StartFlow(ui.SetBlackScreen(0.5f, 0));
            if (!openUpgrades) yield break;
            yield return Wait.Until(() => ReceptionVIP.ins is { } r && r.buttonMenuUpgrade is { ActiveSelf: true });
            ReceptionVIP.ins!.ButtonUpgrades(true);
            if (!buyFirstChairs) yield break;
            yield return Wait.ForSeconds(1.5f);
            ButtonUpgrade? chairs = null;
            foreach (var b in ReceptionVIP.ins!.buttonUpgrades)
                if (b.key == "Chairs") chairs = b;
            if (chairs is null) yield break;
            var item = chairs.upgradeList[chairs.UpgradeLevel].obj;
            chairs.TryUpgrade();
            if (item is null) yield break;
            // Holds the moment the item drops, so that a screenshot taken later still shows it.
            yield return Wait.Until(() => item.ActiveSelf && item.Transform.LocalPosition.Y < ReceptionRoom.DropHeight * 0.45f);
            Host.Clock.TimeScale = 0;
        }
    }
}

/// <summary>A visit of the preview scenes: no test is played, the level counts as won after a moment.</summary>
public sealed class StandInVisit : MiniGame
{
    public override void StartMiniGame()
    {
        base.StartMiniGame();
        StartFlow(FlowVisit());
    }

    private IEnumerator<Wait> FlowVisit()
    {
        if (UIManager.ins is { } ui) yield return StartFlow(ui.SetBlackScreen(0.5f, 0));
        yield return Wait.ForSeconds(1.5f);
        OnGameFinish(true);
    }
}
