using WardRound.Content;
using WardRound.Core;
using WardRound.Platform.Audio;
using WardRound.Platform.Cameras;
using WardRound.Platform.Tweening;
using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Laboratory.Disease;

/// <summary>
/// The disease test: three sample vials go one after another into the scan bay, spin under the
/// scanning ring while the analysis bars flicker, and come out red (positive: the vial carries the
/// disease this test looks for) or green (negative). The player drags each vial to the left edge of
/// the screen if positive or to the right edge if negative; the flaps at the edges show which result
/// the drag stands for. The marker pen ticks the vial's box, it slides away, and the next comes in.
/// After the third vial the test is won; it cannot be failed (a drag to the wrong side just waits).
/// </summary>
public sealed class MiniGameDiseaseTest : MiniGame
{
    public const string TapText = "TAP TO START!";
    public const string MissionText = "Seperate the tubes!";

    /// <summary>Width of each edge zone a vial has to be dragged into, as a fraction of the viewport's width.</summary>
    public float dragThreshold = 0.2f;

    /// <summary>Camera whose viewport the dragged vial is measured in; empty means the main camera.</summary>
    public Camera? assessCam;

    /// <summary>The one view of the bench; cut to at the start, behind the black screen.</summary>
    public VirtualCamera? camBench;

    public Transform? clipboard;
    public SceneObject? testButtonContainer;
    public SceneObject? scannerFx;
    public SceneObject? scannerTorus;
    public SceneObject? btnTapToPlay;
    public Vial? vial1;
    public Vial? vial2;
    public Vial? vial3;
    public Transform? analyzerSlot;
    public Transform? analyzerCover;
    public Transform? resultPivot;
    public Transform? tickPivot;
    public SceneObject? marker;
    public RectTransform? buttonNegative;
    public RectTransform? buttonPositive;
    public SceneObject? tutorial_Swipe_8;
    public DiseaseType diseaseType;
    public Transform? analysisArea;
    public List<Image> analysisBarImages = new();

    public static readonly Vector3 VialAnalysisRot = new(20, 90, 0);
    public static readonly Vector3 VialScanRot = new(0, 720, 0);
    public static readonly Vector3 CoverRot = new(0, 180, 0);
    public static readonly Vector3 VialTickRot = new(-25, 180, 90);

    [NotCopied] public Vector3 initialMarkerPos;

    /// <summary>Horizontal viewport position of the vial being dragged; 0.5 while none is.</summary>
    [NotCopied] public float vialScreenPos = 0.5f;

    /// <summary>The vial now waiting for the player's drag; null between vials.</summary>
    [NotCopied] private Vial? waiting;

    [NotCopied] private float flapNegative = float.NaN, flapPositive = float.NaN;

    private static readonly Wait FlapStep = Wait.ForSeconds(0.1f);

    public Vial? WaitingVial => waiting;

    /// <summary>A vial is positive when it carries the disease this test looks for.</summary>
    public bool IsPositive(Vial vial) => vial.DiseaseType == diseaseType;

    public override void StartMiniGame()
    {
        base.StartMiniGame();
        tutorial_Swipe_8?.SetActive(false);
        if (marker is not null) initialMarkerPos = marker.Transform.Position;
        StartFlow(MiniGameRoutine());
        StartFlow(FlowFlaps());
    }

    private IEnumerator<Wait> MiniGameRoutine()
    {
        btnTapToPlay?.SetActive(false);
        scannerFx?.SetActive(false);
        testButtonContainer?.SetActive(false);
        analysisArea?.SceneObject.SetActive(false);
        clipboard?.SceneObject.SetActive(true);
        vial1?.ResetVial();
        vial2?.ResetVial();
        vial3?.ResetVial();
        ExtensionsCustom.BlendCut(camBench);
        camBench?.MoveToTopOfPrioritySubqueue();
        if (UIManager.ins is { } ui) yield return StartFlow(ui.SetBlackScreen(1f, 0));

        MiniGameManager.StageIncrease();
        UIManager.ins?.SetMissionText(TapText);
        // A release over the interface (the skip button, say) is that control's, not the start tap.
        yield return Wait.Until(() => Host.Input.ReleasedThisFrame && !Host.Ui.IsOverUi(Host.Input.Position));

        UIManager.ins?.SetMissionText("");
        if (clipboard is { } board)
        {
            var away = board.Position - 0.5f * board.Up;
            board.TweenPosition(away, 0.5f).OnComplete(() => board.SceneObject.SetActive(false));
        }
        yield return Wait.ForSeconds(0.5f);

        if (vial1 is null || vial2 is null || vial3 is null || analyzerSlot is null)
        {
            Log.Error("disease test: the scene lacks a vial or the analyser slot; the test ends here");
            OnGameFinish(true);
            yield break;
        }

        var p1 = vial1.Transform.Position;
        var p2 = vial2.Transform.Position;
        IntoAnalyser(vial1);
        vial2.Transform.TweenPosition(p1, 1f);
        vial3.Transform.TweenPosition(p2, 1f);
        yield return StartFlow(VialAssessRoutine(vial1));

        IntoAnalyser(vial2);
        vial3.Transform.TweenPosition(p1, 1f);
        yield return StartFlow(VialAssessRoutine(vial2));

        IntoAnalyser(vial3);
        yield return StartFlow(VialAssessRoutine(vial3));

        OnGameFinish(true);
    }

    private void IntoAnalyser(Vial vial)
    {
        vial.Transform.TweenPosition(analyzerSlot!.Position, 1f);
        vial.Transform.TweenLocalRotation(VialAnalysisRot, 0.5f);
    }

    private IEnumerator<Wait> VialAssessRoutine(Vial vial)
    {
        bool positive = IsPositive(vial);
        var t = vial.Transform;
        yield return Wait.ForSeconds(0.5f);

        analysisArea?.SceneObject.SetActive(true);
        yield return Wait.Frame;

        // The scan: bars flicker, the light is on, the ring rides up and down, the vial spins twice.
        AnimateAnalysisBars(true);
        scannerFx?.SetActive(true);
        Sound(SoundBank.Beep);
        if (scannerTorus is not null)
        {
            var ring = scannerTorus.Transform;
            Host.Tweens.Sequence()
                .Append(MoveWorldY(ring, 0.2f, 1.3f).SetEase(Ease.Linear))
                .Append(MoveWorldY(ring, -0.2f, 1.3f).SetEase(Ease.Linear))
                .SetTarget(ring);
        }
        t.TweenRotateBy(VialScanRot, 1.5f, worldAxes: true).SetEase(Ease.Linear);
        yield return Wait.ForSeconds(0.75f);

        vial.UpdateColor(positive);
        Sound(SoundBank.Pop);
        yield return Wait.ForSeconds(0.75f);

        scannerFx?.SetActive(false);
        analyzerCover?.TweenRotateBy(CoverRot, 0.5f, worldAxes: true);
        yield return Wait.ForSeconds(0.5f);

        analysisArea?.SceneObject.SetActive(false);
        AnimateAnalysisBars(false);
        if (resultPivot is not null) t.TweenPosition(resultPivot.Position, 0.5f);
        t.TweenLocalRotation(Quaternion.Identity, 0.5f);
        testButtonContainer?.SetActive(true);
        yield return Wait.ForSeconds(0.5f);

        // The player's drag: the vial waits until it is in the edge zone of its result.
        vial.EnableInteraction();
        waiting = vial;
        UIManager.ins?.SetMissionText(MissionText);
        tutorial_Swipe_8?.SetActive(true);
        while (true)
        {
            vialScreenPos = ViewportX(t.Position);
            if (positive ? vialScreenPos < dragThreshold : vialScreenPos > 1f - dragThreshold) break;
            yield return Wait.Frame;
        }

        vialScreenPos = 0.5f;
        waiting = null;
        Sound(SoundBank.Click);
        UIManager.ins?.SetControlTip("");
        tutorial_Swipe_8?.SetActive(false);
        vial.SetInactive();
        testButtonContainer?.SetActive(false);
        Tween.Kill(t);
        if (tickPivot is not null) t.TweenPosition(tickPivot.Position, 0.5f);
        t.TweenRotation(VialTickRot, 0.5f);
        yield return Wait.ForSeconds(0.5f);

        // The tick: the marker goes to the box, pauses, and draws a short stroke down and a long one up.
        if (marker is not null)
        {
            marker.SetActive(true);
            var tick = positive ? vial.posTick : vial.negTick;
            var target = tick is not null ? tick.Transform.Position : t.Position;
            var pen = marker.Transform;
            Host.Tweens.Sequence()
                .Append(pen.TweenPosition(target, 0.3f))
                .AppendInterval(0.2f)
                .Append(pen.TweenPosition(target + new Vector3(0.003f, -0.006f, 0), 0.2f))
                .Append(pen.TweenPosition(target + new Vector3(0.006f, 0.006f, 0), 0.2f))
                .SetTarget(pen);
        }
        yield return Wait.ForSeconds(0.7f);

        if (positive) vial.TickPositive();
        else vial.TickNegative();
        Sound(SoundBank.Click);
        yield return Wait.ForSeconds(0.4f);
        yield return Wait.ForSeconds(0.5f);

        if (marker is not null)
        {
            var pen = marker;
            pen.Transform.TweenPosition(initialMarkerPos, 0.5f).OnComplete(() => pen.SetActive(false));
        }
        yield return Wait.ForSeconds(1f);

        var exit = t.Position.X + (positive ? -1f : 1f);
        Host.Tweens.To(() => t.Position.X, x => { var p = t.Position; p.X = x; t.Position = p; }, exit, 1f)
            .SetTarget(t).OnComplete(() => vial.SceneObject.SetActive(false));
        Sound(SoundBank.Whoosh);
        analyzerCover?.TweenRotateBy(CoverRot, 0.5f, worldAxes: true);
        yield return Wait.ForSeconds(0.5f);
    }

    /// <summary>Starts (true) or stops (false) the flicker of the analysis bars.</summary>
    /// <summary>Asks for one of the kit's sounds.</summary>
    private void Sound(string name) => Host.Service<AudioService>().Play(name);

    public void AnimateAnalysisBars(bool value)
    {
        foreach (var bar in analysisBarImages)
        {
            if (bar is null) continue;
            Tween.Kill(bar);
            if (!value) continue;
            var random = Host.Random;
            bar.fillAmount = random.Range(0f, 0.1f);
            float to = random.Range(0.8f, 0.9f);
            float duration = random.Range(0.5f, 1f);
            bar.TweenFillAmount(to, duration).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>Keeps the flaps in line with the dragged vial: the side it stands for slides in.</summary>
    private IEnumerator<Wait> FlowFlaps()
    {
        while (!isFinished)
        {
            float negative, positive;
            if (vialScreenPos > 0.55f)
            {
                negative = 0;
                positive = -ResultFlapOffset;
            }
            else
            {
                negative = ResultFlapOffset;
                positive = vialScreenPos < 0.45f ? 0 : -ResultFlapOffset;
            }
            // A flap already headed where it should be needs no new tween.
            if (buttonNegative is not null && negative != flapNegative)
            {
                buttonNegative.TweenAnchoredPosition(new Vector2(negative, buttonNegative.AnchoredPosition.Y), 0.1f);
                flapNegative = negative;
            }
            if (buttonPositive is not null && positive != flapPositive)
            {
                buttonPositive.TweenAnchoredPosition(new Vector2(positive, buttonPositive.AnchoredPosition.Y), 0.1f);
                flapPositive = positive;
            }
            yield return FlapStep;
        }
    }

    /// <summary>How far a flap slides out when it does not stand for the drag (reference units).</summary>
    public const float ResultFlapOffset = 50f;

    private float ViewportX(Vector3 world)
    {
        var cam = assessCam != null ? assessCam : Camera.Main(Host);
        return cam is null ? 0.5f : cam.WorldToViewportPoint(world).X;
    }

    private Tweener<float> MoveWorldY(Transform t, float by, float duration) =>
        Host.Tweens.To(() => t.Position.Y, y => { var p = t.Position; p.Y = y; t.Position = p; }, by, duration).SetRelative().SetTarget(t);
}
