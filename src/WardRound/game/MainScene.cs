using WardRound.Core;
using WardRound.Core.Services;
using WardRound.Platform.Cameras;
using WardRound.Platform.Render;
using WardRound.Platform.Ui;
using WardRound.Reception;
using static WardRound.Content.UiKit;

using WardRound.Content;

namespace WardRound.Game;

/// <summary>What the main scene is built with: the level list, the reception and the ad mode.</summary>
public sealed class MainSceneOptions
{
    /// <summary>Builders of the level list's templates, in level order (each returns the stored template's mini-game).</summary>
    public List<Func<Scene, MiniGame>> levels = LevelList.Builders();

    /// <summary>Builds the stored reception; null plays every level without one.</summary>
    public Func<Scene, ReceptionVIP>? reception = LevelList.Reception;

    /// <summary>Keeps only the levels whose mini-game type has this name (for looking at one mini-game); null keeps all.</summary>
    public string? onlyMiniGame;

    public AdMode ads = AdMode.Demo;
    public bool consentApplies;

    /// <summary>Shows the debug panel (debug builds of the desktop program turn it on).</summary>
    public bool debugPanel;
}

/// <summary>Handles on the built main scene, for the program, the scripted players and tests.</summary>
public sealed class MainSceneRefs
{
    public required SceneObject root;
    public required Camera camera;
    public required CameraBrain brain;
    public required AdManager ads;
    public required GameManager gameManager;
    public required MiniGameManager miniGameManager;
    public required UIManager uiManager;
    public required Button buttonCollect;
    public required Button buttonResume;
    public required Button buttonSkipLevel;
    public required Button buttonUnlock;
    public required Button buttonSkipUnlock;
    public required Button buttonAdClose;
    public required Button buttonPrivacyClose;
}

/// <summary>
/// Builds the scene the game runs in: the main camera and its brain, the managers (the mini-game
/// manager before the UI manager, so that it hears every state change first), the interface with
/// its panels and the black screen, the ad card above everything, and the stored templates (the
/// reception and the level list). Everything is created inside an inactive root and woken at
/// once at the end, so every component is created and enabled before any starts.
/// </summary>
public static class MainScene
{
    public const string SceneName = "game";

    public static MainSceneRefs Build(GameHost host, MainSceneOptions? options = null)
    {
        options ??= new MainSceneOptions();
        host.MakeCurrent();
        var scene = host.Scene;
        var settings = host.Service<RenderSettings>();
        settings.background = Palette.WallSky;

        // The levels' templates live under the scene's inactive template holder. Each is built when
        // the game first needs it (the first reception needs two), so the start does not grow with
        // the number of mini-games; picking one mini-game (--only) builds them all to find it.
        if (options.levels.Count == 0) throw new InvalidOperationException("the level list is empty: the game needs at least one mini-game");
        var levels = new TemplateList();
        if (options.onlyMiniGame is { Length: > 0 } only)
        {
            var all = options.levels.ConvertAll(build => build(scene));
            var kept = all.FindAll(l => LevelNames.Matches(l.GetType(), l.nameTest, only));
            if (kept.Count == 0)
                throw new ArgumentException($"no level plays '{only}'; the level list has: {string.Join(", ", all.Select(l => LevelNames.Plain(l.GetType())).Distinct())}");
            levels.AddRange(kept);
        }
        else
        {
            foreach (var build in options.levels) levels.Add(() => build(scene));
        }
        var reception = options.reception?.Invoke(scene);

        var root = scene.CreateObject("Main");
        root.SetActive(false);

        var camObj = new SceneObject("Main Camera", root.Transform);
        camObj.Transform.SetPositionAndRotation(new Vector3(0, 1.6f, -4f), Quaternion.Identity);
        var camera = camObj.AddComponent<Camera>();
        camera.isMain = true;
        camera.fieldOfView = 50;
        var brain = camObj.AddComponent<CameraBrain>();
        brain.defaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 1f);

        var managers = new SceneObject("Managers", root.Transform);
        var ads = new SceneObject("Ads", managers.Transform).AddComponent<AdManager>();
        ads.mode = options.ads;
        ads.consentApplies = options.consentApplies;
        var gameManager = new SceneObject("GameManager", managers.Transform).AddComponent<GameManager>();
        var miniGameManager = new SceneObject("MiniGameManager", managers.Transform).AddComponent<MiniGameManager>();
        var uiObj = new SceneObject("UIManager", managers.Transform);
        var ui = uiObj.AddComponent<UIManager>();
        var sounds = new SceneObject("GameSounds", managers.Transform).AddComponent<GameSounds>();
        sounds.gameManager = gameManager;
        sounds.brain = brain;
        SoundSwitch.Load(host);

        gameManager.uiManager = ui;
        gameManager.miniGameManager = miniGameManager;
        miniGameManager.gameManager = gameManager;
        miniGameManager.receptionVIP = reception;
        miniGameManager.miniGames_1 = levels;
        ui.gameManager = gameManager;
        ui.miniGameManager = miniGameManager;

        // Models shown on the success and unlock panels stand in front of the camera, inside the
        // panels' open middle.
        ui.pivotChar = new SceneObject("PivotChar", camObj.Transform).Transform;
        ui.pivotChar.LocalPosition = new Vector3(0, -0.75f, 3.2f);
        ui.pivotChar.LocalRotation = QuaternionUtil.Euler(0, 180, 0);
        ui.pivotUnlockObject = new SceneObject("PivotUnlockObject", camObj.Transform).Transform;
        ui.pivotUnlockObject.LocalPosition = new Vector3(0, 0.05f, 2.2f);

        var refs = BuildInterface(root.Transform, ui, ads, options);
        var models = camObj.AddComponent<PanelModels>();
        models.camera = camera;
        models.panelSuccess = ui.panelSuccess;
        models.pivotChar = ui.pivotChar;
        models.panelUnlock = ui.panelUnlock;
        models.pivotUnlock = ui.pivotUnlockObject;
        // Built after the interface: the stages are the last of the camera's children, and draw
        // before the models that are put on the pivots later.
        models.stageChar = PanelStage.Build(camObj.Transform, "StageChar");
        models.stageUnlock = PanelStage.Build(camObj.Transform, "StageUnlock");
        root.SetActive(true);
        return new MainSceneRefs
        {
            root = root,
            camera = camera,
            brain = brain,
            ads = ads,
            gameManager = gameManager,
            miniGameManager = miniGameManager,
            uiManager = ui,
            buttonCollect = refs.collect,
            buttonResume = refs.resume,
            buttonSkipLevel = refs.skipLevel,
            buttonUnlock = refs.unlock,
            buttonSkipUnlock = refs.skipUnlock,
            buttonAdClose = refs.adClose,
            buttonPrivacyClose = refs.privacyClose,
        };
    }

    private readonly record struct InterfaceRefs(Button collect, Button resume, Button skipLevel, Button unlock, Button skipUnlock, Button adClose, Button privacyClose);

    private static InterfaceRefs BuildInterface(Transform root, UIManager ui, AdManager ads, MainSceneOptions options)
    {
        var canvas = ScreenCanvas(root, "UI", 0);
        var c = canvas.Transform;

        // Header: level caption at the top, cash with a coin at the top right.
        var level = Label(c, "LevelCaption", "Level 1", 64, Top, new Vector2(0, -70), new Vector2(600, 90), Color.White, outline: 4);
        ui.txtLevel.Add(level);
        var cashPill = Image(c, "CashPill", Pictures.Pill, TopRight, new Vector2(-190, -70), new Vector2(320, 96));
        var coin = Image(cashPill.Transform, "Coin", Pictures.Coin, Left, new Vector2(48, 0), new Vector2(84, 84));
        ui.transCashTarget = coin.Transform;
        var cash = Label(cashPill.Transform, "Cash", "0", 54, Right, new Vector2(-130, 2), new Vector2(200, 80), Color.White, TextAnchor.MiddleRight);
        ui.textCash.Add(cash);

        // Mission text under the header, control tip near the bottom.
        ui.textMission = Pill(c, "MissionFrame", Top, new Vector2(0, -190), new Vector2(860, 120), 56);
        ui.textControl = Pill(c, "ControlTipFrame", Bottom, new Vector2(0, 260), new Vector2(760, 110), 50);

        // Skip level: a reward button always at hand while a level is played.
        var skipLevel = Button(c, "ButtonSkipLevel", ButtonKind.Reward, "Skip", TopLeft, new Vector2(170, -70), new Vector2(280, 104), ui.ButtonSkipLevel);
        var hud = c.SceneObject.AddComponent<GameplayHud>();
        hud.buttonSkipLevel = skipLevel.SceneObject;
        hud.levelCaption = level.SceneObject;

        // Success: a title, an open middle where the character dances, and the collect button.
        var success = Fill(c, "PanelSuccess").SceneObject;
        // No dim here: the dancer's stage veils the level behind it, between the title and the button.
        Cover(success.Transform, "Blocker", Color.Clear, blocks: true);
        var successCard = Panel(success.Transform, "TitleCard", Top, new Vector2(0, -330), new Vector2(820, 230));
        Label(successCard.Transform, "Title", "Great job!", 100, Center, new Vector2(0, 20), new Vector2(760, 130), Palette.UiGreenDark);
        Label(successCard.Transform, "Subtitle", "The patient is happy", 46, Center, new Vector2(0, -62), new Vector2(760, 60));
        Image(success.Transform, "Happy", Pictures.EmojiHappy, Top, new Vector2(300, -220), new Vector2(150, 150));
        var collect = Button(success.Transform, "ButtonCollect", ButtonKind.Go, "Collect", Bottom, new Vector2(0, 360), new Vector2(560, 170), ui.ButtonCollect);
        // The reward on a dark pill of its own, readable over any level.
        var rewardPill = Image(collect.Transform, "RewardPill", Pictures.Pill, Top, new Vector2(0, 70), new Vector2(300, 96));
        Image(rewardPill.Transform, "Reward", Pictures.CashNote, Left, new Vector2(85, 0), new Vector2(120, 72));
        Label(rewardPill.Transform, "Amount", "+60", 56, Right, new Vector2(-75, 2), new Vector2(130, 80), Color.White);
        ui.panelSuccess = success;
        ui.buttonCollect = collect.SceneObject;

        // Fail: a sad patient and the resume button.
        var fail = Fill(c, "PanelFail").SceneObject;
        Cover(fail.Transform, "Dim", new Color(0.1f, 0.1f, 0.16f, 0.45f), blocks: true);
        var failCard = Panel(fail.Transform, "Card", Center, new Vector2(0, 120), new Vector2(820, 640));
        Label(failCard.Transform, "Title", "Oops!", 110, Top, new Vector2(0, -110), new Vector2(760, 140), Palette.UiRed);
        Image(failCard.Transform, "Sad", Pictures.EmojiSad, Center, new Vector2(0, 10), new Vector2(220, 220));
        Label(failCard.Transform, "Subtitle", "Let's try that again", 50, Bottom, new Vector2(0, 100), new Vector2(760, 70));
        var resume = Button(fail.Transform, "ButtonResume", ButtonKind.Go, "Try again", Bottom, new Vector2(0, 420), new Vector2(560, 170), ui.BtnResume);
        ui.panelFail = fail;

        // Unlock: the next level's special tool turning in the middle, a reward button and a late skip.
        var unlock = Fill(c, "PanelUnlock").SceneObject;
        // The tool's stage veils the level; this layer only keeps presses from reaching it.
        Cover(unlock.Transform, "Blocker", Color.Clear, blocks: true);
        var unlockCard = Panel(unlock.Transform, "TitleCard", Top, new Vector2(0, -330), new Vector2(820, 230));
        Label(unlockCard.Transform, "New", "New tool unlocked", 44, Center, new Vector2(0, 58), new Vector2(760, 60));
        ui.textUnlockObject = Label(unlockCard.Transform, "Caption", "Special Tool!", 84, Center, new Vector2(0, -26), new Vector2(760, 110), Palette.UiYellowDark);
        var unlockButton = Button(unlock.Transform, "ButtonUnlock", ButtonKind.Reward, "Get it", Bottom, new Vector2(0, 420), new Vector2(560, 170), ui.BtnNextRewarded);
        ui.buttonUnlock = unlockButton.Transform;
        // The shine sweeps across the button and is cut to it (inside its rounded ends).
        var shineMask = Node(unlockButton.Transform, "ShineHolder", Center, Vector2.Zero, new Vector2(500, 140));
        shineMask.SceneObject.AddComponent<RectClip>();
        var shine = Image(shineMask.Transform, "Shine", Pictures.ShineStripe, Center, new Vector2(-400, 0), new Vector2(90, 150), new Color(1, 1, 1, 0.55f));
        ui.imageUnlockShine = shine.Transform;
        var skipUnlock = Button(unlock.Transform, "ButtonSkipUnlock", ButtonKind.Skip, "No thanks", Bottom, new Vector2(0, 220), new Vector2(400, 120), ui.BtnNext);
        ui.buttonSkipUnlock = skipUnlock.Transform;
        ui.panelUnlock = unlock;

        // Flying cash of the collect sequence, above the panels.
        var cashFly = Fill(c, "CashFly");
        for (int i = 0; i < 8; i++)
        {
            var note = Image(cashFly.Transform, "Cash" + i, Pictures.CashNote, Center, Vector2.Zero, new Vector2(150, 90));
            note.Opacity = 0;
            ui.imageCash.Add(note);
        }

        // The black screen covers everything of the game but never takes the pointer.
        var black = Cover(c, "BlackScreen", Color.Black);
        var blackGroup = black.SceneObject.AddComponent<AlphaGroup>();
        // Black at start: the first reception (or level) fades in out of it.
        blackGroup.alpha = 1f;
        blackGroup.blocksRaycasts = false;
        blackGroup.interactable = false;
        ui.blackScreen = blackGroup;

        BuildDebugPanel(c, options.debugPanel);

        success.SetActive(false);
        fail.SetActive(false);
        unlock.SetActive(false);

        var (adClose, privacyClose) = BuildAdLayer(root);
        return new InterfaceRefs(collect, resume, skipLevel, unlockButton, skipUnlock, adClose, privacyClose);
    }

    private static (Button adClose, Button privacyClose) BuildAdLayer(Transform root)
    {
        var canvas = ScreenCanvas(root, "AdLayer", 100);
        var c = canvas.Transform;
        var view = c.SceneObject.AddComponent<AdCardView>();
        var card = Fill(c, "AdCard").SceneObject;
        Cover(card.Transform, "Dim", new Color(0.05f, 0.07f, 0.1f, 0.85f), blocks: true);
        var panel = Panel(card.Transform, "Card", Center, Vector2.Zero, new Vector2(860, 1100));
        Label(panel.Transform, "Sponsor", "AD", 48, TopLeft, new Vector2(90, -70), new Vector2(120, 60), Palette.UiGreyDark);
        view.textTitle = Label(panel.Transform, "Title", "", 58, Top, new Vector2(0, -180), new Vector2(760, 160));
        Image(panel.Transform, "Art", Pictures.Coin, Center, new Vector2(0, 60), new Vector2(300, 300));
        view.textStatus = Label(panel.Transform, "Status", "", 48, Bottom, new Vector2(0, 330), new Vector2(760, 70));
        var bar = Image(panel.Transform, "ProgressBack", Pictures.BarBack, Bottom, new Vector2(0, 250), new Vector2(640, 56));
        var fill = Image(bar.Transform, "Fill", Pictures.BarFill, Center, Vector2.Zero, new Vector2(620, 40), Palette.UiYellow);
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0;
        view.imageProgress = fill;
        view.objProgress = bar.SceneObject;
        var close = Button(panel.Transform, "ButtonAdClose", ButtonKind.Skip, "Close", Bottom, new Vector2(0, 110), new Vector2(360, 120), view.ButtonClose);
        view.buttonClose = close;
        view.textClose = close.SceneObject.Transform.Find("Caption")?.SceneObject.GetComponent<Text>();
        view.card = card;
        card.SetActive(false);

        var privacy = c.SceneObject.AddComponent<PrivacyPanel>();
        var privacyRoot = Fill(c, "PrivacyPanel").SceneObject;
        Cover(privacyRoot.Transform, "Dim", new Color(0.05f, 0.07f, 0.1f, 0.6f), blocks: true);
        var pCard = Panel(privacyRoot.Transform, "Card", Center, Vector2.Zero, new Vector2(860, 720));
        Label(pCard.Transform, "Title", "Privacy", 80, Top, new Vector2(0, -110), new Vector2(760, 110));
        Label(pCard.Transform, "Body", "Ward Round shows demo ads only. Nothing about you leaves this computer; the game keeps its save and a local event log in its data folder.",
            44, Center, new Vector2(0, 10), new Vector2(740, 320));
        var pClose = Button(pCard.Transform, "ButtonPrivacyClose", ButtonKind.Go, "OK", Bottom, new Vector2(0, 110), new Vector2(360, 130), privacy.ButtonClose);
        privacy.panel = privacyRoot;
        privacyRoot.SetActive(false);
        return (close, pClose);
    }

    private static void BuildDebugPanel(Transform c, bool show)
    {
        var holder = Node(c, "DebugPanel", BottomLeft, new Vector2(150, 90), new Vector2(260, 140));
        var debug = holder.SceneObject.AddComponent<DebugHelper>();
        Button(holder.Transform, "ButtonABTest", ButtonKind.Skip, "A/B", Left, new Vector2(60, 0), new Vector2(120, 90), debug.ButtonABTest);
        Button(holder.Transform, "ButtonMediation", ButtonKind.Skip, "Ads", Right, new Vector2(-60, 0), new Vector2(120, 90), debug.ButtonMediation);
        var ab = Panel(c, "PanelABTests", Center, new Vector2(0, 300), new Vector2(900, 300));
        debug.textAbTests = Label(ab.Transform, "Text", "", 38, Center, Vector2.Zero, new Vector2(840, 260));
        var adp = Panel(c, "PanelAds", Center, new Vector2(0, -100), new Vector2(900, 360));
        debug.textAds = Label(adp.Transform, "Text", "", 38, Center, Vector2.Zero, new Vector2(840, 320));
        debug.panelAbTests = ab.SceneObject;
        debug.panelAds = adp.SceneObject;
        ab.SceneObject.SetActive(false);
        adp.SceneObject.SetActive(false);
        DebugHelper.IsDebugBuild = show;
    }
}
