namespace WardRound.Platform.Cameras;

/// <summary>
/// Sits on the main camera and shows the live virtual camera: the enabled one with the highest
/// priority, among equals the one enabled or raised most recently. A change of live camera
/// blends from the view as it is at that moment (mid-blend too) over <see cref="defaultBlend"/>,
/// unless <see cref="CutNextChange"/> was asked for. Position and lens move linearly, rotation by
/// spherical interpolation, all along the blend's ease.
/// <para>
/// Runs in LateUpdate, after every Update, flow and tween of the frame, so a camera raised in a
/// flow is live in the same frame. Blends run on game time: at time scale 0 (an ad on screen)
/// they stand still, unless <see cref="ignoreTimeScale"/> is set. With no live camera the view
/// stays where it is. The first camera it ever shows (and the first after the brain is enabled
/// again) is cut to.
/// </para>
/// </summary>
public sealed class CameraBrain : Component
{
    /// <summary>The blend of every change of live camera; the game's blend helpers set it.</summary>
    public CameraBlend defaultBlend = CameraBlend.Default;

    /// <summary>Blends on real time instead of game time, so they go on while the game is paused.</summary>
    public bool ignoreTimeScale;

    [NotCopied] private Camera? output;
    [NotCopied] private VirtualCamera? live;
    [NotCopied] private VirtualCamera? blendFromCamera;
    [NotCopied] private bool blending;
    [NotCopied] private CameraPose blendFrom;
    [NotCopied] private CameraBlend blend;
    [NotCopied] private float elapsed;
    [NotCopied] private bool cutNext;
    [NotCopied] private bool hasOutput;
    [NotCopied] private CameraPose lastOutput;

    /// <summary>The live virtual camera (the one shown, or being blended to); null when none is enabled.</summary>
    public VirtualCamera? ActiveVirtualCamera => live is { IsDestroyed: false } ? live : null;

    public bool IsBlending => blending;

    /// <summary>Raised when the view starts to move to another virtual camera (not for cuts).</summary>
    public readonly GameEvent OnBlendStart = new();

    /// <summary>The blend under way, or null.</summary>
    public CameraBlendProgress? ActiveBlend =>
        blending && ActiveVirtualCamera is { } to ? new CameraBlendProgress(blendFromCamera is { IsDestroyed: false } ? blendFromCamera : null, to, blend, elapsed) : null;

    /// <summary>The pose and lens shown in the last frame.</summary>
    public CameraPose CurrentPose => hasOutput ? lastOutput : PoseOfThisCamera();

    /// <summary>The camera on this object that the brain drives (its field of view and clip planes).</summary>
    public Camera? OutputCamera => output is { IsDestroyed: false } ? output : null;

    /// <summary>
    /// Makes a change of live camera seen at the brain's next update a cut. The request holds for
    /// that one update only, so raise the new camera in the same frame.
    /// </summary>
    public void CutNextChange() => cutNext = true;

    protected internal override void OnEnable()
    {
        output = GetComponent<Camera>();
        hasOutput = false;
        blending = false;
        live = null;
        Host.Service<CameraRegistry>().Add(this);
    }

    protected internal override void OnDisable()
    {
        Host.Service<CameraRegistry>().Remove(this);
        blending = false;
    }

    protected internal override void LateUpdate()
    {
        var clock = Host.Clock;
        float dt = ignoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime;
        if (blending) elapsed += dt;

        var next = Host.Service<CameraRegistry>().SelectLive();
        if (!ReferenceEquals(next, live))
        {
            bool cut = cutNext || !hasOutput || defaultBlend.IsCut || next is null;
            if (cut) blending = false;
            else
            {
                blendFrom = PoseNow();
                blendFromCamera = ActiveVirtualCamera;
                blend = defaultBlend;
                elapsed = 0f;
                blending = true;
                if (OnBlendStart.HasSubscribers) OnBlendStart.Raise();
            }
            live = next;
        }
        cutNext = false;

        if (live is null) return;
        // Frame times summed in floats fall a hair short of the duration; do not spend a frame on that.
        if (blending && elapsed >= blend.Time - 1e-4f) blending = false;
        Apply(PoseNow());
    }

    // What the brain shows this frame with the live camera it has now.
    private CameraPose PoseNow()
    {
        if (live is null || live.IsDestroyed) return CurrentPose;
        var target = live.Evaluate();
        return blending ? CameraPose.Lerp(blendFrom, target, blend.Weight(elapsed)) : target;
    }

    private void Apply(in CameraPose pose)
    {
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (OutputCamera is { } cam)
        {
            cam.fieldOfView = pose.FieldOfView;
            cam.nearClipPlane = pose.NearClipPlane;
            cam.farClipPlane = pose.FarClipPlane;
        }
        lastOutput = pose;
        hasOutput = true;
    }

    private CameraPose PoseOfThisCamera()
    {
        var cam = OutputCamera;
        return new CameraPose(Transform.Position, Transform.Rotation,
            cam?.fieldOfView ?? 60f, cam?.nearClipPlane ?? 0.3f, cam?.farClipPlane ?? 1000f);
    }
}
