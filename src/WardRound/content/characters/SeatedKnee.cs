using WardRound.Platform.Animation;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>
/// A patient seated for the knee reflex: <c>Knee</c> sits on the front of the right shin just below
/// the kneecap (it follows the leg's jerk), <c>KickPoint</c> where the right foot lands when the leg
/// shoots out, facing the way it kicks (the figure's forward, tilted a little up). <c>SeatedKnee</c> is where the
/// knee point is once the figure sits (the bones stand until its animator first plays), for laying
/// out a scene around it.
/// </summary>
public sealed record SeatedKneeParts(Transform Knee, Transform KickPoint, Vector3 SeatedKnee);

public static partial class Characters
{
    /// <summary>
    /// Seats <paramref name="patient"/> (its root on the seat's edge, facing its own forward) on a seat
    /// whose top is <paramref name="seatTop"/> high in the parent's space, legs hanging over the edge,
    /// and marks the knee to strike and the kick point.
    /// </summary>
    public static SeatedKneeParts SeatForKnee(Character patient, float seatTop)
    {
        float h = patient.look?.body.Height ?? 1f;
        float w = patient.look?.body.Width ?? 1f;
        var t = patient.Transform;
        // The seated clips drop the hips 0.41 (figure units) onto a seat; the pelvis rests on its top.
        float seatedHips = (CharacterRig.HipHeight - 0.41f) * h;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, seatTop + 0.1f - seatedHips, p.Z);
        patient.SceneObject.AddComponent<SitStill>().animator = patient.animator;

        var shin = patient.rightLowerLeg ?? t;
        var knee = Node(shin, "KneeStrikePoint", new Vector3(0, -0.07f, 0.075f));
        // Where the foot meets what stands in front when the leg shoots out straight: about hip
        // height, a leg's length ahead of the hips.
        var kick = Node(t, "KickPoint", new Vector3(0.095f * w * h, seatedHips + 0.15f * h, 0.85f * h), new Vector3(-10, 0, 0));
        var seatedKnee = t.TransformPoint(new Vector3(0.095f * w * h, seatedHips - 0.04f * h - 0.07f, 0.42f * h + 0.075f));
        return new SeatedKneeParts(knee.Transform, kick.Transform, seatedKnee);
    }
}

/// <summary>Keeps a character seated: its animator goes into the seated state whenever the character is shown.</summary>
public sealed class SitStill : Component
{
    public Animator? animator;

    protected internal override void OnEnable() => animator?.SetBool(CharacterParameters.Sit, true);

    // Also at start: a seat given to a character already on show gets its animator after being added.
    protected internal override void Start() => animator?.SetBool(CharacterParameters.Sit, true);
}

/// <summary>
/// Aims the doctor's hammer hand at a knee: the hand hovers above the knee, rises and comes down
/// onto it as the doctor's strike clips play (a light strike lifts a little, a hard one winds up high).
/// Moves <see cref="aim"/>, the target of the hand's <see cref="ReachForTarget"/>, and, once the
/// bones are posed, turns the held <see cref="tool"/> so that its head (along its local −Y) points at the knee.
/// </summary>
public sealed class KneeStrikeAim : Component
{
    public Animator? animator;
    public Transform? knee;
    public Transform? aim;
    public Transform? tool;

    /// <summary>Where the hand hovers from the knee (world units): above it by the hammer's length and a little to the doctor's side.</summary>
    public Vector3 hover = new(0, 0.3f, 0.05f);

    protected internal override void Update() => Place();

    protected internal override void LateUpdate()
    {
        if (tool is null || knee is null || animator is null || !animator.IsActiveAndEnabled) return;
        var toKnee = knee.Position - tool.Position;
        if (toKnee.LengthSquared() < 1e-6f) return;
        var up = -Vector3.Normalize(toKnee);
        // The head lies across the handle, along the figure's facing, so its side is seen.
        var across = animator.Transform.Forward;
        across -= Vector3.Dot(across, up) * up;
        if (across.LengthSquared() < 1e-6f) return;
        tool.Rotation = QuaternionUtil.LookRotation(Vector3.Normalize(across), up);
    }

    private void Place()
    {
        if (knee is null || aim is null) return;
        float lift = 0f;
        if (animator is not null && animator.IsActiveAndEnabled)
        {
            var info = animator.GetCurrentStateInfo(0);
            float u = info.NormalizedTime - MathF.Floor(info.NormalizedTime);
            if (info.IsName("StrikeLight")) lift = Swing(u, 0.35f, 0.5f, 0.12f);
            else if (info.IsName("StrikeHard")) lift = Swing(u, 0.4f, 0.55f, 0.4f);
        }
        aim.Position = knee.Position + hover + new Vector3(0, lift, 0);
    }

    /// <summary>Up to <paramref name="height"/> by <paramref name="top"/>, down a little below the hover at <paramref name="contact"/>, back after.</summary>
    private static float Swing(float u, float top, float contact, float height)
    {
        if (u < top) return height * MathF.Sin(u / top * MathF.PI * 0.5f);
        if (u < contact) return Mathf.Lerp(height, -0.04f, (u - top) / (contact - top));
        return Mathf.Lerp(-0.04f, 0f, Mathf.Clamp01((u - contact) / (1f - contact)));
    }
}
