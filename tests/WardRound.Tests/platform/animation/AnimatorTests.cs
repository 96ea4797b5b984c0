/*
 * Runs animator controllers on a small built character and reads the result from state names and
 * from the yaw of its head. Each test builds a controller whose clips hold distinct head angles,
 * so the measured yaw tells which clip is playing or how two are mixed. Parameters are set between
 * frames and take effect when the host steps. The tests cover transitions and their conditions,
 * exit times, fades, blend trees, layers, switching the animator off, the order of updates within
 * a frame, and the warnings for bad names.
 */
using WardRound.Platform.Animation;
using static WardRound.Tests.Platform.Animation.CharacterFixture;

namespace WardRound.Tests.Platform.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Twenty frames make one second of animation; the frame counts in the tests rest on this, so
    /// changing it shifts their exit times and fade positions.
    /// </summary>
    private const float Dt = 0.05f;

    [Fact]
    public void TriggerFiresOneTransitionAndIsUsedUp()
    {
        var host = new GameHost();
        var c = new AnimatorController("Patient");
        c.AddTrigger("Is_Walk");
        var idle = c.AddState("Idle", HeadYaw("Idle", 0));
        var walk = c.AddState("Walk", HeadYaw("Walk", 30));
        var run = c.AddState("Run", HeadYaw("Run", 60));
        idle.AddTransition(walk, 0).When("Is_Walk");
        walk.AddTransition(run, 0).When("Is_Walk"); // would fire too if the trigger were left set
        var root = Build(host, c);
        var animator = root.GetComponent<Animator>()!;
        Assert.Equal("Idle", animator.GetCurrentStateInfo().Name);

        animator.SetTrigger("Is_Walk");
        Assert.True(animator.GetBool("Is_Walk"));
        // More frames than one transition needs, so a trigger that stayed set would have time to
        // carry the character on from Walk to Run.
        host.RunFrames(5, Dt);
        Assert.True(animator.GetCurrentStateInfo().IsName("Walk"));
        Assert.False(animator.GetBool("Is_Walk"));
        Assert.Equal(30, HeadYawOf(root), 3);

        // A trigger reset before the animator sees it fires nothing.
        animator.SetTrigger("Is_Walk");
        animator.ResetTrigger("Is_Walk");
        host.RunFrames(5, Dt);
        Assert.True(animator.GetCurrentStateInfo().IsName("Walk"));
    }

    [Theory]
    [InlineData("bool true", "Sit")]
    [InlineData("int equals", "Kick")]
    [InlineData("int not equal", "Strike")]
    [InlineData("float greater", "Run")]
    [InlineData("float less", "Shiver")]
    [InlineData("nothing", "Idle")]
    public void ConditionsOnParametersChooseTheState(string change, string expected)
    {
        var host = new GameHost();
        var c = new AnimatorController("Patient");
        c.AddBool("Is_Sit");
        // The starting values must satisfy none of the conditions below: -1 is not 2, it does not
        // differ from -1, and a warmth of 1 is not below 0. The "nothing" case matches no branch
        // of the switch and so checks exactly this.
        c.AddInt("Reflex_Power", -1);
        c.AddInt("Hit_Power", -1);
        c.AddFloat("Speed");
        c.AddFloat("Warmth", 1);
        var idle = c.AddState("Idle", HeadYaw("Idle", 0));
        // These states have no motion at all, since only the name of the state reached is
        // compared.
        idle.AddTransition(c.AddState("Sit", null), 0).When("Is_Sit");
        idle.AddTransition(c.AddState("Kick", null), 0).WhenEquals("Reflex_Power", 2);
        idle.AddTransition(c.AddState("Strike", null), 0).WhenNotEqual("Hit_Power", -1);
        idle.AddTransition(c.AddState("Run", null), 0).WhenGreater("Speed", 0.5f);
        idle.AddTransition(c.AddState("Shiver", null), 0).WhenLess("Warmth", 0);
        var animator = Build(host, c).GetComponent<Animator>()!;
        host.Step(Dt);

        switch (change)
        {
            case "bool true": animator.SetBool("Is_Sit", true); break;
            // Passes through 1 before reaching 2, so the condition is evaluated on a near miss as
            // well as on the match.
            case "int equals": animator.SetInteger("Reflex_Power", 1); host.Step(Dt); animator.SetInteger("Reflex_Power", 2); break;
            case "int not equal": animator.SetInteger("Hit_Power", 1); break;
            // Exactly 0.5 is not greater than the threshold; 0.6 is.
            case "float greater": animator.SetFloat("Speed", 0.5f); host.Step(Dt); animator.SetFloat("Speed", 0.6f); break;
            case "float less": animator.SetFloat("Warmth", -0.1f); break;
        }
        host.Step(Dt);
        Assert.Equal(expected, animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void ExitTimeWaitsForTheMotionAndFollowsEachLoop()
    {
        var host = new GameHost();
        var c = new AnimatorController("Patient");
        c.AddBool("Is_Talk");
        var idle = c.AddState("Idle", HeadYaw("Idle", 0, loop: true, length: 1f));
        var talk = c.AddState("Talk", HeadYaw("Talk", 10));
        // The exit time is a fraction of the motion, so 0.5 of a one-second clip lies at 0.5 s,
        // between the checks after 9 and 11 frames.
        idle.AddExitTransition(talk, exitTime: 0.5f, duration: 0).When("Is_Talk");
        var kick = c.AddState("Kick", HeadYaw("Kick", 20, loop: false, length: 0.5f));
        kick.AddExitTransition(idle, exitTime: 1f, duration: 0);
        var animator = Build(host, c).GetComponent<Animator>()!;

        host.RunFrames(6, Dt); // 0.3 s into the idle cycle
        animator.SetBool("Is_Talk", true);
        host.RunFrames(3, Dt); // 0.45 s: not yet
        Assert.Equal("Idle", animator.GetCurrentStateInfo().Name);
        host.RunFrames(2, Dt); // 0.55 s: past the exit time
        Assert.Equal("Talk", animator.GetCurrentStateInfo().Name);

        // Set late in a cycle, the bool waits for the exit time of the next one.
        animator.Play("Idle");
        animator.SetBool("Is_Talk", false);
        // Play starts the cycle over, so its exit point at 0.5 s passes while the bool is still
        // false. The next one lies at 1.5 s, after the check at 24 frames and before the one at
        // 32.
        host.RunFrames(14, Dt); // 0.7 s
        animator.SetBool("Is_Talk", true);
        host.RunFrames(10, Dt); // 1.2 s
        Assert.Equal("Idle", animator.GetCurrentStateInfo().Name);
        host.RunFrames(8, Dt); // 1.6 s
        Assert.Equal("Talk", animator.GetCurrentStateInfo().Name);

        // A one-shot goes back when it ends.
        animator.Play("Kick");
        // Nine frames are 0.45 s of a 0.5 s clip, a normalized time of 0.9. Two more frames pass
        // the end, where the unconditional exit leads back to Idle.
        host.RunFrames(9, Dt);
        Assert.Equal("Kick", animator.GetCurrentStateInfo().Name);
        Assert.InRange(animator.GetCurrentStateInfo().NormalizedTime, 0.85f, 0.95f);
        host.RunFrames(2, Dt);
        Assert.Equal("Idle", animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void CrossFadeBlendsHalfwayAtHalfTheDuration()
    {
        var host = new GameHost();
        var c = new AnimatorController("Patient");
        c.AddTrigger("Is_Dance");
        var idle = c.AddState("Idle", HeadYaw("Idle", 0));
        var look = c.AddState("Look", HeadYaw("Look", 80));
        var dance = c.AddState("Dance", HeadYaw("Dance", -40));
        c.AnyState.AddTransition(dance, 1f).When("Is_Dance");
        var root = Build(host, c);
        var animator = root.GetComponent<Animator>()!;
        host.Step(Dt);

        animator.CrossFade("Look", 1f);
        // Ten frames are half of the one-second fade, so the head stands midway between 0 and 80
        // degrees.
        host.RunFrames(10, Dt);
        Assert.True(animator.IsInTransition());
        Assert.Equal("Look", animator.GetNextStateInfo().Name);
        Assert.Equal(40, HeadYawOf(root), 2);
        // Twenty-one frames in all, one more than the fade needs, so that rounding in the summed
        // time cannot leave it unfinished.
        host.RunFrames(11, Dt);
        Assert.False(animator.IsInTransition());
        Assert.Equal("Look", animator.GetCurrentStateInfo().Name);
        Assert.Equal(80, HeadYawOf(root), 2);

        // A transition's duration fades the same way; the any-state transition fires once.
        animator.SetTrigger("Is_Dance");
        host.RunFrames(11, Dt); // fires in the first frame, fades from the next
        // Ten frames of fading are half way from 80 to -40, which is 20 degrees.
        Assert.Equal(20, HeadYawOf(root), 2);
        host.RunFrames(20, Dt);
        Assert.Equal("Dance", animator.GetCurrentStateInfo().Name);
        Assert.Equal(-40, HeadYawOf(root), 2);

        // Interrupting a fade starts from the pose on screen, without a jump.
        animator.CrossFade("Idle", 1f);
        host.RunFrames(10, Dt); // halfway: -20
        float before = HeadYawOf(root);
        animator.CrossFade("Look", 1f);
        host.Step(Dt);
        // One frame is a twentieth of the new fade, so the head moves about 5 degrees of the 100
        // between -20 and 80. Starting from the pose of either Dance or Idle instead would jump by
        // 20 degrees and miss this range.
        Assert.InRange(HeadYawOf(root), before - 0.5f, before + 6f);
    }

    [Fact]
    public void BlendTreeMixesClipsBySpeed()
    {
        var host = new GameHost();
        var c = new AnimatorController("Patient");
        c.AddFloat("Speed");
        var tree = new BlendTree1D("Locomotion", c, "Speed")
            .Add(0, HeadYaw("Idle", 0))
            .Add(1, HeadYaw("Walk", 20))
            .Add(2, HeadYaw("Run", 60));
        c.AddState("Move", tree);
        var root = Build(host, c);
        var animator = root.GetComponent<Animator>()!;
        // Between two thresholds the neighbouring clips are mixed in proportion: 1.5 lies midway
        // between Walk and Run, giving 40 degrees. A speed of 5 is past the last threshold and
        // holds Run's 60.
        foreach (var (speed, yaw) in new[] { (0f, 0f), (0.5f, 10f), (1.5f, 40f), (5f, 60f) })
        {
            animator.SetFloat("Speed", speed);
            host.Step(Dt);
            Assert.Equal(yaw, HeadYawOf(root), 2);
        }
    }

    [Fact]
    public void AHigherLayerOverridesOnlyTheBonesItSetsByItsWeight()
    {
        var host = new GameHost();
        var c = new AnimatorController("Patient");
        c.AddState("Walk", new AnimationClip("Walk", 1, true, (_, p) =>
        {
            p.RotateFromRest(HumanBone.Head, 0, 10, 0);
            p.RotateFromRest(HumanBone.RightUpperArm, 30, 0, 0);
        }));
        // At half weight the head goes midway from the base layer's 10 degrees to 70, which is 40.
        // The arm keeps its 30 degrees because this layer's clip does not set it.
        c.AddLayer("Talk", 0.5f).AddState("Talk", HeadYaw("Talk", 70));
        var root = Build(host, c);
        var animator = root.GetComponent<Animator>()!;
        host.Step(Dt);
        Assert.Equal(40, HeadYawOf(root), 2);
        Assert.Equal(30, animator.GetBoneTransform(HumanBone.RightUpperArm)!.LocalEulerAngles.X, 2);
        // Layer 1 is the added one; with no weight, the head falls back to the base layer's 10
        // degrees.
        animator.SetLayerWeight(1, 0);
        host.Step(Dt);
        Assert.Equal(10, HeadYawOf(root), 2);
    }

    [Fact]
    public void DisabledAnimatorLeavesItsBonesWhereTheyAre()
    {
        var host = new GameHost();
        var c = new AnimatorController("Doctor");
        c.AddState("Spin", HeadSpin());
        var root = Build(host, c);
        var animator = root.GetComponent<Animator>()!;
        var seen = new List<bool>();
        animator.EnabledChanged.Add(seen.Add);

        host.RunFrames(10, Dt);
        float moving = HeadYawOf(root);
        // The head turns 90 degrees a second, so half a second gives 45.
        Assert.Equal(45, moving, 1);
        animator.Enabled = false;
        host.RunFrames(10, Dt);
        // Compared without a tolerance, because a disabled animator must not write the bone at
        // all.
        Assert.Equal(moving, HeadYawOf(root));
        animator.Enabled = true;
        host.RunFrames(2, Dt);
        Assert.NotEqual(moving, HeadYawOf(root));
        // One notification for each of the two switches, in order, carrying the new value.
        Assert.Equal(new[] { false, true }, seen);
    }

    [Fact]
    public void LateUpdateSeesThisFramesPose()
    {
        var host = new GameHost();
        var c = new AnimatorController("Patient");
        c.AddState("Spin", HeadSpin());
        var root = Build(host, c);
        var probe = root.AddComponent<LateProbe>();
        host.RunFrames(4, Dt);
        Assert.Equal(host.Clock.Time * 90f, probe.lateYaw, 2);
        // Update runs before the animator poses the bones, so it still sees the previous frame's
        // yaw, 4.5 degrees behind at this speed. Code that reads or adjusts animated bones
        // therefore belongs in LateUpdate.
        Assert.Equal((host.Clock.Time - Dt) * 90f, probe.updateYaw, 2);
    }

    private sealed class LateProbe : Component
    {
        public float updateYaw, lateYaw;
        protected internal override void Update() => updateYaw = HeadYawOf(SceneObject);
        protected internal override void LateUpdate() => lateYaw = HeadYawOf(SceneObject);
    }

    [Fact]
    public void BonesNoClipSetsStayWithTheGameAndLeftBonesReturnToRest()
    {
        var host = new GameHost();
        var c = new AnimatorController("Patient");
        c.AddBool("Is_Wave");
        var idle = c.AddState("Idle", HeadYaw("Idle", 0));
        // Wave is the only clip that writes the arm, so after the return to Idle nothing sets it.
        // The animator has to put it back to rest itself, whereas the spine, which no clip
        // touches, must keep the tilt given from outside.
        var wave = c.AddState("Wave", new AnimationClip("Wave", 1, true, (_, p) => p.RotateFromRest(HumanBone.RightUpperArm, 0, 0, 90)));
        idle.AddTransition(wave, 0).When("Is_Wave");
        wave.AddTransition(idle, 0).WhenNot("Is_Wave");
        var root = Build(host, c);
        var animator = root.GetComponent<Animator>()!;
        var spine = animator.GetBoneTransform(HumanBone.Spine)!;
        var arm = animator.GetBoneTransform(HumanBone.RightUpperArm)!;

        spine.LocalEulerAngles = new Vector3(5, 0, 0); // the height test tilts the spine itself
        animator.SetBool("Is_Wave", true);
        host.RunFrames(3, Dt);
        Assert.Equal(90, arm.LocalEulerAngles.Z, 2);
        animator.SetBool("Is_Wave", false);
        host.RunFrames(3, Dt);
        Assert.Equal(0, QuaternionUtil.Angle(Quaternion.Identity, arm.LocalRotation), 2);
        Assert.Equal(5, spine.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void UnknownNamesAreReportedOnceAndIgnored()
    {
        var host = new GameHost();
        var c = new AnimatorController("Patient");
        c.AddBool("Is_Talk");
        c.AddState("Idle", HeadYaw("Idle", 0));
        var a = Build(host, c, "A").GetComponent<Animator>()!;
        // Both animators share one controller, and the misspelled name is used on both, so the
        // single expected warning also has to hold across characters.
        var b = Build(host, c, "B").GetComponent<Animator>()!;

        for (int i = 0; i < 3; i++)
        {
            a.SetTrigger("Is_Wlak");
            b.SetTrigger("Is_Wlak");
            a.SetBool("Is_Wlak", true);
            // An unknown parameter reads as zero rather than throwing.
            Assert.Equal(0f, a.GetFloat("Is_Wlak"));
            a.SetFloat("Is_Talk", 3f); // the wrong kind
            a.Play("Nowhere");
        }
        host.RunFrames(3, Dt);
        // Twelve uses of the name, four in each of three rounds and through different methods, add
        // up to one warning.
        Assert.Equal(1, WarningsAbout(host, "'Is_Wlak'"));
        Assert.Equal(1, WarningsAbout(host, "'Is_Talk' is a Bool"));
        Assert.Equal(1, WarningsAbout(host, "'Nowhere'"));
        // The float written to the bool was dropped, not converted to true.
        Assert.False(a.GetBool("Is_Talk"));
        Assert.False(a.HasParameter("Is_Wlak"));
        Assert.True(Animator.HasParameter("Is_Talk", b));
        Assert.False(Animator.HasParameter("Is_Talk", null));

        // An animator without a controller accepts calls and frames, and warns once about the lack
        // of one.
        var bare = host.Scene.CreateObject("Bare").AddComponent<Animator>();
        bare.SetTrigger("Is_Dance");
        bare.SetTrigger("Is_Dance");
        host.Step(Dt);
        Assert.Equal(1, WarningsAbout(host, "no controller"));
    }
}
