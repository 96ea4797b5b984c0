using WardRound.Platform.Animation;

namespace WardRound.Tests.Platform.Animation;

/// <summary>A stick figure with the game's bone names, and clips that hold the head at a fixed yaw.</summary>
internal static class CharacterFixture
{
    public const float UpperArm = 0.3f, LowerArm = 0.25f;

    public static SceneObject Build(GameHost host, AnimatorController? controller, string name = "Patient")
    {
        var root = host.Scene.CreateObject(name);
        var hips = Bone(host, HumanBone.Hips, root.Transform, new Vector3(0, 1, 0));
        var spine = Bone(host, HumanBone.Spine, hips, new Vector3(0, 0.1f, 0));
        var chest = Bone(host, HumanBone.Chest, spine, new Vector3(0, 0.2f, 0));
        var neck = Bone(host, HumanBone.Neck, chest, new Vector3(0, 0.2f, 0));
        Bone(host, HumanBone.Head, neck, new Vector3(0, 0.1f, 0));
        // The right arm hangs straight down from the shoulder.
        var upper = Bone(host, HumanBone.RightUpperArm, chest, new Vector3(-0.2f, 0.15f, 0));
        var lower = Bone(host, HumanBone.RightLowerArm, upper, new Vector3(0, -UpperArm, 0));
        Bone(host, HumanBone.RightHand, lower, new Vector3(0, -LowerArm, 0));
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return root;
    }

    private static Transform Bone(GameHost host, HumanBone bone, Transform parent, Vector3 local)
    {
        var t = host.Scene.CreateObject(HumanBones.DefaultName(bone), parent).Transform;
        t.LocalPosition = local;
        return t;
    }

    /// <summary>A clip that turns the head <paramref name="yaw"/> degrees from rest.</summary>
    public static AnimationClip HeadYaw(string name, float yaw, bool loop = true, float length = 1f) =>
        new(name, length, loop, (_, pose) => pose.RotateFromRest(HumanBone.Head, 0, yaw, 0));

    /// <summary>A clip whose head yaw follows time: 90 degrees per second.</summary>
    public static AnimationClip HeadSpin(float length = 4f) =>
        new("Spin", length, true, (t, pose) => pose.RotateFromRest(HumanBone.Head, 0, t * 90f, 0));

    /// <summary>The head's yaw from its rest, in −180..180 degrees.</summary>
    public static float HeadYawOf(SceneObject root)
    {
        var head = root.GetComponent<Animator>()!.GetBoneTransform(HumanBone.Head)!;
        return Mathf.DeltaAngle(0, head.LocalEulerAngles.Y);
    }

    public static int WarningsAbout(GameHost host, string text) =>
        host.LogLines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains(text, StringComparison.Ordinal));
}
