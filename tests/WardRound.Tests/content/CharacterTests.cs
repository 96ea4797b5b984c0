/*
 * Checks that a built character offers what the game drives: animator parameters and states, a
 * rigid body that physics takes over when the animator is off, named bones and a mouth blend
 * shape. Every test makes a GameHost before it builds a character. The tests of animation and
 * physics set a value, run frames or seconds on the host and read the state afterwards. Bone and
 * blend shape changes are read back at once, with no frame between.
 */
using WardRound.Content;
using WardRound.Platform.Animation;
using WardRound.Platform.Physics;

namespace WardRound.Tests.Content;

public class CharacterTests
{
    public static TheoryData<string, AnimatorParameterType> GameParameters => new()
    {
        { "Is_Walk", AnimatorParameterType.Trigger },
        { "Is_Talk", AnimatorParameterType.Trigger },
        { "Is_Dance", AnimatorParameterType.Trigger },
        { "Trigger_Breath", AnimatorParameterType.Trigger },
        { "StartFreeze", AnimatorParameterType.Trigger },
        { "StopFreeze", AnimatorParameterType.Trigger },
        { "State_Tripping", AnimatorParameterType.Bool },
        { "Left", AnimatorParameterType.Bool },
        { "Right", AnimatorParameterType.Bool },
        { "Speed", AnimatorParameterType.Float },
        { "Reflex_Power", AnimatorParameterType.Int },
        { "Hit_Power", AnimatorParameterType.Int },
    };

    [Theory]
    [MemberData(nameof(GameParameters))]
    public void EveryCharacterHasTheParametersTheGameSets(string name, AnimatorParameterType type)
    {
        var host = new GameHost(3);
        foreach (var c in new[] { Characters.Doctor(null), Characters.Patient(null, PatientLooks.Grandpa) })
        {
            // The name alone is not enough: a parameter with the right name but another type
            // passes the null check and fails on Type.
            var p = c.animator!.Controller!.GetParameter(name);
            Assert.NotNull(p);
            Assert.Equal(type, p!.Type);
        }
        // Nothing else uses the host after it is made, so this keeps it from being collected while
        // the characters are still examined.
        GC.KeepAlive(host);
    }

    [Fact]
    public void PowersRestAtMinusOne()
    {
        var host = new GameHost(3);
        var c = Characters.Doctor(null);
        host.RunFrames(2);
        Assert.Equal(-1, c.animator!.GetInteger("Hit_Power"));
        Assert.Equal(-1, c.animator.GetInteger("Reflex_Power"));
    }

    [Theory]
    [InlineData("Is_Walk", "Walk")]
    [InlineData("Is_Talk", "Talk")]
    [InlineData("Trigger_Breath", "Breath")]
    [InlineData("StartFreeze", "Freeze")]
    public void TriggersReachTheirStates(string trigger, string state)
    {
        var host = new GameHost(5);
        var c = Characters.Patient(null, PatientLooks.Office);
        host.RunFrames(3);
        c.animator!.SetTrigger(trigger);
        host.RunFrames(3);
        // Three frames may leave the animator still blending, with the new state only the next
        // one, so either slot counts.
        var playing = new[] { c.animator.GetCurrentStateInfo().Name, c.animator.GetNextStateInfo().Name };
        Assert.Contains(state, playing);
    }

    [Fact]
    public void DanceIsOneOfTheVariantsAndAKickPlaysOnceFromTheSeat()
    {
        var host = new GameHost(9);
        var c = Characters.Patient(null, PatientLooks.Kid);
        host.RunFrames(2);
        c.animator!.SetTrigger("Is_Dance");
        host.RunFor(0.6f);
        // The dance is one of several states whose names start with Dance, so only the prefix is
        // fixed.
        Assert.StartsWith("Dance", c.animator.GetCurrentStateInfo().Name);

        c.animator.SetBool("Is_Sit", true);
        host.RunFor(0.6f);
        Assert.Equal("Sit", c.animator.GetCurrentStateInfo().Name);
        // Power 2 selects KickHard. It is held for two frames and then put back to -1, the rest
        // value, so nothing starts the kick again when it ends and the character is back in Sit
        // 1.5 s later.
        c.animator.SetInteger("Reflex_Power", 2);
        host.RunFrames(2);
        c.animator.SetInteger("Reflex_Power", -1);
        host.RunFor(0.3f);
        Assert.Equal("KickHard", c.animator.GetCurrentStateInfo().Name);
        host.RunFor(1.5f);
        Assert.Equal("Sit", c.animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void SwitchingTheAnimatorOffLetsAForceThrowTheBody()
    {
        var host = new GameHost(1);
        var floor = new SceneObject("Floor");
        Props.Solid(floor, new Vector3(20, 1, 20), new Vector3(0, -0.5f, 0));
        var c = Characters.Patient(null, PatientLooks.Sporty);
        host.RunFor(0.5f);
        var body = c.SceneObject.GetComponent<RigidBody>()!;
        Assert.True(body.isKinematic);
        Assert.Equal(0f, c.Transform.Position.Z, 3);

        c.animator!.Enabled = false;
        // No frame runs between the switch and this check, so the body must change as soon as
        // Enabled is set; while it is kinematic, a force would not move it.
        Assert.False(body.isKinematic);
        body.AddForce(new Vector3(0, 0, 2500), ForceMode.Acceleration);
        host.RunFor(0.5f);
        Assert.True(c.Transform.Position.Z > 1f, $"thrown to {c.Transform.Position}");

        c.animator.Enabled = true;
        Assert.True(body.isKinematic);
    }

    [Fact]
    public void TurningTheSpineAndHeadBonesMovesThePartsUnderThem()
    {
        var host = new GameHost(1);
        var c = Characters.Patient(null, PatientLooks.Office);
        Assert.Equal(17, c.Bones().Count());
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            var t = c.Bone(bone);
            Assert.NotNull(t);
            Assert.Equal(HumanBones.DefaultName(bone), t!.Name);
            // The lookup by enum and the one through the animator must give the same transform
            // object, not just one of the same name.
            Assert.Same(t, c.animator!.GetBoneTransform(bone));
        }
        var headBefore = c.face!.Position;
        var handBefore = c.leftHand!.Position;
        var footBefore = c.leftFoot!.Position;
        // Head and hands hang under the spine but the feet do not, so a 30 degree lean moves the
        // first two and leaves the foot exactly where it was.
        c.spine!.LocalEulerAngles = new Vector3(30, 0, 0);
        Assert.True(c.face.Position.Z > headBefore.Z + 0.2f, "leaning the spine forward moves the head forward");
        Assert.NotEqual(handBefore, c.leftHand.Position);
        Assert.Equal(footBefore, c.leftFoot.Position);

        var mouthBefore = c.mouth!.Position;
        c.head!.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.True(Vector3.Distance(mouthBefore, c.mouth.Position) > 0.1f, "turning the head turns the face");
        GC.KeepAlive(host);
    }

    [Fact]
    public void TheMouthOpensByBlendShapeZero()
    {
        var host = new GameHost(1);
        var c = Characters.Patient(null, PatientLooks.Granny);
        var closed = c.mouth!.LocalScale.Y;
        Assert.Equal("MouthOpen", c.faceShapes!.GetBlendShapeName(0));
        c.faceShapes.SetBlendShapeWeight(0, 100);
        Assert.True(c.mouth.LocalScale.Y > closed * 2);
        GC.KeepAlive(host);
    }
}
