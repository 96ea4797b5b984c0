using WardRound.Content;
using WardRound.Core;
using WardRound.MiniGames.Laboratory.Paternity;
using WardRound.Platform.Animation;
using WardRound.Platform.Cameras;
using WardRound.Platform.Render;
using WardRound.Platform.Tweening;
using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Laboratory.Suspect;

/// <summary>
/// The suspect identification, the paternity test's twin: the player rubs a DNA swab inside the
/// suspect's open mouth (side to side), lowers it into its tube, rubs a second stick on a blood
/// sample until it has soaked up the blood, lowers that into the second tube, and then, as in the
/// paternity test, carries both sticks into the analyser and presses its button until the scan
/// shows the match. It cannot be failed.
/// <para>Every field the game does not set comes from the scene (<see cref="SuspectScene"/>).</para>
/// </summary>
public sealed class MiniGameSuspect : DnaTestMiniGame
{
    public const string DnaText = "Collect DNA Sample";
    public const string BloodText = "Collect Blood Sample";

    /// <summary>How far (world units) the swab sways either way inside the mouth.</summary>
    public const float WiggleReach = 0.02f;

    /// <summary>How far (world units) the blood stick may stray from the middle of the sample.</summary>
    public const float RubReach = 0.04f;

    /// <summary>The tint of the blood stick once it is full.</summary>
    public static readonly Color Reddish = new(1f, 0.5f, 0.5f, 1f);

    public VirtualCamera? cam_Mouth;
    public VirtualCamera? cam_Sample_Handle;

    /// <summary>Factor on the blood sample's progress.</summary>
    public float bloodCollectSpeed = 1f;

    /// <summary>The suspect's head; its blend shape 0 (weight 0 to 100) opens the mouth.</summary>
    public BlendShapeRenderer? skinHead;

    /// <summary>The sample progress bar; shown while a sample is rubbed.</summary>
    public SceneObject? objProgressBar;
    public Image? imageProgress;

    public Transform? transMouth_Out_0;

    /// <summary>Inside the mouth; its right direction is the axis of the swab's wiggle.</summary>
    public Transform? transMouth_In_0;

    /// <summary>The blood stick's drawn tip, tinted red as the sample soaks in; its material gets a copy of its own.</summary>
    public MeshRenderer? meshStick;

    /// <summary>The blood sample where the second stick is rubbed.</summary>
    public Transform? transSampleHandle;

    // The flow's other locals: the sample ratio, the tinted copy of the stick's material, the rub's offset.
    [NotCopied] private float sampleRatio;
    [NotCopied] private Material? stickMaterial;
    [NotCopied] private Vector3 offset;

    /// <summary>How full the sample being collected is, 0..1.</summary>
    public float SampleRatio => sampleRatio;

    /// <summary>Stage end here also clears the control tip.</summary>
    protected override void StageEnd()
    {
        base.StageEnd();
        UIManager.ins?.SetControlTip("");
    }

    private void UpdateMouth(float value)
    {
        if (skinHead is not null && skinHead.BlendShapeCount > 0) skinHead.SetBlendShapeWeight(0, value);
    }

    protected override IEnumerator<Wait> FlowMiniGame()
    {
        ResetScanScreen();
        target = null;
        ratio = 0f;
        sampleRatio = 0f;
        UpdateMouth(0f);
        objProgressBar?.SetActive(false);
        transTube_0?.SceneObject.SetActive(false);
        transStick_0?.SceneObject.SetActive(false);
        if (transStick_0 is not null && transMouth_Out_0 is not null)
            transStick_0.SetPositionAndRotation(transMouth_Out_0.Position - transMouth_Out_0.Forward, transMouth_Out_0.Rotation);
        OpeningView();
        UpdateBlur(3f, 0.5f);
        if (UIManager.ins is { } ui) yield return StartFlow(ui.SetBlackScreen(0.5f, 0f));
        yield return Wait.ForSeconds(1f);

        cam_Mouth?.MoveToTopOfPrioritySubqueue();
        yield return Wait.ForSeconds(1f);

        var swab = transStick_0;
        var mouthOut = transMouth_Out_0;
        var mouthIn = transMouth_In_0;
        if (swab is null || mouthOut is null || mouthIn is null) yield break;
        transTube_0?.SceneObject.SetActive(true);
        swab.SceneObject.SetActive(true);
        swab.TweenRotation(mouthOut.Rotation, 1f);
        swab.TweenPosition(mouthOut.Position, 1f);
        yield return Wait.ForSeconds(1f);

        Host.Tweens.Float(0f, 100f, 0.5f, UpdateMouth).SetTarget(this);
        yield return Wait.ForSeconds(0.5f);
        swab.TweenPosition(mouthIn.Position, 1f);
        yield return Wait.ForSeconds(1f);

        // The hand sways under the mouth, wider than the swab, so it shows the side-to-side rub.
        var under = mouthIn.Position - Vector3.UnitY * 0.06f;
        StageStart(DnaText, under - Vector3.UnitX * 0.08f, under + Vector3.UnitX * 0.08f);
        yield return StartFlow(FlowRubDna(swab, mouthIn));
        Sound(SoundBank.Collect);
        StageEnd();
        objProgressBar?.SetActive(false);
        yield return Wait.ForSeconds(0.5f);
        yield return TryShowInterstitial(StagePass);

        swab.TweenPosition(mouthOut.Position, 1f);
        swab.TweenRotation(mouthOut.Rotation, 1f);
        yield return Wait.ForSeconds(1f);

        Host.Tweens.Float(100f, 0f, 0.5f, UpdateMouth).SetTarget(this);
        cam_Tube_0?.MoveToTopOfPrioritySubqueue();
        if (transTube_Out_0 is { } out0 && transTube_In_0 is { } in0)
        {
            swab.TweenPosition(out0.Position, 1f);
            swab.TweenRotation(out0.Rotation, 1f);
            yield return Wait.ForSeconds(1f);
            StageStart(PlaceStickText, out0.Position, in0.Position);
            yield return StartFlow(RailDrag(swab, in0, out0, clampRatio: false));
            Sound(SoundBank.Pop);
            StageEnd();
            yield return Wait.ForSeconds(0.5f);
        }
        yield return TryShowInterstitial(StagePass);

        if (meshStick is not null) stickMaterial = meshStick.Material;
        var blood = transStick_1;
        var handle = transSampleHandle;
        if (blood is null || handle is null || transTube_In_1 is not { } in1 || transTube_Out_1 is not { } out1) yield break;
        blood.Position = in1.Position;
        UpdateBlur(2f, 0.5f);
        cam_Tube_1?.MoveToTopOfPrioritySubqueue();
        yield return Wait.ForSeconds(1.5f);

        blood.TweenPosition(out1.Position, 1f);
        blood.TweenRotation(out1.Rotation, 1f);
        yield return Wait.ForSeconds(1f);

        cam_Sample_Handle?.MoveToTopOfPrioritySubqueue();
        blood.TweenPosition(handle.Position, 1f);
        blood.TweenRotation(handle.Rotation, 1f);
        yield return Wait.ForSeconds(1f);

        // The hand sways over the sample, high enough that the paddle does not hide it.
        var over = handle.Position + Vector3.UnitY * 0.06f;
        StageStart(BloodText, over - handle.Right * 0.08f, over + handle.Right * 0.08f);
        yield return StartFlow(FlowRubBlood(blood, handle));
        Sound(SoundBank.Collect);
        StageEnd();
        objProgressBar?.SetActive(false);
        yield return Wait.ForSeconds(0.5f);
        yield return TryShowInterstitial(StagePass);

        cam_Tube_1?.MoveToTopOfPrioritySubqueue();
        blood.TweenPosition(out1.Position, 1.5f);
        blood.TweenRotation(out1.Rotation, 1.5f);
        yield return Wait.ForSeconds(1.5f);

        StageStart(PlaceStickText, out1.Position, in1.Position);
        yield return StartFlow(RailDrag(blood, in1, out1, clampRatio: false));
        Sound(SoundBank.Pop);
        StageEnd();
        yield return Wait.ForSeconds(0.5f);
        yield return TryShowInterstitial(StagePass);

        yield return StartFlow(FlowAnalyser());
    }

    /// <summary>
    /// The DNA swab is rubbed side to side: only horizontal pointer movement counts; one smaller
    /// screen side of it in all fills 0.6 of the sample. The swab sways along the mouth point's
    /// right direction, never more than <see cref="WiggleReach"/> either way.
    /// </summary>
    private IEnumerator<Wait> FlowRubDna(Transform swab, Transform mouthIn)
    {
        Drag = DnaDrag.Rub;
        DragStick = swab;
        sampleRatio = 0f;
        ratio = 0f;
        ShowProgress();
        while (sampleRatio < 1f)
        {
            yield return Wait.EndOfFrame;
            float dx = GameManager.deltaMouseBox.X;
            sampleRatio += 0.6f * MathF.Abs(dx);
            if (imageProgress is not null) imageProgress.fillAmount = sampleRatio;
            ratio = Mathf.Clamp(ratio + 4f * dx, -1f, 1f);
            swab.Position = mouthIn.Position + mouthIn.Right * (WiggleReach * ratio);
        }
    }

    /// <summary>
    /// The blood stick is rubbed in any direction: with <see cref="bloodCollectSpeed"/> 1, five smaller
    /// screen sides of pointer travel fill the sample. The tip turns reddish as it fills, and the
    /// stick strays at most <see cref="RubReach"/> from the middle of the sample.
    /// </summary>
    private IEnumerator<Wait> FlowRubBlood(Transform stick, Transform handle)
    {
        Drag = DnaDrag.Rub;
        DragStick = stick;
        sampleRatio = 0f;
        offset = Vector3.Zero;
        ShowProgress();
        while (sampleRatio < 1f)
        {
            yield return Wait.EndOfFrame;
            var d = GameManager.deltaMouseBox;
            sampleRatio += 0.2f * bloodCollectSpeed * MathF.Sqrt(d.X * d.X + d.Y * d.Y);
            if (imageProgress is not null) imageProgress.fillAmount = sampleRatio;
            stickMaterial?.SetColor(Material.ColorMultiply, Color.Lerp(Color.White, Reddish, sampleRatio));
            offset.X += 0.2f * d.X;
            offset.Z += 0.2f * d.Y;
            if (offset.LengthSquared() > RubReach * RubReach) offset = Vector3.Normalize(offset) * RubReach;
            stick.Position = handle.Position + offset;
        }
    }

    /// <summary>The progress bar shows, empty, while a sample is rubbed.</summary>
    private void ShowProgress()
    {
        if (imageProgress is not null) imageProgress.fillAmount = 0f;
        objProgressBar?.SetActive(true);
    }
}
