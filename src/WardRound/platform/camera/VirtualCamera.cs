namespace WardRound.Platform.Cameras;

/// <summary>
/// A view the main camera can take: the pose of this object (or a position following
/// <see cref="follow"/> and a rotation looking at <see cref="lookAt"/>), a lens and a priority.
/// The <see cref="CameraBrain"/> shows the enabled virtual camera with the highest priority; among
/// equals the one enabled or raised (<see cref="MoveToTopOfPrioritySubqueue"/>) most recently.
/// Showing its object, or raising it, is how the game "makes a camera live".
/// </summary>
public sealed class VirtualCamera : Component
{
    public int priority = 10;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;

    /// <summary>When set, the camera sits at this target's world position plus <see cref="followOffset"/> (world axes).</summary>
    public Transform? follow;

    public Vector3 followOffset;

    /// <summary>When set, the camera turns to look at this target's world position plus <see cref="lookAtOffset"/>, world up kept up.</summary>
    public Transform? lookAt;

    public Vector3 lookAtOffset;

    /// <summary>When this camera was last enabled or raised; the later stamp wins a tie in priority.</summary>
    public long ActivationStamp { get; private set; }

    /// <summary>True while a brain shows this camera (blending towards it counts).</summary>
    public bool IsLive
    {
        get
        {
            var brains = Host.Service<CameraRegistry>().Brains;
            for (int i = 0; i < brains.Count; i++)
                if (brains[i].ActiveVirtualCamera == this) return true;
            return false;
        }
    }

    /// <summary>Puts this camera ahead of the others of its priority, so it becomes live if none is higher.</summary>
    public void MoveToTopOfPrioritySubqueue() => ActivationStamp = Host.Service<CameraRegistry>().NextActivationStamp();

    protected internal override void OnEnable()
    {
        var registry = Host.Service<CameraRegistry>();
        ActivationStamp = registry.NextActivationStamp();
        registry.Add(this);
    }

    protected internal override void OnDisable() => Host.Service<CameraRegistry>().Remove(this);

    /// <summary>
    /// The view this camera shows now. With <see cref="follow"/> or <see cref="lookAt"/> set, its
    /// own transform is moved there first, so the game reads the same pose the brain shows.
    /// </summary>
    public CameraPose Evaluate()
    {
        var t = Transform;
        if (follow is { } f && !f.SceneObject.IsDestroyed) t.Position = f.Position + followOffset;
        if (lookAt is { } l && !l.SceneObject.IsDestroyed) t.LookAt(l.Position + lookAtOffset, Vector3.UnitY);
        return new CameraPose(t.Position, t.Rotation, fieldOfView, nearClipPlane, farClipPlane);
    }

    protected internal override void LateUpdate()
    {
        // Keeps a following camera in place even while another one is live; the brain evaluates
        // the live one itself, so the order of LateUpdates does not matter.
        if (follow is not null || lookAt is not null) Evaluate();
    }
}
