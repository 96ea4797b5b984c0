using WardRound.Content;
using WardRound.Core;
using WardRound.MiniGames.Kit;
using WardRound.Platform.Animation;
using WardRound.Platform.Audio;
using WardRound.Platform.Cameras;
using WardRound.Platform.Tweening;
using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Clinical.NoseSwab;

/// <summary>
/// The nose swab: three swipe steps and an analysis. The player swipes up to push a stick into
/// the patient's nose ("Push the stick"), steers a second stick inside the nose to pick up the
/// dirt ("Collect dirts"), and swipes down to lower a third stick into the sample tube ("Place the
/// stick"). The tube then goes into the analyser, which spins it while its bars fill, and the game
/// is won. It cannot be lost.
/// <para>
/// The sticks move by the pointer's movement per frame over the shorter screen side, so they move
/// only while the player drags. The scene is built at life size (a nose is a few centimetres
/// across), the scale the step thresholds below are written for.
/// </para>
/// </summary>
public sealed class MiniGameNoseSample : MiniGame
{
    /// <summary>"Push the stick" ends once the stick is this close (squared) to its inside marker.</summary>
    public const float PushDoneSqr = 0.00001f;

    /// <summary>"Place the stick" ends once the stick is this close (squared) to its inside marker.</summary>
    public const float PlaceDoneSqr = 0.0001f;

    /// <summary>The second stick's tip never leaves this circle around its rest point.</summary>
    public const float CollectReach = 0.0055f;

    /// <summary>How far the second stick moves for a swipe across the shorter screen side.</summary>
    public const float CollectSpeed = 0.01f;

    /// <summary>A dirt particle is picked up when the tip passes this close (squared) to it.</summary>
    public const float DirtPickSqr = 0.00001f;

    /// <summary>Picked-up dirt stays within this distance of the tip.</summary>
    public const float DirtHoldReach = 0.01f;

    public VirtualCamera? camScene;
    public VirtualCamera? camNose_Out;
    public VirtualCamera? camNose_In;
    public VirtualCamera? camNose_Out_2;
    public VirtualCamera? camTube;
    public VirtualCamera? camAnalyze;
    public SceneObject? tutorial_Swipe_8;

    /// <summary>The patient's; this game does not drive it.</summary>
    public Animator? animatorHuman;

    public SceneObject? transStick_0;
    public SceneObject? transStick_0_Out;
    public SceneObject? transStick_0_In;
    public SceneObject? pointStick_1;
    public SceneObject? transStick_1;
    public SceneObject? transStick_2;
    public SceneObject? transStick_2_Out;
    public SceneObject? transStick_2_In;
    public SceneObject? transTube;
    public SceneObject? transTube_Parent;
    public SceneObject? transAnalyzerCover;
    public SceneObject? transAnalyzerLight;

    /// <summary>Dirt in the nose still to collect; collected ones are removed.</summary>
    public List<SceneObject> dirts = new();

    /// <summary>The analyser's result bars.</summary>
    public Image[] analysisBarImages = [];

    /// <summary>Where the swipe hint's hand glides in each step (anchored positions on the screen).</summary>
    public static readonly (Vector2 from, Vector2 to) HintPush = (new Vector2(170, -420), new Vector2(170, 80));
    public static readonly (Vector2 from, Vector2 to) HintCollect = (new Vector2(60, -120), new Vector2(260, -20));
    public static readonly (Vector2 from, Vector2 to) HintPlace = (new Vector2(170, 220), new Vector2(170, -280));

    [NotCopied] private readonly List<SceneObject> dirtScratch = new();

    public override void StartMiniGame()
    {
        base.StartMiniGame();
        tutorial_Swipe_8?.SetActive(false);
        StartFlow(FlowMiniGame());
    }

    /// <summary>Starts (true) or stops (false, where they are) the bars' endless filling and emptying.</summary>
    public void AnimateAnalysisBars(bool value)
    {
        foreach (var bar in analysisBarImages)
            if (bar != null) Tween.Kill(bar);
        if (!value) return;
        var random = Host.Random;
        foreach (var bar in analysisBarImages)
        {
            if (bar == null) continue;
            bar.FillAmount = random.Range(0f, 0.1f);
            float target = random.Range(0.8f, 0.9f);
            float duration = random.Range(0.5f, 1f);
            bar.TweenFillAmount(target, duration).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>Shows the swipe hint, its hand gliding the way this step is swiped.</summary>
    private void ShowHint((Vector2 from, Vector2 to) stroke)
    {
        if (tutorial_Swipe_8 is null) return;
        if (tutorial_Swipe_8.GetComponent<SwipeHint>() is { } hint)
        {
            hint.from = new Vector3(stroke.from, 0);
            hint.to = new Vector3(stroke.to, 0);
        }
        tutorial_Swipe_8.SetActive(true);
    }

    private static void Top(VirtualCamera? cam) => cam?.MoveToTopOfPrioritySubqueue();

    private static Vector3 Pos(SceneObject? o) => o?.Transform.Position ?? Vector3.Zero;

    private IEnumerator<Wait> FlowMiniGame()
    {
        var ui = UIManager.ins;
        var input = Host.Input;
        if (transStick_0 is not null) transStick_0.Transform.Position = Pos(transStick_0_Out);
        transStick_0?.SetActive(true);
        transStick_1?.SetActive(false);
        transTube?.SetActive(false);
        Top(camScene);
        camScene.BlendCut();
        if (ui is not null) yield return StartFlow(ui.SetBlackScreen(0.5f, 0f));
        yield return Wait.ForSeconds(0.2f);
        Top(camNose_Out);
        yield return Wait.ForSeconds(1f);

        // Push the stick: swiping up slides it from outside the nose to inside.
        MiniGameManager.StageIncrease();
        ui?.SetMissionText("Push the stick");
        ShowHint(HintPush);
        float lerpRatio = 0f;
        while (transStick_0 is not null && Vector3.DistanceSquared(Pos(transStick_0), Pos(transStick_0_In)) > PushDoneSqr)
        {
            lerpRatio = Swipe(lerpRatio, GameManager.deltaMouseBox.Y);
            transStick_0.Transform.Position = Vector3.Lerp(Pos(transStick_0_Out), Pos(transStick_0_In), lerpRatio);
            yield return Wait.EndOfFrame;
        }
        Host.Service<AudioService>().Play(SoundBank.Click);
        ui?.SetMissionText("");
        tutorial_Swipe_8?.SetActive(false);
        yield return Wait.ForSeconds(0.5f);

        Top(camNose_In);
        yield return Wait.ForSeconds(1.2f);
        yield return TryShowInterstitial("stage_pass");

        // Collect dirts: the second stick is steered inside the nose; dirt sticks to its tip.
        MiniGameManager.StageIncrease();
        ui?.SetMissionText("Collect dirts");
        ShowHint(HintCollect);
        transStick_0?.SetActive(false);
        transStick_1?.SetActive(true);
        while (dirts.Count > 0)
        {
            if (transStick_1 is { } stick)
            {
                var local = stick.Transform.LocalPosition - CollectSpeed * GameManager.deltaMouseBox;
                stick.Transform.LocalPosition = ClampLength(local, CollectReach);
            }
            PickUpDirt();
            yield return Wait.Frame;
        }
        ui?.SetMissionText("");
        tutorial_Swipe_8?.SetActive(false);
        transStick_1?.Transform.TweenLocalPosition(Vector3.Zero, 0.5f);
        yield return Wait.ForSeconds(0.5f);

        Top(camNose_Out_2);
        yield return Wait.ForSeconds(1.5f);
        yield return TryShowInterstitial("stage_pass");

        transTube?.SetActive(true);
        Top(camTube);
        yield return Wait.ForSeconds(1f);
        if (transStick_2 is { } stick2)
        {
            stick2.SetActive(true);
            stick2.Transform.TweenPosition(Pos(transStick_2_Out), 1f);
        }
        yield return Wait.ForSeconds(1f);

        // Place the stick: swiping down lowers it from over the tube into it.
        MiniGameManager.StageIncrease();
        ui?.SetMissionText("Place the stick");
        ShowHint(HintPlace);
        lerpRatio = 1f;
        while (transStick_2 is not null && Vector3.DistanceSquared(Pos(transStick_2), Pos(transStick_2_In)) > PlaceDoneSqr)
        {
            lerpRatio = Swipe(lerpRatio, GameManager.deltaMouseBox.Y);
            transStick_2.Transform.Position = Vector3.Lerp(Pos(transStick_2_In), Pos(transStick_2_Out), lerpRatio);
            yield return Wait.EndOfFrame;
        }
        Host.Service<AudioService>().Play(SoundBank.Click);
        ui?.SetMissionText("");
        tutorial_Swipe_8?.SetActive(false);
        yield return Wait.ForSeconds(0.5f);
        yield return TryShowInterstitial("stage_pass");

        // Analysis: the tube goes into the analyser's holder, the lid closes, the holder spins.
        Top(camAnalyze);
        if (transTube is { } tube && transTube_Parent is { } holder)
        {
            tube.Transform.SetParent(holder.Transform, worldPositionStays: true);
            tube.Transform.TweenLocalPosition(Vector3.Zero, 1f);
            tube.Transform.TweenLocalRotation(Quaternion.Identity, 1f);
        }
        yield return Wait.ForSeconds(1.5f);
        transAnalyzerCover?.Transform.TweenLocalRotation(Quaternion.Identity, 1f);
        yield return Wait.ForSeconds(1.1f);
        AnimateAnalysisBars(true);
        Host.Service<AudioService>().Play(SoundBank.Beep);
        // A spin of 1500 degrees from where the holder stands now (not towards an end pose, which
        // a whole number of turns would leave in place).
        transTube_Parent?.Transform.TweenRotateBy(new Vector3(0, 1500f, 0), 3f).SetEase(Ease.InOutSine);
        transAnalyzerLight?.Transform.TweenLocalMoveY(0.2f, 1f).SetLoops(4, LoopType.Yoyo);
        yield return Wait.ForSeconds(3f);
        yield return Wait.ForSeconds(1f);
        AnimateAnalysisBars(false);
        yield return Wait.ForSeconds(1f);
        OnGameFinish(true);
    }

    /// <summary>
    /// The swiped stick's place along its path, moved by this frame's swipe and held to the path's
    /// ends: a swipe past an end is not stored up, so the stick answers the first swipe back at once.
    /// </summary>
    public static float Swipe(float lerpRatio, float delta) => Mathf.Clamp01(lerpRatio + delta);

    /// <summary>Dirt within reach of the tip sticks to it, each once.</summary>
    private void PickUpDirt()
    {
        if (pointStick_1 is not { } tip) return;
        dirtScratch.Clear();
        dirtScratch.AddRange(dirts);
        var tipPos = tip.Transform.Position;
        foreach (var dirt in dirtScratch)
        {
            if (dirt == null || Vector3.DistanceSquared(dirt.Transform.Position, tipPos) >= DirtPickSqr) continue;
            dirts.Remove(dirt);
            Host.Service<AudioService>().Play(SoundBank.Pop);
            dirt.Transform.SetParent(tip.Transform, worldPositionStays: true);
            dirt.Transform.LocalPosition = ClampLength(dirt.Transform.LocalPosition, DirtHoldReach);
        }
    }

    private static Vector3 ClampLength(Vector3 v, float max)
    {
        float length = v.Length();
        return length > max && length > 0f ? v * (max / length) : v;
    }
}
