using WardRound.Content;
using WardRound.Core;
using WardRound.Platform.Audio;
using WardRound.Platform.Cameras;
using WardRound.MiniGames.Kit;
using WardRound.Platform.Render;
using WardRound.Platform.Tweening;
using WardRound.Platform.Ui;
using WardRound.Reception;

namespace WardRound.MiniGames.Laboratory.Paternity;

/// <summary>
/// What the two DNA tests share (the paternity test and the suspect identification): two sampling
/// sticks that go into two tubes, the analyser whose holes take the sticks, its button, the scan
/// screen whose bands settle on a match, the blurred backdrop and the reception's banner. Each test
/// takes its own two samples first and then runs <see cref="FlowAnalyser"/>.
/// <para>
/// Two drags move the sticks. The rail drag slides a stick between a far and a near point by the
/// pointer's vertical movement (down brings it to the near point). The hole drag slides a stick
/// over the analyser by the pointer's movement across the screen and lets it go into the nearest
/// free hole when the pointer is released close enough to one.
/// </para>
/// </summary>
public abstract class DnaTestMiniGame : MiniGame
{
    public const string PlaceStickText = "Place the stick";
    public const string AnalyzeText = "Analyze tubes";
    public const string AnalyzeTip = "Press analyze botton";
    public const string AnalyzeButtonName = "AnalyzeButton";
    public const string StagePass = "stage_pass";

    /// <summary>A stick let go closer than this (world units) to a free hole goes into it.</summary>
    public const float HoleReach = 0.3f;

    /// <summary>A rail drag ends when the stick is this close (squared world units) to its near point.</summary>
    public const float RailDoneSquared = 0.0001f;

    /// <summary>Where the pointing hand starts above the analyser's button before it taps down onto it (world offset).</summary>
    private static readonly Vector3 ButtonHintLift = new(0f, 0.12f, -0.02f);

    /// <summary>How far (local y) a stick rises out of its tube before it is carried to a hole.</summary>
    public const float StickRise = 0.25f;

    /// <summary>Where these tests put the reception's header and balloon, under their own banner.</summary>
    public static readonly Vector2 ReceptionHeader = new(0, -300), ReceptionBalloon = new(-400, 650);

    /// <summary>The backdrop's blur material; its "_Size" is tweened.</summary>
    public Material? materialBlur;
    public VirtualCamera? cam_Scene;
    public VirtualCamera? cam_Tube_0;
    public VirtualCamera? cam_Tube_1;

    /// <summary>The analyser while the sticks go in, then while it analyses.</summary>
    public VirtualCamera? cam_Analyzer_0;
    public VirtualCamera? cam_Analyzer_1;
    public SceneObject? tutorial_Swipe_8;

    /// <summary>The scan screen's colour while it scans, and once the samples match.</summary>
    public Color colorScan = Color.White;
    public Color colorMatch = Color.White;
    public Image? spriteScanBg;
    public SceneObject? rectScanWave;
    public SceneObject? rectInsertSample;
    public SceneObject? rectChromo;
    public SceneObject? rectScanning;
    public SceneObject? rectMatched;

    public Transform? transTube_0;
    public Transform? transStick_0;
    public Transform? transTube_Out_0;
    public Transform? transTube_In_0;
    public Transform? transTube_1;
    public Transform? transStick_1;
    public Transform? transTube_Out_1;
    public Transform? transTube_In_1;

    /// <summary>The camera through which the button press is cast.</summary>
    public Camera? camRaycast;

    /// <summary>The analyser's button, an object named "AnalyzeButton".</summary>
    public Transform? analizeButton;
    public Transform? transTubeAnalizer_0;
    public Transform? transTubeAnalizer_1;

    /// <summary>The analyser's holes for the sticks; a hole with no child is free.</summary>
    public List<Transform> insertParent = new();

    /// <summary>
    /// A glowing ring that sits on the hole a dragged stick would go into if let go now; never a
    /// child of a hole (a hole with a child is taken).
    /// </summary>
    public SceneObject? holeMarker;

    /// <summary>The band lines of the scan screen.</summary>
    public List<Transform> cromoLine = new();

    /// <summary>The reception's header picture before this test.</summary>
    public Picture? spriteVIPHeader;

    // The flow's two locals: the chosen hole (then the pressed button) and the rail drag's ratio.
    [NotCopied] protected Transform? target;
    [NotCopied] protected float ratio;

    /// <summary>The hole chosen by the last hole drag, then the pressed button.</summary>
    public Transform? Target => target;

    /// <summary>The rail drag's ratio: 1 at the far point, 0 at the near point.</summary>
    public float Ratio => ratio;

    /// <summary>What the player is asked to do now.</summary>
    public DnaDrag Drag { get; protected set; }

    /// <summary>The stick the current drag or rub moves.</summary>
    public Transform? DragStick { get; protected set; }

    public override void StartMiniGame()
    {
        base.StartMiniGame();
        tutorial_Swipe_8?.SetActive(false);
        StartFlow(FlowMiniGame());
    }

    /// <summary>The test's own flow: its samples, then <see cref="FlowAnalyser"/>.</summary>
    protected abstract IEnumerator<Wait> FlowMiniGame();

    public override void OverrideReceptionUI() => ReceptionVIP.OverrideReceptionUI(spriteVIPHeader, ReceptionHeader, ReceptionBalloon);

    /// <summary>Tweens the backdrop's blur from its current "_Size" to <paramref name="value"/>.</summary>
    public Tween? UpdateBlur(float value, float time)
    {
        if (materialBlur is not { } m) return null;
        return Host.Tweens.To(() => m.GetFloat(Material.Size), v => m.SetFloat(Material.Size, v), value, time).SetTarget(this);
    }

    /// <summary>
    /// The free point (no children) of <paramref name="transList"/> nearest to <paramref name="transMain"/>;
    /// of two at the same distance the later one. When none is free, the first point (which the
    /// hole drag then refuses, being taken); none for an empty list.
    /// </summary>
    public static Transform? FindNearPoint(Transform transMain, List<Transform> transList)
    {
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        var from = transMain.Position;
        for (int i = 0; i < transList.Count; i++)
        {
            var p = transList[i];
            if (p is null || p.ChildCount > 0) continue;
            float d = Vector3.DistanceSquared(from, p.Position);
            if (d <= bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best ?? (transList.Count > 0 ? transList[0] : null);
    }

    /// <summary>
    /// The opening view, cut to behind the black screen: a blend from wherever the camera was (the
    /// reception, another test) would fly through the building while the screen fades in.
    /// </summary>
    protected void OpeningView()
    {
        if (cam_Scene is null) return;
        ExtensionsCustom.BlendCut(cam_Scene);
        cam_Scene.MoveToTopOfPrioritySubqueue();
    }

    /// <summary>
    /// Asks for a sound of the game's sound bank. The tests' own: <see cref="SoundBank.Click"/> as
    /// tweezers grip, <see cref="SoundBank.Pop"/> as a stick sets into a tube or a hole,
    /// <see cref="SoundBank.Collect"/> for a full sample and for the match, <see cref="SoundBank.Beep"/>
    /// for the analyser's button.
    /// </summary>
    protected void Sound(string name) => Host.Service<AudioService>().Play(name);

    // ---- the scan screen ----

    /// <summary>The screen as it waits for the samples: scan colour, only the "insert samples" panel.</summary>
    protected void ResetScanScreen()
    {
        if (spriteScanBg is not null) spriteScanBg.color = colorScan;
        rectScanWave?.SetActive(false);
        rectChromo?.SetActive(false);
        rectScanning?.SetActive(false);
        rectMatched?.SetActive(false);
        rectInsertSample?.SetActive(true);
    }

    // ---- stages ----

    /// <summary>
    /// A step begins: counted, named by the mission text, and the swipe hint shown tracing the
    /// step's stroke from <paramref name="hintFrom"/> to <paramref name="hintTo"/> (world positions).
    /// </summary>
    protected void StageStart(string text, Vector3 hintFrom, Vector3 hintTo)
    {
        MiniGameManager.StageIncrease();
        UIManager.ins?.SetMissionText(text);
        ShowHint(hintFrom, hintTo);
    }

    /// <summary>The swipe hint shown tracing a stroke from <paramref name="hintFrom"/> to <paramref name="hintTo"/> (world positions).</summary>
    protected void ShowHint(Vector3 hintFrom, Vector3 hintTo)
    {
        if (tutorial_Swipe_8 is null) return;
        if (tutorial_Swipe_8.GetComponent<SwipeHint>() is { } hint)
        {
            var space = tutorial_Swipe_8.Transform.Parent;
            hint.from = space is null ? hintFrom : space.InverseTransformPoint(hintFrom);
            hint.to = space is null ? hintTo : space.InverseTransformPoint(hintTo);
        }
        tutorial_Swipe_8.SetActive(true);
    }

    /// <summary>A step is done: the hint goes and the mission text is cleared.</summary>
    protected virtual void StageEnd()
    {
        tutorial_Swipe_8?.SetActive(false);
        UIManager.ins?.SetMissionText("");
        Drag = DnaDrag.None;
        DragStick = null;
    }

    // ---- the two drags ----

    /// <summary>
    /// Slides <paramref name="stick"/> between <paramref name="near"/> (ratio 0) and <paramref name="far"/>
    /// (ratio 1) by the pointer's vertical movement, once at the end of every frame, until it is at
    /// the near point. With <paramref name="clampRatio"/> the ratio itself stays in 0..1; without,
    /// movement up past the far point has to be undone before the stick moves down again.
    /// </summary>
    protected IEnumerator<Wait> RailDrag(Transform stick, Transform near, Transform far, bool clampRatio)
    {
        Drag = DnaDrag.Rail;
        DragStick = stick;
        ratio = 1f;
        while (true)
        {
            yield return Wait.EndOfFrame;
            var n = near.Position;
            if (Vector3.DistanceSquared(stick.Position, n) <= RailDoneSquared) break;
            ratio += GameManager.deltaMouseBox.Y;
            if (clampRatio) ratio = Mathf.Clamp01(ratio);
            stick.Position = Vector3.Lerp(n, far.Position, Mathf.Clamp01(ratio));
        }
    }

    /// <summary>
    /// Slides <paramref name="stick"/> over the analyser's horizontal plane by the pointer's movement
    /// (fractions of the screen width and height), once per frame. On a release near enough to a
    /// free hole that hole becomes the target and the drag ends; otherwise the stick stays where it
    /// is and the player drags again. A taken hole never takes a second stick.
    /// </summary>
    protected IEnumerator<Wait> HoleDrag(Transform stick)
    {
        Drag = DnaDrag.Hole;
        DragStick = stick;
        while (true)
        {
            var d = GameManager.deltaMouseView;
            if (d.X != 0 || d.Y != 0) stick.Position += new Vector3(d.X, 0, d.Y);
            var hole = HoleInReach(stick);
            MarkHole(hole);
            if (Host.Input.ReleasedThisFrame && hole is not null)
            {
                target = hole;
                MarkHole(null);
                yield break;
            }
            yield return Wait.Frame;
        }
    }

    /// <summary>The free hole <paramref name="stick"/> would go into if let go now, or none.</summary>
    public Transform? HoleInReach(Transform stick) =>
        FindNearPoint(stick, insertParent) is { ChildCount: 0 } hole && Vector3.Distance(stick.Position, hole.Position) < HoleReach ? hole : null;

    private void MarkHole(Transform? hole)
    {
        if (holeMarker is null) return;
        if (hole is null)
        {
            if (holeMarker.ActiveSelf) holeMarker.SetActive(false);
            return;
        }
        holeMarker.Transform.SetPositionAndRotation(hole.Position, hole.Rotation);
        if (!holeMarker.ActiveSelf) holeMarker.SetActive(true);
    }

    // ---- the analyser ----

    /// <summary>
    /// The second half of both tests: the tubes come to the analyser, each stick rises out of its
    /// tube and is dragged into a free hole, the button is pressed, and the scan settles on a match.
    /// </summary>
    protected IEnumerator<Wait> FlowAnalyser()
    {
        UpdateBlur(2f, 0.5f);
        cam_Analyzer_0?.MoveToTopOfPrioritySubqueue();
        yield return Wait.ForSeconds(1f);

        transTube_0?.SceneObject.SetActive(true);
        transStick_0?.SceneObject.SetActive(true);
        PlaceAtAnalyser(transTube_0, transTubeAnalizer_0, transStick_0, transTube_In_0);
        PlaceAtAnalyser(transTube_1, transTubeAnalizer_1, transStick_1, transTube_In_1);
        rectInsertSample?.SetActive(true);
        if (transTubeAnalizer_0 is not null) transTube_0?.TweenPosition(transTubeAnalizer_0.Position, 1f);
        if (transTubeAnalizer_1 is not null) transTube_1?.TweenPosition(transTubeAnalizer_1.Position, 1f);
        yield return Wait.ForSeconds(1f);

        if (transStick_0 is not null) yield return StartFlow(FlowStickToHole(transStick_0));
        if (transStick_1 is not null) yield return StartFlow(FlowStickToHole(transStick_1));
        yield return TryShowInterstitial(StagePass);

        MiniGameManager.StageIncrease();
        cam_Analyzer_1?.MoveToTopOfPrioritySubqueue();
        if (transTubeAnalizer_0 is not null) transTube_0?.TweenPosition(transTubeAnalizer_0.Position - transTubeAnalizer_0.Right, 2f);
        if (transTubeAnalizer_1 is not null) transTube_1?.TweenPosition(transTubeAnalizer_1.Position - transTubeAnalizer_1.Right, 2f);
        yield return Wait.ForSeconds(1f);

        var ui = UIManager.ins;
        ui?.SetMissionText(AnalyzeText);
        ui?.SetControlTip(AnalyzeTip);
        analizeButton?.TweenLocalMoveY(-0.005f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        // The hand taps down onto the button, so a first-time player sees which one to press.
        if (analizeButton is not null) ShowHint(analizeButton.Position + ButtonHintLift, analizeButton.Position + ButtonHintLift * 0.25f);
        target = null;
        Drag = DnaDrag.Press;
        while (target is null)
        {
            if (Host.Input.PressedThisFrame) TryPressButton();
            if (target is null) yield return Wait.Frame;
        }
        Drag = DnaDrag.None;

        ui?.SetMissionText("");
        ui?.SetControlTip("");
        tutorial_Swipe_8?.SetActive(false);
        if (analizeButton is not null)
        {
            Tween.Kill(analizeButton);
            analizeButton.TweenLocalMoveY(-0.005f, 0.5f);
        }
        Sound(SoundBank.Beep);
        yield return Wait.ForSeconds(0.5f);
        yield return TryShowInterstitial(StagePass);

        rectInsertSample?.SetActive(false);
        rectScanning?.SetActive(true);
        rectScanWave?.SetActive(true);
        rectChromo?.SetActive(true);
        SettleBands();
        yield return Wait.ForSeconds(8f);

        if (spriteScanBg is not null) spriteScanBg.color = colorMatch;
        rectScanning?.SetActive(false);
        rectScanWave?.SetActive(false);
        rectMatched?.SetActive(true);
        Sound(SoundBank.Collect);
        yield return Wait.ForSeconds(1f);
        OnGameFinish(true);
    }

    /// <summary>
    /// A tube one unit to the left of its place at the analyser, its stick standing in it at its
    /// inner point. The stick goes under that point, so that it rides in with the tube.
    /// </summary>
    private static void PlaceAtAnalyser(Transform? tube, Transform? place, Transform? stick, Transform? tubeIn)
    {
        if (tube is not null && place is not null) tube.Position = place.Position - place.Right;
        if (stick is null || tubeIn is null) return;
        if (stick.Parent != tubeIn) stick.SetParent(tubeIn, true);
        stick.SetPositionAndRotation(tubeIn.Position, tubeIn.Rotation);
    }

    /// <summary>One stick rises out of its tube, is dragged into a free hole and sinks into it.</summary>
    private IEnumerator<Wait> FlowStickToHole(Transform stick)
    {
        stick.TweenLocalMoveY(StickRise, 1f);
        yield return Wait.ForSeconds(1f);

        target = null;
        var hint = FindNearPoint(stick, insertParent);
        StageStart(PlaceStickText, stick.Position, hint?.Position ?? stick.Position);
        yield return StartFlow(HoleDrag(stick));
        StageEnd();
        UIManager.ins?.SetControlTip("");

        if (target is { } hole)
        {
            stick.SetParent(hole, true);
            stick.TweenLocalMoveX(0f, 0.5f);
            stick.TweenLocalMoveZ(0f, 0.5f);
        }
        yield return Wait.ForSeconds(0.5f);
        stick.TweenLocalMoveY(0f, 0.5f);
        yield return Wait.ForSeconds(0.5f);
        Sound(SoundBank.Pop);
        yield return Wait.ForSeconds(0.5f);
    }

    /// <summary>A press that hits the object named "AnalyzeButton" makes it the target; any other press (or one the interface took) does nothing.</summary>
    private void TryPressButton()
    {
        if (Host.Input.UiTookPress) return;
        var cam = camRaycast != null ? camRaycast : Camera.Main(Host);
        if (cam is null) return;
        if (PointerPick.UnderPointer(cam, out var hit) && hit.SceneObject.Name == AnalyzeButtonName) target = hit.Transform;
    }

    /// <summary>
    /// Line i of n settles r = i/n plus a random share of 1/n of the way down, in 8 r seconds:
    /// lines later in the list travel further and longer, at most the full travel in 8 s.
    /// </summary>
    private void SettleBands()
    {
        int n = cromoLine.Count;
        for (int i = 0; i < n; i++)
        {
            if (cromoLine[i] is not { } line) continue;
            float r = Host.Random.Range(0f, 1f / n) + (float)i / n;
            line.TweenLocalPosition(new Vector3(0f, -130f * r, 0f), 8f * r);
        }
    }
}
