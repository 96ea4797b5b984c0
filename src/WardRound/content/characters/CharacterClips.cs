using WardRound.Platform.Animation;
using static WardRound.Platform.Animation.HumanBone;

namespace WardRound.Content;

/// <summary>
/// The procedural clips of the characters. Angles are offsets from the rest pose (standing, arms
/// down), in degrees: on a hanging limb a negative X swings it forward and a positive X back; a
/// negative Z lifts a left arm sideways and a positive Z a right arm; a positive X on the spine
/// leans forward. Every clip is a pure function of time, so copies share the clip assets.
/// </summary>
internal static class CharacterClips
{
    private const float Tau = MathF.PI * 2;

    private static float Sin(float cycles) => MathF.Sin(cycles * Tau);
    private static float Cos(float cycles) => MathF.Cos(cycles * Tau);

    /// <summary>0 → 1 → 0 over a window of a one-shot clip, smooth at both ends.</summary>
    private static float Bump(float t, float start, float end)
    {
        if (t <= start || t >= end) return 0;
        float u = (t - start) / (end - start);
        return MathF.Sin(u * MathF.PI);
    }

    /// <summary>Smooth 0 → 1 between two times.</summary>
    private static float Ramp(float t, float start, float end) => Mathf.SmoothStep01(Mathf.InverseLerp(start, end, t));

    private static void ArmsDown(Pose p, float swayL = 0, float swayR = 0)
    {
        p.RotateFromRest(LeftUpperArm, swayL, 0, -2);
        p.RotateFromRest(RightUpperArm, swayR, 0, 2);
        p.RotateFromRest(LeftLowerArm, -8, 0, 0);
        p.RotateFromRest(RightLowerArm, -8, 0, 0);
    }

    public static readonly AnimationClip Idle = new("Idle", 3f, true, (t, p) =>
    {
        float b = Sin(t / 3f);
        p.RotateFromRest(Spine, 1.5f + b * 1.2f, 0, 0);
        p.RotateFromRest(Chest, -b * 1.5f, 0, 0);
        p.RotateFromRest(Head, -1 + b, Sin(t / 3f * 0.5f) * 6, 0);
        p.OffsetFromRest(Hips, new Vector3(Sin(t / 3f * 0.5f) * 0.01f, b * 0.004f, 0));
        ArmsDown(p, b * 2, -b * 2);
    });

    private static void Gait(Pose p, float phase, float stride, float knee, float armSwing, float elbow, float lean, float bob)
    {
        float s = Sin(phase);
        p.RotateFromRest(LeftUpperLeg, -s * stride, 0, 0);
        p.RotateFromRest(RightUpperLeg, s * stride, 0, 0);
        // The knee bends as the leg swings through (while its thigh moves forward).
        p.RotateFromRest(LeftLowerLeg, 6 + MathF.Max(0, Cos(phase)) * knee, 0, 0);
        p.RotateFromRest(RightLowerLeg, 6 + MathF.Max(0, -Cos(phase)) * knee, 0, 0);
        p.RotateFromRest(LeftFoot, s * 8, 0, 0);
        p.RotateFromRest(RightFoot, -s * 8, 0, 0);
        p.RotateFromRest(LeftUpperArm, s * armSwing, 0, -3);
        p.RotateFromRest(RightUpperArm, -s * armSwing, 0, 3);
        p.RotateFromRest(LeftLowerArm, -elbow, 0, 0);
        p.RotateFromRest(RightLowerArm, -elbow, 0, 0);
        p.RotateFromRest(Spine, lean, s * 4, 0);
        p.RotateFromRest(Chest, 0, -s * 6, 0);
        p.RotateFromRest(Head, -lean * 0.6f, s * 2, 0);
        p.OffsetFromRest(Hips, new Vector3(0, MathF.Abs(Cos(phase)) * bob - bob * 0.5f, 0));
    }

    public static readonly AnimationClip Walk = new("Walk", 1.0f, true, (t, p) => Gait(p, t, 26, 40, 24, 18, 4, 0.035f));

    public static readonly AnimationClip Run = new("Run", 0.64f, true, (t, p) => Gait(p, t / 0.64f, 42, 85, 45, 80, 14, 0.07f));

    public static readonly AnimationClip Talk = new("Talk", 2.4f, true, (t, p) =>
    {
        float u = t / 2.4f;
        Idle.SampleAt(t, p);
        // The right hand explains, the head nods along, the mouth moves with the words.
        p.RotateFromRest(RightUpperArm, -28 - Sin(u * 2) * 10, 0, 14);
        p.RotateFromRest(RightLowerArm, -70 + Sin(u * 4) * 18, 0, 0);
        p.RotateFromRest(RightHand, 0, 0, 20);
        p.RotateFromRest(LeftUpperArm, -6, 0, -4);
        p.RotateFromRest(Head, 4 + Sin(u * 4) * 4, Sin(u) * 10, Sin(u * 2) * 3);
        float words = MathF.Abs(Sin(u * 9)) * (0.6f + 0.4f * Sin(u * 2.3f));
        p.SetBlendShapeWeight(CharacterParameters.MouthOpen, 15 + words * 75);
    });

    private static void Bounce(Pose p, float beat, float depth)
    {
        float down = MathF.Abs(Sin(beat * 0.5f));
        p.OffsetFromRest(Hips, new Vector3(0, -down * depth, 0));
        p.RotateFromRest(LeftUpperLeg, -down * 24, 0, -4);
        p.RotateFromRest(RightUpperLeg, -down * 24, 0, 4);
        p.RotateFromRest(LeftLowerLeg, down * 48, 0, 0);
        p.RotateFromRest(RightLowerLeg, down * 48, 0, 0);
        p.RotateFromRest(LeftFoot, -down * 24, 0, 0);
        p.RotateFromRest(RightFoot, -down * 24, 0, 0);
    }

    /// <summary>Hands in the air, waving side to side.</summary>
    public static readonly AnimationClip DanceWave = new("Dance Wave", 2f, true, (t, p) =>
    {
        float beat = t * 2;
        Bounce(p, beat, 0.08f);
        float sway = Sin(beat * 0.5f);
        p.RotateFromRest(LeftUpperArm, -10, 0, -150 + sway * 20);
        p.RotateFromRest(RightUpperArm, -10, 0, 150 + sway * 20);
        p.RotateFromRest(LeftLowerArm, -20 - sway * 15, 0, 0);
        p.RotateFromRest(RightLowerArm, -20 + sway * 15, 0, 0);
        p.RotateFromRest(Spine, 0, 0, sway * 8);
        p.RotateFromRest(Chest, 0, sway * 10, sway * 4);
        p.RotateFromRest(Head, 0, 0, -sway * 10);
        p.SetBlendShapeWeight(CharacterParameters.MouthOpen, 55);
    });

    /// <summary>The disco point: one hand up to the corner, down to the hip, then the other.</summary>
    public static readonly AnimationClip DancePoint = new("Dance Point", 2f, true, (t, p) =>
    {
        float beat = t * 2;
        Bounce(p, beat, 0.05f);
        bool rightTurn = t < 1f;
        float up = MathF.Abs(Sin(beat * 0.5f));
        if (rightTurn)
        {
            p.RotateFromRest(RightUpperArm, -40 * up, 0, 40 + up * 110);
            p.RotateFromRest(RightLowerArm, -10, 0, 0);
            p.RotateFromRest(LeftUpperArm, -10, 0, -30);
            p.RotateFromRest(LeftLowerArm, -100, 0, 0);
        }
        else
        {
            p.RotateFromRest(LeftUpperArm, -40 * up, 0, -40 - up * 110);
            p.RotateFromRest(LeftLowerArm, -10, 0, 0);
            p.RotateFromRest(RightUpperArm, -10, 0, 30);
            p.RotateFromRest(RightLowerArm, -100, 0, 0);
        }
        float side = rightTurn ? 1 : -1;
        p.OffsetFromRest(Hips, new Vector3(side * 0.04f * up, -up * 0.05f, 0));
        p.RotateFromRest(Spine, 0, side * 12 * up, -side * 6 * up);
        p.RotateFromRest(Head, -6 * up, side * 20 * up, 0);
        p.SetBlendShapeWeight(CharacterParameters.MouthOpen, 40);
    });

    /// <summary>The twist: bent arms and knees swinging opposite ways.</summary>
    public static readonly AnimationClip DanceTwist = new("Dance Twist", 1f, true, (t, p) =>
    {
        float s = Sin(t);
        p.OffsetFromRest(Hips, new Vector3(0, -0.09f, 0));
        p.RotateFromRest(Hips, 0, s * 25, 0);
        p.RotateFromRest(LeftUpperLeg, -30, -s * 20, -6);
        p.RotateFromRest(RightUpperLeg, -30, -s * 20, 6);
        p.RotateFromRest(LeftLowerLeg, 55, 0, 0);
        p.RotateFromRest(RightLowerLeg, 55, 0, 0);
        p.RotateFromRest(LeftFoot, -25, 0, 0);
        p.RotateFromRest(RightFoot, -25, 0, 0);
        p.RotateFromRest(Spine, 10, -s * 40, 0);
        p.RotateFromRest(LeftUpperArm, -30 + s * 30, 0, -45);
        p.RotateFromRest(RightUpperArm, -30 - s * 30, 0, 45);
        p.RotateFromRest(LeftLowerArm, -95, 0, 0);
        p.RotateFromRest(RightLowerArm, -95, 0, 0);
        p.RotateFromRest(Head, -8, s * 15, 0);
        p.SetBlendShapeWeight(CharacterParameters.MouthOpen, 30 + MathF.Abs(s) * 40);
    });

    public static readonly AnimationClip[] Dances = { DanceWave, DancePoint, DanceTwist };

    /// <summary>A deep breath in (chest up, shoulders up) and a long blow out through the mouth.</summary>
    public static readonly AnimationClip Breath = new("Breath", 1.8f, false, (t, p) =>
    {
        float inhale = Bump(t, 0f, 1.1f) * (t < 0.7f ? 1 : 1), blow = Bump(t, 0.7f, 1.8f);
        p.RotateFromRest(Spine, -6 * inhale + 10 * blow, 0, 0);
        p.RotateFromRest(Chest, -6 * inhale + 6 * blow, 0, 0);
        p.ScaleFromRest(Chest, new Vector3(1 + 0.05f * inhale, 1 + 0.04f * inhale, 1 + 0.1f * inhale));
        p.RotateFromRest(Head, -10 * inhale + 8 * blow, 0, 0);
        p.RotateFromRest(LeftUpperArm, 0, 0, -2 - 8 * inhale);
        p.RotateFromRest(RightUpperArm, 0, 0, 2 + 8 * inhale);
        p.OffsetFromRest(Hips, new Vector3(0, 0.01f * inhale, 0));
        p.SetBlendShapeWeight(CharacterParameters.MouthOpen, 20 * inhale + 100 * blow);
    });

    /// <summary>A stumble: the body pitches forward, arms flail, one leg kicks back; loops while tripping.</summary>
    public static readonly AnimationClip Trip = new("Trip", 0.8f, true, (t, p) =>
    {
        float u = t / 0.8f, f = Sin(u);
        p.RotateFromRest(Spine, 22 + f * 6, 0, f * 6);
        p.RotateFromRest(Chest, 8, f * 10, 0);
        p.RotateFromRest(Head, -18, 0, 0);
        p.RotateFromRest(LeftUpperArm, -70 + f * 30, 0, -70 - f * 30);
        p.RotateFromRest(RightUpperArm, -70 - f * 30, 0, 70 - f * 30);
        p.RotateFromRest(LeftLowerArm, -30, 0, 0);
        p.RotateFromRest(RightLowerArm, -30, 0, 0);
        p.RotateFromRest(LeftUpperLeg, -30, 0, 0);
        p.RotateFromRest(LeftLowerLeg, 40, 0, 0);
        p.RotateFromRest(RightUpperLeg, 35 + f * 10, 0, 0);
        p.RotateFromRest(RightLowerLeg, 50, 0, 0);
        p.OffsetFromRest(Hips, new Vector3(0, -0.08f, 0.05f));
        p.SetBlendShapeWeight(CharacterParameters.MouthOpen, 80);
    });

    // ---- Seated and lying -------------------------------------------------------------------

    /// <summary>Hips drop onto a seat about half a leg high; thighs forward, shins down.</summary>
    private static void Seated(Pose p, float legL = 0, float legR = 0)
    {
        p.OffsetFromRest(Hips, new Vector3(0, -0.41f, 0));
        p.RotateFromRest(LeftUpperLeg, -88, 0, -3);
        p.RotateFromRest(RightUpperLeg, -88, 0, 3);
        p.RotateFromRest(LeftLowerLeg, 88 - legL, 0, 0);
        p.RotateFromRest(RightLowerLeg, 88 - legR, 0, 0);
        p.RotateFromRest(Spine, -3, 0, 0);
    }

    public static readonly AnimationClip Sit = new("Sit", 3f, true, (t, p) =>
    {
        float b = Sin(t / 3f);
        Seated(p);
        p.RotateFromRest(Chest, b * 1.5f, 0, 0);
        p.RotateFromRest(Head, 2, Sin(t / 6f) * 8, 0);
        // Hands rest on the thighs.
        p.RotateFromRest(LeftUpperArm, -25, 0, -6);
        p.RotateFromRest(RightUpperArm, -25, 0, 6);
        p.RotateFromRest(LeftLowerArm, -50, 0, 0);
        p.RotateFromRest(RightLowerArm, -50, 0, 0);
    });

    /// <summary>Seated, both hands push the wheelchair's rims round.</summary>
    public static readonly AnimationClip SitPush = new("Sit Push", 0.9f, true, (t, p) =>
    {
        float u = t / 0.9f, s = Sin(u);
        Seated(p);
        p.RotateFromRest(Spine, 6 + s * 6, 0, 0);
        p.RotateFromRest(LeftUpperArm, -15 + s * 30, 0, -14);
        p.RotateFromRest(RightUpperArm, -15 + s * 30, 0, 14);
        p.RotateFromRest(LeftLowerArm, -35 - s * 20, 0, 0);
        p.RotateFromRest(RightLowerArm, -35 - s * 20, 0, 0);
        p.RotateFromRest(Head, -4, 0, 0);
    });

    /// <summary>Seated with a small jerk of the right lower leg (a good knee reflex).</summary>
    public static readonly AnimationClip KickJerk = new("Kick Jerk", 0.6f, false, (t, p) =>
    {
        float k = Bump(t, 0f, 0.45f);
        Sit.SampleAt(0, p);
        Seated(p, 0, 40 * k);
        p.RotateFromRest(Head, 4 - 6 * k, 0, 0);
    });

    /// <summary>Seated, the leg shoots out straight and high; the body jolts back (a strike far too hard).</summary>
    public static readonly AnimationClip KickHard = new("Kick Hard", 1.0f, false, (t, p) =>
    {
        float k = Bump(t, 0f, 0.9f);
        Sit.SampleAt(0, p);
        Seated(p, 0, 90 * k);
        p.RotateFromRest(RightUpperLeg, -88 - 35 * k, 0, 3);
        p.RotateFromRest(Spine, -3 - 22 * k, 0, 0);
        p.RotateFromRest(Head, -15 * k, 0, 0);
        p.RotateFromRest(LeftUpperArm, -25 - 40 * k, 0, -6 - 60 * k);
        p.RotateFromRest(RightUpperArm, -25 - 40 * k, 0, 6 + 60 * k);
        p.SetBlendShapeWeight(CharacterParameters.MouthOpen, 100 * k);
    });

    /// <summary>Lying on the back: legs straight, arms by the sides, a slow breath.</summary>
    public static readonly AnimationClip Lie = new("Lie", 4f, true, (t, p) =>
    {
        float b = Sin(t / 4f);
        p.ScaleFromRest(Chest, new Vector3(1, 1, 1 + 0.03f * b));
        p.RotateFromRest(Head, -4, 0, 0);
        p.RotateFromRest(LeftUpperArm, 0, 0, -6);
        p.RotateFromRest(RightUpperArm, 0, 0, 6);
        p.RotateFromRest(LeftLowerArm, -4, 0, 0);
        p.RotateFromRest(RightLowerArm, -4, 0, 0);
        p.RotateFromRest(LeftFoot, -20, 0, 0);
        p.RotateFromRest(RightFoot, -20, 0, 0);
    });

    /// <summary>Frozen stiff: head pressed back, fists down, eyes wide, a fast tremble.</summary>
    public static readonly AnimationClip Freeze = new("Freeze", 0.25f, true, (t, p) =>
    {
        float shiver = Sin(t / 0.25f) * 1.5f;
        p.RotateFromRest(Head, -12 + shiver, 0, shiver);
        p.RotateFromRest(Neck, -6, 0, 0);
        p.RotateFromRest(LeftUpperArm, shiver, 0, 2);
        p.RotateFromRest(RightUpperArm, -shiver, 0, -2);
        p.RotateFromRest(LeftLowerArm, 0, 0, 0);
        p.RotateFromRest(RightLowerArm, 0, 0, 0);
        p.RotateFromRest(LeftFoot, -25, 0, 0);
        p.RotateFromRest(RightFoot, -25, 0, 0);
        p.ScaleFromRest(Chest, new Vector3(1.02f, 1.04f, 1.02f));
        p.SetLocalScale("EyeLeft", new Vector3(1.3f));
        p.SetLocalScale("EyeRight", new Vector3(1.3f));
        p.SetBlendShapeWeight(CharacterParameters.MouthOpen, 45);
    });

    // ---- The doctor's strike ----------------------------------------------------------------

    /// <summary>A light tap with the right hand (holding the reflex hammer): lift, swing down, back.</summary>
    public static readonly AnimationClip StrikeLight = new("Strike Light", 0.7f, false, (t, p) =>
    {
        Idle.SampleAt(0, p);
        float lift = Ramp(t, 0f, 0.25f) * (1 - Ramp(t, 0.25f, 0.4f)), hit = Bump(t, 0.25f, 0.7f);
        p.RotateFromRest(RightUpperArm, -45 - 25 * lift + 10 * hit, 0, 12);
        p.RotateFromRest(RightLowerArm, -60 - 40 * lift + 40 * hit, 0, 0);
        p.RotateFromRest(RightHand, -30 * lift + 40 * hit, 0, 0);
        p.RotateFromRest(Spine, 4 + 6 * hit, -8, 0);
        p.RotateFromRest(Head, 10, -10, 0);
    });

    /// <summary>A hard strike: a big wind-up over the head and a slam down with the whole body.</summary>
    public static readonly AnimationClip StrikeHard = new("Strike Hard", 1.0f, false, (t, p) =>
    {
        Idle.SampleAt(0, p);
        float wind = Ramp(t, 0f, 0.4f) * (1 - Ramp(t, 0.4f, 0.55f)), slam = Bump(t, 0.4f, 1.0f);
        p.RotateFromRest(RightUpperArm, -45 - 120 * wind + 20 * slam, 0, 12 + 10 * wind);
        p.RotateFromRest(RightLowerArm, -40 - 50 * wind + 30 * slam, 0, 0);
        p.RotateFromRest(RightHand, -40 * wind + 50 * slam, 0, 0);
        p.RotateFromRest(Spine, -8 * wind + 28 * slam, -12, 0);
        p.RotateFromRest(Chest, -6 * wind + 10 * slam, -10, 0);
        p.RotateFromRest(LeftUpperArm, -20 * slam, 0, -20 * slam);
        p.RotateFromRest(LeftUpperLeg, -20 * slam, 0, 0);
        p.RotateFromRest(LeftLowerLeg, 25 * slam, 0, 0);
        p.OffsetFromRest(Hips, new Vector3(0, -0.06f * slam, 0.04f * slam));
        p.SetBlendShapeWeight(CharacterParameters.MouthOpen, 90 * slam);
    });

    // ---- Ear reactions (upper layer: head and one arm only) ----------------------------------

    public static readonly AnimationClip EarLeft = new("Ear Left", 1.5f, true, (t, p) =>
    {
        float w = Sin(t / 1.5f);
        p.RotateFromRest(Head, 4, -18, 14 + w * 2);
        p.RotateFromRest(LeftUpperArm, -40, -30, -95);
        p.RotateFromRest(LeftLowerArm, -135, 0, 0);
        p.RotateFromRest(LeftHand, 0, 0, -20);
    });

    public static readonly AnimationClip EarRight = new("Ear Right", 1.5f, true, (t, p) =>
    {
        float w = Sin(t / 1.5f);
        p.RotateFromRest(Head, 4, 18, -14 - w * 2);
        p.RotateFromRest(RightUpperArm, -40, 30, 95);
        p.RotateFromRest(RightLowerArm, -135, 0, 0);
        p.RotateFromRest(RightHand, 0, 0, 20);
    });

    public static readonly AnimationClip EarBoth = new("Ear Both", 1.5f, true, (t, p) =>
    {
        float w = Sin(t / 1.5f);
        p.RotateFromRest(Head, 6 + w * 2, 0, 0);
        p.RotateFromRest(LeftUpperArm, -40, -30, -95);
        p.RotateFromRest(LeftLowerArm, -135, 0, 0);
        p.RotateFromRest(RightUpperArm, -40, 30, 95);
        p.RotateFromRest(RightLowerArm, -135, 0, 0);
    });
}
