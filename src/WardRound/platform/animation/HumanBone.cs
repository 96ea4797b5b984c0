namespace WardRound.Platform.Animation;

/// <summary>
/// The bones of the game's characters. A character's bone objects carry these names (see
/// <see cref="HumanBones.DefaultName"/>) so that every animator finds them by itself; a bone with
/// another name can be bound with <see cref="Animator.SetBoneTransform"/>.
/// </summary>
public enum HumanBone
{
    Hips,
    Spine,
    Chest,
    Neck,
    Head,
    LeftUpperArm,
    LeftLowerArm,
    LeftHand,
    RightUpperArm,
    RightLowerArm,
    RightHand,
    LeftUpperLeg,
    LeftLowerLeg,
    LeftFoot,
    RightUpperLeg,
    RightLowerLeg,
    RightFoot,
}

/// <summary>A limb that inverse kinematics can place. The numbers are the ones the game's scene data uses.</summary>
public enum AvatarIKGoal
{
    LeftFoot = 0,
    RightFoot = 1,
    LeftHand = 2,
    RightHand = 3,
}

/// <summary>The middle joint of a limb, whose position can be hinted to choose the way the limb bends.</summary>
public enum AvatarIKHint
{
    LeftKnee = 0,
    RightKnee = 1,
    LeftElbow = 2,
    RightElbow = 3,
}

public static class HumanBones
{
    public const int Count = (int)HumanBone.RightFoot + 1;

    private static readonly string[] Names = Enum.GetNames<HumanBone>();

    /// <summary>The object name an animator looks for under itself: the bone's enum name ("LeftUpperArm").</summary>
    public static string DefaultName(HumanBone bone) => Names[(int)bone];

    /// <summary>The three bones of a limb, from the shoulder or hip to the hand or foot.</summary>
    public static (HumanBone upper, HumanBone lower, HumanBone end) Chain(AvatarIKGoal goal) => goal switch
    {
        AvatarIKGoal.LeftFoot => (HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot),
        AvatarIKGoal.RightFoot => (HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot),
        AvatarIKGoal.LeftHand => (HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand),
        AvatarIKGoal.RightHand => (HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand),
        _ => throw new ArgumentOutOfRangeException(nameof(goal), goal, "not a limb"),
    };

    /// <summary>The hint that goes with a limb (the knee of a foot, the elbow of a hand).</summary>
    public static AvatarIKHint HintOf(AvatarIKGoal goal) => (AvatarIKHint)(int)goal;

    public static bool IsLeg(AvatarIKGoal goal) => goal is AvatarIKGoal.LeftFoot or AvatarIKGoal.RightFoot;
}
