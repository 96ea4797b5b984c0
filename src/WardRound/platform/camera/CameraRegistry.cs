namespace WardRound.Platform.Cameras;

/// <summary>
/// The cameras, virtual cameras and brains of one host that are enabled right now, reached
/// through <c>host.Service&lt;CameraRegistry&gt;()</c>. Components add themselves when enabled and
/// leave when disabled or destroyed, so a hidden scene's cameras never count.
/// </summary>
public sealed class CameraRegistry
{
    private readonly List<Camera> cameras = new();
    private readonly List<VirtualCamera> virtualCameras = new();
    private readonly List<CameraBrain> brains = new();
    private long activationCounter;

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Enabled virtual cameras in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras => virtualCameras;

    public IReadOnlyList<CameraBrain> Brains => brains;

    /// <summary>The first enabled camera marked <see cref="Camera.isMain"/>; null when there is none.</summary>
    public Camera? Main
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].isMain && cameras[i].IsActiveAndEnabled) return cameras[i];
            return null;
        }
    }

    /// <summary>The first enabled brain: the one the camera-blend helpers act on.</summary>
    public CameraBrain? ActiveBrain
    {
        get
        {
            for (int i = 0; i < brains.Count; i++)
                if (brains[i].IsActiveAndEnabled) return brains[i];
            return null;
        }
    }

    /// <summary>
    /// The virtual camera that should be live: the highest priority among the enabled ones on
    /// active objects; among equals the one enabled or raised most recently.
    /// </summary>
    public VirtualCamera? SelectLive()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < virtualCameras.Count; i++)
        {
            var v = virtualCameras[i];
            if (!v.IsActiveAndEnabled) continue;
            if (best is null || v.priority > best.priority || (v.priority == best.priority && v.ActivationStamp > best.ActivationStamp))
                best = v;
        }
        return best;
    }

    /// <summary>A stamp later than every earlier one; ties in priority go to the latest stamp.</summary>
    internal long NextActivationStamp() => ++activationCounter;

    internal void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(VirtualCamera v) { if (!virtualCameras.Contains(v)) virtualCameras.Add(v); }
    internal void Remove(VirtualCamera v) => virtualCameras.Remove(v);
    internal void Add(CameraBrain b) { if (!brains.Contains(b)) brains.Add(b); }
    internal void Remove(CameraBrain b) => brains.Remove(b);
}
