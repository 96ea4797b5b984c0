using WardRound.Content;
using WardRound.Core;
using WardRound.Platform.Audio;
using WardRound.Platform.Cameras;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using WardRound.Platform.Tweening;
using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Laboratory.Endoscopy;

/// <summary>
/// The endoscopy, in three scenes. By the patient: a tap, the view moves in and fades to black.
/// Inside the body: holding the stick pushes the probe along the dark, fogged passage (its
/// direction bends the view) until the slider is full; a tap on one of the samples at the end
/// hooks it and the probe pulls back. At the bench: the red and the green tube are dragged into
/// the analyser's holes, its button pressed, and it spins, scans and prints. It cannot be lost.
/// <para>
/// Every field the game does not set comes from the scene (<see cref="EndoscopyScene"/>).
/// </para>
/// </summary>
public sealed class MiniGameEndoscopy : MiniGame
{
    /// <summary>The name of the objects the probe can take a sample of.</summary>
    public const string TargetName = "Target";

    /// <summary>The name of the analyser's button.</summary>
    public const string AnalyzeButtonName = "AnalyzeButton";

    /// <summary>A tube released this close to a free hole drops into it.</summary>
    public const float DropDistance = 0.5f;

    public SceneObject? scene_1;
    public SceneObject? scene_2;
    public SceneObject? scene_3;
    public SceneObject? tutorial_Swipe_8;
    public Camera? camRaycast;
    public CameraBrain? camBrain;
    public VirtualCamera? camDoctor;
    public VirtualCamera? camVizor;
    public VirtualCamera? camEndoscopy;
    public TouchJoystick? touchJoystick;
    public SmoothPath? dollyTrack;
    public PathCart? dollyCart;
    public PathCart? dollyLook;
    public Transform? transLookRotation;
    public Transform? transProbe;
    public Transform? transRigProbe_Head;
    public Transform? transRigProbe_Body;
    public Transform? transProbeCap;
    public Transform? transProbeHook;
    public Transform? transProbeSample;
    public Transform? transSpriteHandSample;
    public Slider? sliderDistance;
    public float speedEndoscopy = 1.5f;
    public Transform? transTubePoint_1;
    public Transform? transTubePoint_2;
    public RigidBody? rigidTubeRed;
    public RigidBody? rigidTubeGreen;
    public Transform? transAnalizerCover;
    public Transform? transAnalizerMotor;
    public Transform? analizeButton;
    public Color colorText = Color.White;
    public Text? text_analizer_top;
    public Text? text_analizer_center;
    public Image? image_analizer_bar_bg;
    public Image? image_analizer_bar_fg;
    public AlphaGroup? rect_insert_tubes;
    public AlphaGroup? rect_press_analyze;
    public Transform? rect_analize_bars;
    public List<Image> image_analize_bars = new();
    public SceneObject? objPaper;
    public VirtualCamera? camTubes;
    public VirtualCamera? camAnalizer;

    // The main flow's steering state (scene 2) and its chosen target.
    [NotCopied] private Vector2 steerOffset;
    [NotCopied] private Vector2 steerAngle;
    [NotCopied] private float distanceRatio;
    [NotCopied] private Transform? chosen;
    [NotCopied] private Flow? flowAttendSample;
    [NotCopied] private Tween? textBlink;
    [NotCopied] private Action<float>? updateAlpha;

    // What the fog and the background were before the passage darkened them.
    [NotCopied] private bool savedLook;
    [NotCopied] private bool savedFog;
    [NotCopied] private Color savedFogColor;
    [NotCopied] private float savedFogDensity;
    [NotCopied] private Color savedBackground;

    /// <summary>How far along the path the probe is (0..1): full 4 units before the path's end.</summary>
    public float DistanceRatio => distanceRatio;

    /// <summary>The sample, the hole or the button chosen last.</summary>
    public Transform? Chosen => chosen;

    public override void StartMiniGame()
    {
        // The main camera and its brain live in the main scene, not in the template.
        if (camRaycast == null) camRaycast = Camera.Main(Host);
        if (camBrain == null) camBrain = camRaycast?.GetComponent<CameraBrain>();
        tutorial_Swipe_8?.SetActive(false);
        base.StartMiniGame();
        StartFlow(CoStartMiniGame());
    }

    /// <summary>A skipped endoscopy never leaves the passage's fog on.</summary>
    public override void ResetMajorChanges()
    {
        base.ResetMajorChanges();
        FogOff();
    }

    private RenderSettings Look => Host.Service<RenderSettings>();

    private void FogOn()
    {
        var look = Look;
        if (!savedLook)
        {
            savedLook = true;
            savedFog = look.fog;
            savedFogColor = look.fogColor;
            savedFogDensity = look.fogDensity;
            savedBackground = look.background;
        }
        look.fog = true;
        look.fogColor = Color.Black;
        look.fogDensity = 0.3f;
        look.background = Color.Black;
    }

    private void FogOff()
    {
        if (!savedLook) return;
        savedLook = false;
        var look = Look;
        look.fog = savedFog;
        look.fogColor = savedFogColor;
        look.fogDensity = savedFogDensity;
        look.background = savedBackground;
    }

    // ---- scenes 1 and 2 ----

    private IEnumerator<Wait> CoStartMiniGame()
    {
        var ui = UIManager.ins;
        scene_1?.SetActive(true);
        scene_2?.SetActive(false);
        scene_3?.SetActive(false);
        if (sliderDistance is not null) sliderDistance.Value = 0f;
        transSpriteHandSample?.SceneObject.SetActive(false);
        camDoctor?.MoveToTopOfPrioritySubqueue();
        if (transProbe is not null) transProbe.LocalPosition = transProbe.LocalPosition with { Y = 0f };
        if (transProbeCap is not null) transProbeCap.LocalEulerAngles = Vector3.Zero;
        if (transProbeHook is not null) transProbeHook.LocalPosition = new Vector3(0f, 0.035f, 0f);
        if (transProbeSample is not null) transProbeSample.LocalScale = new Vector3(1f, 1f, 0f);
        speedEndoscopy = 3f;
        if (ui is not null) yield return StartFlow(ui.SetBlackScreen(0.5f, 0f));

        MiniGameManager.StageIncrease();
        ui?.SetControlTip("TAP TO START");
        while (!Host.Input.ReleasedThisFrame) yield return Wait.Frame;

        ui?.SetControlTip("");
        camVizor?.MoveToTopOfPrioritySubqueue();
        yield return Wait.ForSeconds(0.8f);
        if (ui is not null) yield return StartFlow(ui.SetBlackScreen(0.5f, 1.1f));

        camBrain?.BlendCut();
        scene_1?.SetActive(false);
        scene_2?.SetActive(true);
        FogOn();
        steerOffset = steerAngle = Vector2.Zero;
        dollyCart?.SetPosition(0f);
        dollyLook?.SetPosition(1f);
        if (ui is not null) yield return StartFlow(ui.SetBlackScreen(0.5f, 0f));

        MiniGameManager.StageIncrease();
        ui?.SetMissionText("Move the probe");
        sliderDistance?.SceneObject.SetActive(true);
        touchJoystick?.SceneObject.SetActive(true);
        distanceRatio = 0f;

        while (distanceRatio < 1f)
        {
            MoveProbe();
            if (distanceRatio >= 1f) break;
            yield return Wait.Frame;
        }

        sliderDistance?.SceneObject.SetActive(false);
        ui?.SetMissionText("Take a sample");
        ui?.SetControlTip("Click any sample");
        flowAttendSample = StartFlow(FlowAttendSample());

        chosen = null;
        while (chosen is null)
        {
            if (touchJoystick is { isPress: true })
            {
                // The player steers again: the hint's look at the hand gives the view back.
                if (camEndoscopy is not null) Tween.Kill(camEndoscopy.Transform);
                if (transRigProbe_Head is not null) Tween.Kill(transRigProbe_Head);
                SteerOffset();
                SteerAngle();
            }
            if (Host.Input.PressedThisFrame && !Host.Input.UiTookPress && camRaycast is not null
                && PointerPick.UnderPointer(camRaycast, out var hit) && hit.SceneObject.Name == TargetName)
            {
                chosen = hit.SceneObject.Transform;
                ui?.SetControlTip("");
            }
            if (chosen is null) yield return Wait.Frame;
        }

        touchJoystick?.SceneObject.SetActive(false);
        StopFlow(flowAttendSample);
        flowAttendSample = null;
        if (transSpriteHandSample is not null)
        {
            Tween.Kill(transSpriteHandSample);
            transSpriteHandSample.SceneObject.SetActive(false);
        }
        var sample = chosen;
        Host.Service<AudioService>().Play(SoundBank.Pop);
        LookAt(sample.Position, 1f);
        yield return Wait.ForSeconds(1f);

        transProbeHook?.TweenPosition(sample.Position, 1f);
        yield return Wait.ForSeconds(1f);

        if (transProbeHook is not null) sample.SetParent(transProbeHook, true);
        sample.TweenScale(0.1f, 0.95f);
        Destroy(sample.SceneObject, 1f);
        transProbeHook?.TweenLocalPosition(new Vector3(0f, 0.035f, 0f), 1f);
        yield return Wait.ForSeconds(1f);

        transProbeSample?.TweenScaleZ(1f, 3f);
        yield return Wait.ForSeconds(2f);

        transProbe?.TweenLocalMoveY(-1f, 2f);
        yield return Wait.ForSeconds(2f);

        if (ui is not null) yield return StartFlow(ui.SetBlackScreen(0.5f, 1f));
        yield return StartFlow(FlowScene3());
    }

    /// <summary>One frame of the probe's run along the path (the loop of the "Move the probe" step).</summary>
    private void MoveProbe()
    {
        if (dollyTrack is null || dollyCart is null) return;
        float length = dollyTrack.PathLength;
        float p = dollyCart.position;
        distanceRatio = Mathf.InverseLerp(0f, length - 4f, p);
        if (sliderDistance is not null) sliderDistance.Value = distanceRatio;
        Look.fogDensity = Mathf.Lerp(0.3f, 0.1f, Mathf.InverseLerp(length - 10f, length, p));

        if (touchJoystick is not { isPress: true }) return;
        p = Mathf.Clamp(p + speedEndoscopy * Host.Clock.DeltaTime, 0f, length - 4f);
        dollyCart.SetPosition(p);
        dollyLook?.SetPosition(p + 1f);
        if (transLookRotation is not null && dollyLook is not null && dollyLook.position != dollyCart.position)
            transLookRotation.LookAt(dollyLook.Transform.Position, transLookRotation.Up);
        SteerOffset();
        if (p > 1f) SteerAngle();
    }

    /// <summary>The stick slides the view across the passage, within half its width.</summary>
    private void SteerOffset()
    {
        if (touchJoystick is null) return;
        steerOffset += touchJoystick.vectorOutput * 2f * Host.Clock.DeltaTime;
        if (steerOffset.LengthSquared() > 1f) steerOffset = Vector2.Normalize(steerOffset);
        float half = (dollyTrack?.width ?? 1f) * 0.5f;
        if (camEndoscopy is not null) camEndoscopy.Transform.LocalPosition = new Vector3(steerOffset.X, steerOffset.Y, 0f) * half;
    }

    /// <summary>The stick bends the view and the probe's head towards it; the body leans the other way.</summary>
    private void SteerAngle()
    {
        if (touchJoystick is null) return;
        steerAngle = Vector2.Lerp(steerAngle, touchJoystick.vectorOutput, MathF.Min(1f, Host.Clock.DeltaTime * 3f));
        if (steerAngle.LengthSquared() > 1f) steerAngle = Vector2.Normalize(steerAngle);
        float a = steerAngle.X, b = steerAngle.Y;
        var look = new Vector3(-b * 15f, a * 15f, 0f);
        if (camEndoscopy is not null) camEndoscopy.Transform.LocalEulerAngles = look;
        if (transRigProbe_Head is not null) transRigProbe_Head.LocalEulerAngles = look;
        if (transRigProbe_Body is not null) transRigProbe_Body.LocalEulerAngles = new Vector3(b * -5f, 0f, a * -5f);
    }

    /// <summary>Turns the view and the probe's head to look at <paramref name="world"/> over <paramref name="seconds"/>.</summary>
    private void LookAt(Vector3 world, float seconds)
    {
        if (camEndoscopy is null) return;
        var cam = camEndoscopy.Transform;
        var up = cam.Up;
        Tween.Kill(cam);
        cam.TweenRotation(QuaternionUtil.LookRotation(world - cam.Position, up), seconds);
        if (transRigProbe_Head is { } head)
        {
            Tween.Kill(head);
            head.TweenRotation(QuaternionUtil.LookRotation(world - head.Position, up), seconds);
        }
    }

    /// <summary>After 2 s the pointing hand shows at a sample, pulses, and the view turns to it.</summary>
    private IEnumerator<Wait> FlowAttendSample()
    {
        yield return Wait.ForSeconds(2f);
        if (transSpriteHandSample is not { } hand) yield break;
        hand.SceneObject.SetActive(true);
        hand.LocalScale = new Vector3(0.3f);
        hand.TweenScale(0.4f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        LookAt(hand.Position, 1f);
    }

    // ---- scene 3 ----

    private IEnumerator<Wait> FlowScene3()
    {
        var ui = UIManager.ins;
        camBrain?.BlendCut();
        scene_2?.SetActive(false);
        scene_3?.SetActive(true);
        FogOff();
        transAnalizerCover?.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        objPaper?.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        PutTube(rigidTubeRed, transTubePoint_1);
        PutTube(rigidTubeGreen, transTubePoint_2);
        if (analizeButton is not null) analizeButton.LocalPosition = analizeButton.LocalPosition with { Y = 0.075f };
        rect_insert_tubes?.SceneObject.SetActive(true);
        rect_press_analyze?.SceneObject.SetActive(false);
        rect_analize_bars?.SceneObject.SetActive(false);
        image_analizer_bar_bg?.SceneObject.SetActive(false);
        if (text_analizer_top is not null) text_analizer_top.text = "";
        if (text_analizer_center is not null) text_analizer_center.text = "";
        camTubes?.MoveToTopOfPrioritySubqueue();
        textBlink?.Kill();
        textBlink = Tween.Float(0.3f, 1f, 0.5f, updateAlpha ??= UpdateAlpha).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        if (ui is not null) yield return StartFlow(ui.SetBlackScreen(0.5f, 0f));

        MiniGameManager.StageIncrease();
        ui?.SetMissionText("Insert tubes");
        transAnalizerCover?.TweenLocalPosition(new Vector3(0.2f, 0.4f, 0f), 1f);
        transAnalizerCover?.TweenLocalRotation(new Vector3(0f, 0f, -45f), 1f);
        yield return Wait.ForSeconds(1.5f);

        rigidTubeRed?.Transform.TweenLocalMoveY(0.115f, 1f);
        yield return Wait.ForSeconds(1f);
        tutorial_Swipe_8?.SetActive(true);
        yield return StartFlow(FlowInsertTube(rigidTubeRed, firstTube: true));

        rigidTubeGreen?.Transform.TweenLocalMoveY(0.115f, 1f);
        yield return Wait.ForSeconds(1f);
        yield return StartFlow(FlowInsertTube(rigidTubeGreen, firstTube: false));

        camAnalizer?.MoveToTopOfPrioritySubqueue();
        transAnalizerCover?.TweenLocalPosition(Vector3.Zero, 1f);
        transAnalizerCover?.TweenLocalRotation(Vector3.Zero, 1f);
        yield return Wait.ForSeconds(2f);

        yield return TryShowInterstitial("stage_pass");

        MiniGameManager.StageIncrease();
        ui?.SetMissionText("Analyze tubes");
        analizeButton?.TweenLocalMoveY(0.07f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        rect_insert_tubes?.SceneObject.SetActive(false);
        rect_press_analyze?.SceneObject.SetActive(true);

        chosen = null;
        while (chosen is null)
        {
            if (Host.Input.PressedThisFrame && !Host.Input.UiTookPress && camRaycast is not null
                && PointerPick.UnderPointer(camRaycast, out var hit) && hit.SceneObject.Name == AnalyzeButtonName)
                chosen = hit.SceneObject.Transform;
            if (chosen is null) yield return Wait.Frame;
        }

        rect_press_analyze?.SceneObject.SetActive(false);
        Host.Service<AudioService>().Play(SoundBank.Click);
        if (analizeButton is not null)
        {
            Tween.Kill(analizeButton);
            analizeButton.TweenLocalMoveY(0.06f, 1f);
        }
        yield return Wait.ForSeconds(1f);

        transAnalizerMotor?.TweenRotateBy(new Vector3(0f, 5000f, 0f), 5f).SetEase(Ease.InOutSine);
        Host.Service<AudioService>().Play(SoundBank.Whoosh);
        Bar("SCANNING...", 1f);
        yield return Wait.ForSeconds(1f);

        AnimateAnalizeBars(true);
        if (text_analizer_top is not null) text_analizer_top.text = "";
        image_analizer_bar_bg?.SceneObject.SetActive(false);
        rect_analize_bars?.SceneObject.SetActive(true);
        yield return Wait.ForSeconds(5f);

        AnimateAnalizeBars(false);
        rect_analize_bars?.SceneObject.SetActive(false);
        yield return Wait.ForSeconds(0.5f);

        Bar("PRINTING...", 1.5f);
        objPaper?.Transform.TweenLocalMoveZ(-0.23f, 1.5f).SetEase(Ease.Linear);
        yield return Wait.ForSeconds(1.5f);

        if (text_analizer_top is not null) text_analizer_top.text = "";
        if (text_analizer_center is not null) text_analizer_center.text = "COMPLETED";
        image_analizer_bar_bg?.SceneObject.SetActive(false);
        Host.Service<AudioService>().Play(SoundBank.Beep);
        yield return Wait.ForSeconds(1f);

        OnGameFinish(true);
    }

    /// <summary>Steps 4 to 7 of scene 3 for one tube: drag it over a free hole, let go, and it drops in.</summary>
    private IEnumerator<Wait> FlowInsertTube(RigidBody? tube, bool firstTube)
    {
        if (tube is null || transAnalizerMotor is null) yield break;
        // Moved by the finger, not by gravity: it must not fall off the bench while dragged.
        tube.useGravity = false;
        tube.isKinematic = false;
        Transform? hole = null;
        while (hole is null)
        {
            var delta = GameManager.deltaMouseView;
            if (delta.X != 0f || delta.Y != 0f)
            {
                tube.MovePosition(tube.Position + new Vector3(delta.X, 0f, delta.Y));
                tube.Velocity = Vector3.Zero;
            }
            if (Host.Input.ReleasedThisFrame)
            {
                var near = FindNearPoint(tube.Transform, transAnalizerMotor);
                if (near != transAnalizerMotor && Vector3.Distance(tube.Transform.Position, near.Position) < DropDistance) hole = near;
            }
            if (hole is null) yield return Wait.Frame;
        }
        chosen = hole;

        tube.isKinematic = true;
        if (firstTube)
        {
            UIManager.ins?.SetControlTip("");
            tutorial_Swipe_8?.SetActive(false);
        }
        var t = tube.Transform;
        t.SetParent(hole, true);
        t.TweenLocalMoveX(0f, 0.5f);
        t.TweenLocalMoveZ(0f, 0.5f);
        yield return Wait.ForSeconds(0.5f);
        t.TweenLocalMoveY(-0.075f, 0.5f);
        Host.Service<AudioService>().Play(SoundBank.Pop);
        yield return Wait.ForSeconds(1f);
    }

    private static void PutTube(RigidBody? tube, Transform? point)
    {
        if (tube is null || point is null) return;
        tube.isKinematic = true;
        var t = tube.Transform;
        Tween.Kill(t);
        t.SetParent(point, false);
        t.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>The progress bar with <paramref name="caption"/> on top, filling in <paramref name="seconds"/>.</summary>
    private void Bar(string caption, float seconds)
    {
        if (text_analizer_top is not null) text_analizer_top.text = caption;
        image_analizer_bar_bg?.SceneObject.SetActive(true);
        if (image_analizer_bar_fg is null) return;
        Tween.Kill(image_analizer_bar_fg);
        image_analizer_bar_fg.fillAmount = 0f;
        image_analizer_bar_fg.TweenFillAmount(1f, seconds).SetEase(Ease.Linear);
    }

    /// <summary>The blink of the analyser's top line and of the screen prompts.</summary>
    private void UpdateAlpha(float value)
    {
        colorText = colorText.WithAlpha(value);
        if (text_analizer_top is not null) text_analizer_top.color = text_analizer_top.color.WithAlpha(value);
        if (rect_insert_tubes is not null) rect_insert_tubes.alpha = value;
        if (rect_press_analyze is not null) rect_press_analyze.alpha = value;
    }

    /// <summary>
    /// The free child of <paramref name="transRoot"/> (one without children of its own) nearest to
    /// <paramref name="transMain"/>; the later one on a tie; <paramref name="transRoot"/> itself when none is free.
    /// </summary>
    public static Transform FindNearPoint(Transform transMain, Transform transRoot)
    {
        var best = transRoot;
        float bestDistance = float.PositiveInfinity;
        var from = transMain.Position;
        for (int i = 0; i < transRoot.ChildCount; i++)
        {
            var child = transRoot.GetChild(i);
            if (child.ChildCount > 0) continue;
            float d = Vector3.DistanceSquared(from, child.Position);
            if (d <= bestDistance)
            {
                bestDistance = d;
                best = child;
            }
        }
        return best;
    }

    /// <summary>The flicker of the analysis bars: on, each loops between a low and a high fill at its own pace; off, they stop.</summary>
    public void AnimateAnalizeBars(bool value)
    {
        for (int i = 0; i < image_analize_bars.Count; i++)
        {
            var bar = image_analize_bars[i];
            if (bar is null) continue;
            Tween.Kill(bar);
            if (!value) continue;
            var random = Host.Random;
            bar.fillAmount = random.Range(0f, 0.1f);
            bar.TweenFillAmount(random.Range(0.8f, 0.9f), random.Range(0.5f, 1f)).SetLoops(-1, LoopType.Yoyo);
        }
    }
}
