using WardRound.Platform.Animation;

namespace WardRound.Content;

public enum CharacterKind
{
    Doctor,
    Patient,
}

/// <summary>
/// The root component of every character of the kit: its bones and face parts by name, so scene
/// builders can point a mini-game's fields at them (the spine bone to tilt, the head bone to put
/// a headphone on, the mouth to open). Copies of a character point at their own bones.
/// </summary>
public sealed class Character : Component
{
    public CharacterKind kind;
    public PatientLook? look;

    public Transform? rig;
    public Transform? hips, spine, chest, neck, head;
    public Transform? leftUpperArm, leftLowerArm, leftHand, rightUpperArm, rightLowerArm, rightHand;
    public Transform? leftUpperLeg, leftLowerLeg, leftFoot, rightUpperLeg, rightLowerLeg, rightFoot;

    /// <summary>The centre of the head sphere (face parts hang here); the head bone is its parent.</summary>
    public Transform? face;

    /// <summary>The mouth part; its opening is the head's blend shape 0 ("MouthOpen").</summary>
    public Transform? mouth;

    public Transform? browLeft, browRight, eyeLeft, eyeRight;

    /// <summary>The character's animator (on this object), playing <see cref="CharacterController.Shared"/>.</summary>
    public Animator? animator;

    /// <summary>The physics proxy: kinematic while animated, thrown when the animator is switched off.</summary>
    public CharacterBody? body;

    /// <summary>The head's blend shapes; shape 0 opens the mouth (0..100).</summary>
    public BlendShapeRenderer? faceShapes;

    /// <summary>The bone of the given name.</summary>
    public Transform? Bone(HumanBone bone) => bone switch
    {
        HumanBone.Hips => hips, HumanBone.Spine => spine, HumanBone.Chest => chest, HumanBone.Neck => neck, HumanBone.Head => head,
        HumanBone.LeftUpperArm => leftUpperArm, HumanBone.LeftLowerArm => leftLowerArm, HumanBone.LeftHand => leftHand,
        HumanBone.RightUpperArm => rightUpperArm, HumanBone.RightLowerArm => rightLowerArm, HumanBone.RightHand => rightHand,
        HumanBone.LeftUpperLeg => leftUpperLeg, HumanBone.LeftLowerLeg => leftLowerLeg, HumanBone.LeftFoot => leftFoot,
        HumanBone.RightUpperLeg => rightUpperLeg, HumanBone.RightLowerLeg => rightLowerLeg, HumanBone.RightFoot => rightFoot,
        _ => null,
    };

    /// <summary>Height of the figure in world units at scale 1 (for colliders and camera framing).</summary>
    public float height;

    /// <summary>Every bone in hierarchy order, hips first (for tests and the gallery).</summary>
    public IEnumerable<Transform> Bones()
    {
        foreach (var t in new[] { hips, spine, chest, neck, head, leftUpperArm, leftLowerArm, leftHand, rightUpperArm, rightLowerArm, rightHand,
                     leftUpperLeg, leftLowerLeg, leftFoot, rightUpperLeg, rightLowerLeg, rightFoot })
            if (t is not null) yield return t;
    }
}
