/*
 * Checks how inverse kinematics adjusts the right arm after the animation has posed it. Make
 * builds a character with one looping clip and a Reach component, which hands its target and
 * weight to the animator in each IK pass. A test sets those two fields, runs frames and then
 * measures the bones, so the frames must come after the fields are set. Zero, half and full weight
 * are covered, as are a target beyond the arm's length and turning the head to a point.
 */
using WardRound.Platform.Animation;
using static WardRound.Tests.Platform.Animation.CharacterFixture;

namespace WardRound.Tests.Platform.Animation;

public class AnimatorIKTests
{
    private const float Dt = 1f / 60f;
    // Normalized as a transform stores them, so that "exactly as animated" can be compared exactly.
    private static readonly Quaternion Raised = Quaternion.Normalize(QuaternionUtil.Euler(0, 0, 40));
    private static readonly Quaternion Bent = Quaternion.Normalize(QuaternionUtil.Euler(-30, 0, 0));

    /// <summary>Reaches for a point in each IK pass, as the game's reaching hand does.</summary>
    private sealed class Reach : Component, IAnimatorIKListener
    {
        public Vector3 target;
        public float weight;
        public int passes;

        /// <summary>
        /// Sets the goal anew on each call, so a change to weight or target shows in the next pass.
        /// The identity rotation is in world space, which is why the full-weight test compares the
        /// hand's world rotation with identity.
        /// </summary>
        public void OnAnimatorIK(int layerIndex)
        {
            passes++;
            var animator = GetComponent<Animator>()!;
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, weight);
            animator.SetIKRotationWeight(AvatarIKGoal.RightHand, weight);
            animator.SetIKPosition(AvatarIKGoal.RightHand, target);
            animator.SetIKRotation(AvatarIKGoal.RightHand, Quaternion.Identity);
        }
    }

    /// <summary>
    /// With animateArm false the clip turns only the head, leaving the arm in its built pose. That
    /// separates IK on top of an animated arm from IK on bones no clip writes.
    /// </summary>
    private static (SceneObject root, Reach reach, Animator animator) Make(GameHost host, bool animateArm)
    {
        var c = new AnimatorController("Patient");
        c.AddState("Pose", new AnimationClip("Pose", 1, true, (_, p) =>
        {
            p.RotateFromRest(HumanBone.Head, 0, 10, 0);
            if (!animateArm) return;
            p.SetLocalRotation(HumanBone.RightUpperArm, Raised);
            p.SetLocalRotation(HumanBone.RightLowerArm, Bent);
        }));
        var root = Build(host, c);
        return (root, root.AddComponent<Reach>(), root.GetComponent<Animator>()!);
    }

    private static Vector3 Hand(Animator a) => a.GetBoneTransform(HumanBone.RightHand)!.Position;
    private static Vector3 Shoulder(Animator a) => a.GetBoneTransform(HumanBone.RightUpperArm)!.Position;

    [Fact]
    public void WeightZeroLeavesTheLimbExactlyAsAnimated()
    {
        var host = new GameHost();
        var (_, reach, animator) = Make(host, animateArm: true);
        reach.target = new Vector3(1, 2, 3);
        reach.weight = 0;
        host.RunFrames(3, Dt);
        // Three frames give three passes, which shows that the listener did run and that the zero
        // weight is what left the arm alone.
        Assert.Equal(3, reach.passes);
        Assert.Equal(Raised, animator.GetBoneTransform(HumanBone.RightUpperArm)!.LocalRotation);
        Assert.Equal(Bent, animator.GetBoneTransform(HumanBone.RightLowerArm)!.LocalRotation);
        Assert.Equal(Quaternion.Identity, animator.GetBoneTransform(HumanBone.RightHand)!.LocalRotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FullWeightPutsTheHandOnAReachableTarget(bool animateArm)
    {
        var host = new GameHost();
        var (_, reach, animator) = Make(host, animateArm);
        // Measured from the shoulder, which stays put while the arm bends because the clip moves
        // only the head and arm bones. The offset is about 0.38 long, and the arm must be able to
        // cover that for the test to hold.
        reach.target = Shoulder(animator) + new Vector3(0.05f, -0.15f, 0.35f);
        reach.weight = 1;
        host.RunFrames(2, Dt);
        Assert.True(Vector3.Distance(Hand(animator), reach.target) < 1e-3f, $"hand at {Hand(animator)}, target {reach.target}");
        // The bone lengths stay as built.
        var elbow = animator.GetBoneTransform(HumanBone.RightLowerArm)!.Position;
        Assert.Equal(UpperArm, Vector3.Distance(Shoulder(animator), elbow), 4);
        Assert.Equal(LowerArm, Vector3.Distance(elbow, Hand(animator)), 4);
        Assert.True(QuaternionUtil.Angle(animator.GetBoneTransform(HumanBone.RightHand)!.Rotation, Quaternion.Identity) < 0.1f);

        // Released (as a reaching component does when switched off): the next frame is the animation alone.
        reach.weight = 0;
        host.Step(Dt);
        // An arm that no clip writes must return to rest by itself; otherwise the bend from the
        // last IK pass would remain after the weight drops to zero.
        var expected = animateArm ? Raised : Quaternion.Identity;
        Assert.True(QuaternionUtil.Angle(animator.GetBoneTransform(HumanBone.RightUpperArm)!.LocalRotation, expected) < 1e-3f);
    }

    [Fact]
    public void AnUnreachableTargetStraightensTheArmTowardsIt()
    {
        var host = new GameHost();
        var (_, reach, animator) = Make(host, animateArm: true);
        // About 2.06 from the shoulder, beyond the arm's reach, so the hand can only end on the
        // line to the target at the summed length of both bones.
        reach.target = Shoulder(animator) + new Vector3(0, 0.5f, 2f);
        reach.weight = 1;
        host.RunFrames(2, Dt);
        var expectedHand = Shoulder(animator) + Vector3.Normalize(reach.target - Shoulder(animator)) * (UpperArm + LowerArm);
        Assert.True(Vector3.Distance(Hand(animator), expectedHand) < 1e-3f, $"hand at {Hand(animator)}, expected {expectedHand}");
    }

    [Fact]
    public void HalfWeightGoesHalfWayAndLookAtTurnsTheHead()
    {
        var host = new GameHost();
        var (_, reach, animator) = Make(host, animateArm: false);
        // Read before any frame runs. The clip leaves the arm alone, so this is also the animated
        // hand position from which the half weight is measured: an offset of (0, 0.1, 0.2) becomes
        // (0, 0.05, 0.1).
        var restHand = Hand(animator);
        reach.target = restHand + new Vector3(0, 0.1f, 0.2f);
        reach.weight = 0.5f;
        var head = animator.GetBoneTransform(HumanBone.Head)!;
        // Straight along X from the head, so a head fully turned to it has X as its forward
        // direction, whatever yaw the clip gave it.
        var lookPoint = head.Position + new Vector3(3, 0, 0);
        animator.IKPass.Add(_ =>
        {
            animator.SetLookAtPosition(lookPoint);
            animator.SetLookAtWeight(1f, 0f, 1f, 0f);
        });
        host.RunFrames(2, Dt);
        Assert.True(Vector3.Distance(Hand(animator), restHand + new Vector3(0, 0.05f, 0.1f)) < 1e-3f);
        Assert.True(Vector3.Distance(head.Forward, Vector3.UnitX) < 1e-3f, $"head looks along {head.Forward}");
    }
}
