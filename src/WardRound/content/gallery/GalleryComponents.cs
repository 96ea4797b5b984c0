using WardRound.Platform.Animation;
using WardRound.Platform.Cameras;

namespace WardRound.Content;

/// <summary>Shows the gallery's stations: one at a time, or each for a few seconds in turn.</summary>
public sealed class GalleryTour : Component
{
    public List<VirtualCamera> cameras = new();
    public bool tour = true;
    public float secondsPerStation = 4f;
    public int current;
    private float shownAt;

    public void Show(int index)
    {
        if (cameras.Count == 0) return;
        current = ((index % cameras.Count) + cameras.Count) % cameras.Count;
        for (int i = 0; i < cameras.Count; i++) cameras[i].priority = i == current ? 20 : 10;
        cameras[current].MoveToTopOfPrioritySubqueue();
        var brain = Host.Service<CameraRegistry>().ActiveBrain;
        brain?.CutNextChange();
        shownAt = Host.Clock.Time;
    }

    protected internal override void Update()
    {
        if (tour && Host.Clock.Time - shownAt >= secondsPerStation) Show(current + 1);
    }
}

/// <summary>Holds a gallery figure in one animation state (replaying a one-shot every few seconds).</summary>
public sealed class GalleryPose : Component
{
    public Animator? animator;
    public string state = "Idle";
    public Action<Animator>? hold;
    public float repeat;
    private float playedAt;

    protected internal override void Start()
    {
        if (animator is null) return;
        hold?.Invoke(animator);
        animator.Play(state, 0, (Transform.Position.X * 0.37f) % 1f);
        playedAt = Host.Clock.Time;
    }

    protected internal override void Update()
    {
        if (animator is null || repeat <= 0 || Host.Clock.Time - playedAt < repeat) return;
        animator.Play(state);
        playedAt = Host.Clock.Time;
    }
}

/// <summary>Moves a reach target in a slow circle in front of its figure.</summary>
public sealed class GalleryOrbit : Component
{
    private Vector3 centre;

    protected internal override void Start() => centre = Transform.LocalPosition;

    protected internal override void Update()
    {
        float t = Host.Clock.Time;
        Transform.LocalPosition = centre + new Vector3(MathF.Cos(t * 1.5f) * 0.25f, MathF.Sin(t * 1.5f) * 0.3f, 0);
    }
}

/// <summary>Turns its object about its up axis (coins).</summary>
public sealed class GallerySpinY : Component
{
    public float degreesPerSecond = 120f;

    protected internal override void Update() => Transform.Rotate(new Vector3(0, degreesPerSecond * Host.Clock.DeltaTime, 0));
}
