using WardRound.Core;
using WardRound.Platform.Animation;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using WardRound.Reception;

namespace WardRound.MiniGames.Wheelchair.Drive;

/// <summary>
/// The wheelchair drive: the player pushes the patient's chair with the on-screen stick to the
/// marked spot, an arrow always pointing the way. Within 2 units of the spot, with the stick let go
/// (or nearly), the drive is won; it cannot be lost. Coins on the way vanish when touched,
/// pedestrians stumble when hit, bumpers push the chair away.
/// <para>
/// The chair's top speed comes from its body's drag (the scene sets it): each physics step adds
/// <c>speedInput × 100 × step</c> of speed along its forward axis, and the drag takes away a share
/// of the speed each step, so the two settle at a chair's pace.
/// </para>
/// </summary>
public sealed class MiniGameWheelChair : MiniGame
{
    /// <summary>The chair must stop within this distance of the spot.</summary>
    public const float FinishDistance = 2f;

    /// <summary>Below this drive value the stick counts as let go.</summary>
    public const float ReleasedInput = 0.2f;

    /// <summary>How often the finish is looked for, in seconds.</summary>
    public const float FinishPoll = 0.5f;

    public const string SpeedParameter = "Speed";

    public Transform? transTarget;
    public Transform? transArrow;
    public float speed = 1f;
    public RigidBody? rigidPlayer;
    public TouchJoystick? touchJoystick;
    public Transform? transWheelAxis;
    public float speedInput;
    public Picture? spriteVIPHeader;

    /// <summary>The hand over the stick that shows a first-time player to push it; gone at the first touch.</summary>
    public SceneObject? tutorialStick;

    [NotCopied] private readonly List<Animator> speedAnimators = new();

    public override void StartMiniGame()
    {
        base.StartMiniGame();
        StartFlow(FlowDrive());
        StartFlow(FlowArrow());
        StartFlow(FlowFinish());
    }

    /// <summary>The reception shows the drive's own header picture, at the picture's size; the header and the balloon stay where they are.</summary>
    public override void OverrideReceptionUI() =>
        ReceptionVIP.OverrideReceptionUI(spriteVIPHeader, ReceptionVIP.HeaderPosition, ReceptionVIP.BalloonPosition);

    /// <summary>True when <paramref name="animator"/> has a parameter named <paramref name="paramName"/>.</summary>
    public static bool HasParameter(string paramName, Animator? animator) => Animator.HasParameter(paramName, animator);

    private IEnumerator<Wait> FlowDrive()
    {
        if (UIManager.ins is { } ui) yield return StartFlow(ui.SetBlackScreen(1f, 0f));
        MiniGameManager.StageIncrease();

        speedAnimators.Clear();
        if (rigidPlayer is not null)
            foreach (var a in rigidPlayer.SceneObject.GetComponentsInChildren<Animator>())
                if (HasParameter(SpeedParameter, a)) speedAnimators.Add(a);

        while (!isFinished)
        {
            yield return Wait.FixedStep;
            if (isFinished) yield break;
            DriveStep(Host.Clock.FixedDeltaTime);
        }
    }

    /// <summary>One physics step of the drive: the stick's deflection turns the chair, pushes it and spins its wheels.</summary>
    private void DriveStep(float dt)
    {
        var stick = touchJoystick is { IsDestroyed: false } ? touchJoystick.vectorOutput : Vector2.Zero;
        speedInput = speed * stick.Length();
        if (stick != Vector2.Zero) tutorialStick?.SetActive(false);
        for (int i = 0; i < speedAnimators.Count; i++)
            if (!speedAnimators[i].IsDestroyed) speedAnimators[i].SetFloat(SpeedParameter, speedInput * 0.5f);
        if (rigidPlayer is not { IsDestroyed: false } chair) return;

        if (speedInput > 0f)
        {
            // Stick up is the world's forward axis (heading 0), stick right is 90°.
            float heading = MathF.Atan2(stick.X, stick.Y) * 57.29578f;
            var target = QuaternionUtil.Euler(0f, heading, 0f);
            chair.MoveRotation(Quaternion.Slerp(chair.Rotation, target, MathF.Min(1f, dt * 6f)));
        }
        chair.AddForce(chair.Transform.Forward * (speedInput * 100f * dt), ForceMode.VelocityChange);
        if (transWheelAxis is not null)
            transWheelAxis.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, speedInput * -180f * dt * (MathF.PI / 180f));
    }

    private IEnumerator<Wait> FlowArrow()
    {
        while (!isFinished)
        {
            if (transArrow is not null && transTarget is not null && rigidPlayer is { IsDestroyed: false } chair)
            {
                var way = transTarget.Position - chair.Transform.Position;
                // The arrow lies on the floor: it turns about the up axis only.
                way.Y = 0f;
                if (way.LengthSquared() > 1e-6f) transArrow.Rotation = QuaternionUtil.LookRotation(way, Vector3.UnitY);
            }
            yield return Wait.Frame;
        }
    }

    private IEnumerator<Wait> FlowFinish()
    {
        // One wait for every poll: a drive that only rolls along allocates nothing.
        var poll = Wait.ForSeconds(FinishPoll);
        while (speed > 0f)
        {
            yield return poll;
            if (speedInput < ReleasedInput && IsAtSpot())
            {
                speed = 0f;
                // The stick has done its work: it must not stand over the success panel.
                touchJoystick?.SceneObject.SetActive(false);
                yield return Wait.ForSeconds(0.25f);
                OnGameFinish(true);
                yield break;
            }
        }
    }

    /// <summary>The chair stands within <see cref="FinishDistance"/> of the spot.</summary>
    public bool IsAtSpot() =>
        rigidPlayer is { IsDestroyed: false } chair && transTarget is not null
        && Vector3.Distance(chair.Transform.Position, transTarget.Position) < FinishDistance;
}
