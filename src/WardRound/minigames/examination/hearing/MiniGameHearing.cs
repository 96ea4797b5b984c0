using WardRound.Content;
using WardRound.Core;
using WardRound.Platform.Audio;
using WardRound.Platform.Animation;
using WardRound.Platform.Cameras;
using WardRound.Platform.Render;
using WardRound.Platform.Tweening;

namespace WardRound.MiniGames.Examination.Hearing;

/// <summary>
/// The hearing test. The booth's door opens, the patient's chair turns and a headphone rises above
/// the patient's head; the player drags it down onto the head, it fits itself, and the view cuts
/// to the frequency panel: a reference wave in the middle and one wave for each ear. Sideways drags
/// move both frequency markers together; at the hidden target frequency the ear waves match the
/// reference, the lamps turn green and the patient lifts a hand to the ears. It cannot be lost.
/// <para>
/// Every field below that the game does not set comes from the scene (<see cref="HearingScene"/>).
/// </para>
/// </summary>
public sealed class MiniGameHearing : MiniGame
{
    public const string MissionPlace = "Place headphone";
    public const string MissionAdjust = "Adjust frequency";

    /// <summary>The reference frequency: an ear wave with this value matches the middle wave.</summary>
    public const float ReferenceWave = 12.58f;

    /// <summary>The markers travel this far to each side of the centre.</summary>
    public const float NodeTravel = 0.355f;

    /// <summary>A marker closer than this to the target is on it.</summary>
    public const float OnTargetDistance = 0.02f;

    /// <summary>
    /// The headphone's drag ends at a height of exactly 0. Within this much of the head (where it
    /// already looks on the head) it is put down there, so that a drag which sums to almost half
    /// the screen, or loses a little of its start in a slow frame, cannot leave it a hair above.
    /// </summary>
    public const float HeadphoneSnap = 0.03f;

    public const string ParamLeft = "Left";
    public const string ParamRight = "Right";

    /// <summary>The rig on which the cut to the frequency panel is made; the main camera's when the scene leaves it empty.</summary>
    public CameraBrain? camBrain;

    /// <summary>Opening view.</summary>
    public VirtualCamera? cam_1;

    /// <summary>The booth with the door open.</summary>
    public VirtualCamera? cam_2;

    /// <summary>The headphone fitting itself.</summary>
    public VirtualCamera? cam_3;

    /// <summary>The frequency panel.</summary>
    public VirtualCamera? cam_4;

    /// <summary>The swipe hint, shown while a drag is expected.</summary>
    public SceneObject? tutorial_Swipe_8;

    /// <summary>The booth's door; its local rotation zero is open.</summary>
    public Transform? transDoor;

    /// <summary>The patient's swivel chair.</summary>
    public Transform? transChair;

    /// <summary>The patient's head bone, which the headphone is put on.</summary>
    public Transform? transHeadBone;

    /// <summary>The headphone: blend shape 0 is its form before the fitting, 1 its form after it.</summary>
    public BlendShapeRenderer? rendererHeadphone;

    /// <summary>The patient's; "Left" and "Right" lift a hand to an ear.</summary>
    public Animator? animatorHuman;

    public Color colorMidBg = Color.White;
    public Color colorMidWave = Color.White;

    /// <summary>The reference wave.</summary>
    public MeshRenderer? waveMid;

    /// <summary>The right ear's wave.</summary>
    public MeshRenderer? waveRight;

    /// <summary>The left ear's wave.</summary>
    public MeshRenderer? waveLeft;

    /// <summary>The left frequency marker, moved along its local z axis.</summary>
    public Transform? nodeLeft;

    /// <summary>The right frequency marker, moved along its local z axis.</summary>
    public Transform? nodeRight;

    /// <summary>Four lamps: on and off of the left marker, on and off of the right marker.</summary>
    public SceneObject?[] lightOn = new SceneObject?[4];

    /// <summary>The once-a-second check's wait (waits keep no state of their own, so one serves every check).</summary>
    private static readonly Wait OneSecond = Wait.ForSeconds(1f);

    [NotCopied] public bool isOn_L;
    [NotCopied] public bool isOn_R;

    /// <summary>The hidden target (the same for both markers); NaN until the frequency step begins.</summary>
    [NotCopied] internal float target = float.NaN;

    public override void StartMiniGame()
    {
        base.StartMiniGame();
        Reset();
        StartFlow(CoStartMiniGame());
    }

    /// <summary>Puts the screens, the headphone, the lamps and the markers in their starting state.</summary>
    public void Reset()
    {
        if (waveMid is not null)
        {
            var reference = waveMid.Material;
            reference.SetFloat(Material.Wave1, ReferenceWave);
            reference.SetFloat(Material.Wave2, ReferenceWave);
            // Each wave its own copy, so that the three can change independently.
            waveMid.Material = reference.Clone();
            if (waveRight is not null) waveRight.Material = reference.Clone();
            if (waveLeft is not null) waveLeft.Material = reference.Clone();
            waveMid.Material.SetColor(Material.ScanColor, colorMidBg);
            waveMid.Material.SetColor(Material.WaveColor, colorMidWave);
        }
        tutorial_Swipe_8?.SetActive(false);
        rendererHeadphone?.SetBlendShapeWeight(0, 100f);
        rendererHeadphone?.SetBlendShapeWeight(1, 0f);
        SetLight(0, false);
        SetLight(2, false);
        if (nodeLeft is not null) nodeLeft.LocalPosition = Vector3.Zero;
        if (nodeRight is not null) nodeRight.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// Shows the on lamp (index) or the off lamp (index + 1). The left marker's lamps (0) drive the
    /// patient's "Right" and the right marker's (2) the "Left": the panel is read facing the patient,
    /// whose right ear is on the reader's left.
    /// </summary>
    public void SetLight(int index, bool value)
    {
        if ((uint)index < (uint)lightOn.Length) lightOn[index]?.SetActive(value);
        if ((uint)(index + 1) < (uint)lightOn.Length) lightOn[index + 1]?.SetActive(!value);
        if (animatorHuman is null) return;
        if (index == 0) animatorHuman.SetBool(ParamRight, value);
        else if (index == 2) animatorHuman.SetBool(ParamLeft, value);
    }

    /// <summary>The headphone's scene object (the renderer's), moved onto the head.</summary>
    private Transform? Headphone => rendererHeadphone?.Transform;

    private IEnumerator<Wait> CoStartMiniGame()
    {
        var ui = UIManager.ins;
        camBrain ??= Host.Service<CameraRegistry>().ActiveBrain;

        cam_1?.MoveToTopOfPrioritySubqueue();
        MiniGameManager.StageIncrease();
        if (ui is not null) yield return StartFlow(ui.SetBlackScreen(1f, 0f));

        transDoor?.TweenLocalRotation(Quaternion.Identity, 2f);
        if (transDoor is not null) Sound(SoundBank.Whoosh);
        yield return Wait.ForSeconds(1.5f);

        cam_2?.MoveToTopOfPrioritySubqueue();
        yield return Wait.ForSeconds(1.5f);

        transChair?.TweenLocalRotation(new Vector3(0f, 90f, 0f), 2f);
        var headphone = Headphone;
        if (headphone is not null && transHeadBone is not null)
        {
            headphone.SetParent(transHeadBone, true);
            headphone.TweenLocalPosition(new Vector3(0f, 0.5f, 0f), 2f);
            headphone.TweenLocalRotation(Quaternion.Identity, 2f);
        }
        yield return Wait.ForSeconds(2f);

        MiniGameManager.StageIncrease();
        ui?.SetMissionText(MissionPlace);
        tutorial_Swipe_8?.SetActive(true);
        float height = 0.5f;
        if (headphone is not null)
        {
            // The rise has ended: from here on the drag alone places the headphone.
            Tween.Kill(headphone);
            headphone.SetLocalPositionAndRotation(new Vector3(0f, height, 0f), Quaternion.Identity);
            while (headphone.LocalPosition.Y != 0f)
            {
                height = Mathf.Clamp(height + GameManager.deltaMouseView.Y, 0f, 1f);
                if (height < HeadphoneSnap) height = 0f;
                headphone.LocalPosition = new Vector3(0f, height, 0f);
                yield return Wait.Frame;
            }
            Sound(SoundBank.Pop);
        }

        ui?.SetControlTip("");
        tutorial_Swipe_8?.SetActive(false);
        yield return Wait.ForSeconds(0.5f);
        yield return Wait.ForSeconds(0.1f);

        cam_3?.MoveToTopOfPrioritySubqueue();
        yield return Wait.ForSeconds(2f);

        MiniGameManager.StageIncrease();
        ui?.SetMissionText("");
        ui?.SetControlTip("");
        float blend = 0f;
        while (true)
        {
            blend = Mathf.Clamp(blend + Host.Clock.DeltaTime, 0f, 1f);
            rendererHeadphone?.SetBlendShapeWeight(0, 100f * (1f - blend));
            rendererHeadphone?.SetBlendShapeWeight(1, 100f * blend);
            yield return Wait.Frame;
            if (blend >= 1f)
            {
                if (rendererHeadphone is not null) Sound(SoundBank.Click);
                ui?.SetControlTip("");
                yield return Wait.ForSeconds(0.5f);
                break;
            }
        }

        if (ui is not null) yield return StartFlow(ui.SetBlackScreen(0.3f, 1f));

        camBrain?.BlendCut();
        cam_4?.MoveToTopOfPrioritySubqueue();
        transChair?.TweenLocalRotation(Quaternion.Identity, 0.2f);
        yield return Wait.ForSeconds(0.3f);

        StartFlow(FlowAdjustNodes());
        if (ui is not null) yield return StartFlow(ui.SetBlackScreen(0.3f, 0f));

        MiniGameManager.StageIncrease();
        ui?.SetMissionText(MissionAdjust);
        tutorial_Swipe_8?.SetActive(true);
        while (true)
        {
            if (isOn_L && isOn_R)
            {
                tutorial_Swipe_8?.SetActive(false);
                yield return OneSecond;
                OnGameFinish(true);
                yield break;
            }
            yield return OneSecond;
        }
    }

    private void Sound(string name) => Host.Service<AudioService>().Play(name);

    /// <summary>The two markers follow sideways drags together; each ear's wave shows how far its marker is from the target.</summary>
    private IEnumerator<Wait> FlowAdjustNodes()
    {
        if (nodeLeft is not null) nodeLeft.LocalPosition = Vector3.Zero;
        if (nodeRight is not null) nodeRight.LocalPosition = Vector3.Zero;
        float t = Host.Random.Range(0.25f, 0.9f) * NodeTravel;
        if (Host.Random.Range(-1f, 1f) < 0f) t = -t;
        target = t;
        float target_L = t, target_R = t;
        yield return Wait.Frame;

        while (!isFinished)
        {
            if (nodeLeft is not null)
            {
                var p = nodeLeft.LocalPosition;
                float z = Mathf.Clamp(p.Z + GameManager.deltaMouseView.X, -NodeTravel, NodeTravel);
                nodeLeft.LocalPosition = new Vector3(p.X, p.Y, z);
                if (nodeRight is not null) nodeRight.LocalPosition = new Vector3(p.X, p.Y, z);
            }
            float dL = MathF.Abs(target_L - (nodeLeft?.LocalPosition.Z ?? 0f));
            float dR = MathF.Abs(target_R - (nodeRight?.LocalPosition.Z ?? 0f));
            bool wasOn = isOn_L || isOn_R;
            isOn_L = dL < OnTargetDistance;
            isOn_R = dR < OnTargetDistance;
            // The lamps beep as they come on (together, as the markers share one target).
            if (!wasOn && (isOn_L || isOn_R)) Sound(SoundBank.Beep);
            SetLight(0, isOn_L);
            SetLight(2, isOn_R);
            waveLeft?.Material.SetFloat(Material.Wave2, dL * 60f + ReferenceWave);
            waveRight?.Material.SetFloat(Material.Wave2, dR * 60f + ReferenceWave);
            yield return Wait.Frame;
        }
    }
}
