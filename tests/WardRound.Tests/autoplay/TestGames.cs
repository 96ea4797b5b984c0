using WardRound.Autoplay;
using WardRound.Content;
using WardRound.Core;
using WardRound.Platform.Ui;
using static WardRound.Content.UiKit;

namespace WardRound.Tests.Autoplay;

/// <summary>
/// A small mini-game for driving the whole game before (and besides) the real levels: each stage
/// shows a target button and a decoy somewhere on the screen; the target moves on to the next stage,
/// the decoy loses the level. It fades in, counts its stages, tries a "stage_pass" interstitial
/// between them and finishes through the base class, like the real mini-games.
/// </summary>
public sealed class TapTargetsGame : MiniGame
{
    public int stages = 2;
    public Button? buttonTarget;
    public Button? buttonDecoy;
    [NotCopied] private bool hit;

    protected internal override void Awake()
    {
        buttonTarget?.onClick.Add(() => hit = true);
        buttonDecoy?.onClick.Add(() => { if (!isFinished) OnGameFinish(false); });
    }

    public override void StartMiniGame()
    {
        base.StartMiniGame();
        StartFlow(FlowMiniGame());
    }

    private IEnumerator<Wait> FlowMiniGame()
    {
        if (UIManager.ins is { } ui) yield return StartFlow(ui.SetBlackScreen(0.5f, 0f));
        for (int s = 0; s < stages; s++)
        {
            MiniGameManager.StageIncrease();
            UIManager.ins?.SetMissionText("Tap the green button");
            Place(buttonTarget, s * 2);
            Place(buttonDecoy, s * 2 + 1);
            hit = false;
            while (!hit) yield return Wait.Frame;
            UIManager.ins?.SetMissionText("");
            if (s + 1 < stages) yield return TryShowInterstitial("stage_pass");
        }
        OnGameFinish(true);
    }

    private void Place(Button? button, int slot)
    {
        if (button?.SceneObject.GetComponent<RectTransform>() is not { } rect) return;
        // Left half for even slots, right half for odd ones: the two never overlap.
        float x = (slot % 2 == 0 ? -1 : 1) * Host.Random.Range(150f, 380f);
        float y = Host.Random.Range(-500f, 400f);
        rect.AnchoredPosition = new Vector2(x, y);
    }

    public static Func<Scene, MiniGame> Builder(string name, int stages, bool vip = false, bool unlock = false) => scene =>
        Template<TapTargetsGame>.Build(scene, name, root =>
        {
            var game = root.AddComponent<TapTargetsGame>();
            game.stages = stages;
            game.isVIP = vip;
            game.nameTest = name;
            var content = new SceneObject("Content", root.Transform);
            game.miniGameParentObject = content;
            var canvas = ScreenCanvas(content.Transform, "Targets", 1);
            game.buttonTarget = Button(canvas.Transform, "Target", ButtonKind.Go, "Here", Center, Vector2.Zero, new Vector2(220, 160));
            game.buttonDecoy = Button(canvas.Transform, "Decoy", ButtonKind.Skip, "Not here", Center, Vector2.Zero, new Vector2(220, 160));
            content.SetActive(false);
            if (unlock)
            {
                var tool = scene.CreateObject(name + "Tool", scene.TemplateRoot.Transform);
                game.unlockObject = tool;
                game.unlockObjectName = "Test Tool";
            }
        }).Asset;
}

/// <summary>Hold the pointer down on the scene (not on a button) for 1.5 s in all, and the level is won.</summary>
public sealed class HoldGame : MiniGame
{
    public float held;

    public override void StartMiniGame()
    {
        base.StartMiniGame();
        StartFlow(FlowMiniGame());
    }

    private IEnumerator<Wait> FlowMiniGame()
    {
        if (UIManager.ins is { } ui) yield return StartFlow(ui.SetBlackScreen(0.5f, 0f));
        MiniGameManager.StageIncrease();
        UIManager.ins?.SetControlTip("Hold to warm up");
        while (held < 1.5f)
        {
            if (Host.Input.Held && !Host.Ui.IsPressOnUi) held += Host.Clock.DeltaTime;
            yield return Wait.Frame;
        }
        OnGameFinish(true);
    }

    public static Func<Scene, MiniGame> Builder(string name) => scene =>
        Template<HoldGame>.Build(scene, name, root =>
        {
            var game = root.AddComponent<HoldGame>();
            game.nameTest = name;
            game.miniGameParentObject = new SceneObject("Content", root.Transform);
            game.miniGameParentObject.SetActive(false);
        }).Asset;
}

/// <summary>Taps each target where the screen shows it; loses on purpose (taps the decoy) in the first <see cref="failFirstRuns"/> runs.</summary>
public sealed class TapTargetsPlayer : IMiniGamePlayer
{
    public int failFirstRuns;
    private int runs;

    public Type MiniGameType => typeof(TapTargetsGame);

    public IEnumerator<object?> Play(PlayContext ctx)
    {
        var game = (TapTargetsGame)ctx.Game;
        bool fail = runs++ < failFirstRuns;
        while (!game.IsFinished)
        {
            yield return ctx.WaitUntil(() => game.IsFinished || (MiniGameManager.stage >= 0 && game.buttonTarget!.IsInteractable && ctx.Host.Ui.RaycastAt(Center(game.buttonTarget)) is not null), 20f);
            if (game.IsFinished) yield break;
            int stage = MiniGameManager.stage;
            if (!fail) yield return ctx.WaitSeconds(ctx.Random.Range(0.4f, 1.0f));
            ctx.Pointer.Tap(Center(fail ? game.buttonDecoy! : game.buttonTarget!));
            yield return ctx.WaitPointerIdle();
            if (fail) yield break;
            yield return ctx.WaitUntil(() => game.IsFinished || MiniGameManager.stage != stage, 5f);
        }
    }

    private static Vector2 Center(Button b)
    {
        var r = b.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }
}

/// <summary>Presses in the lower middle of the screen and keeps holding until the game is won.</summary>
public sealed class HoldPlayer : IMiniGamePlayer
{
    public Type MiniGameType => typeof(HoldGame);

    public IEnumerator<object?> Play(PlayContext ctx)
    {
        var game = (HoldGame)ctx.Game;
        yield return ctx.WaitUntil(() => MiniGameManager.stage >= 0 || game.IsFinished);
        var at = new Vector2(ctx.ScreenCenter.X + ctx.Random.Range(-100f, 100f), ctx.Host.Input.ScreenHeight * 0.4f);
        ctx.Pointer.Press(at);
        while (!game.IsFinished) yield return null;
        ctx.Pointer.Release();
    }
}
