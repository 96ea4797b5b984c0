/*
 * Checks how an Animator drives the behaviours attached to its states: enter and exit counts
 * across fades, separate instances per copied animator, a parameter written on entry, and a
 * callback that throws. The nested behaviours count calls, write a float or throw, and
 * MakeController wires the first two into a graph of two states. Tests read the results through
 * GetBehaviours or through the head's yaw, which works as a clock because HeadSpin turns 90
 * degrees per second. Parameters are set before the frames are run, since the assertions look at
 * what those frames did.
 */
using WardRound.Platform.Animation;
using static WardRound.Tests.Platform.Animation.CharacterFixture;

namespace WardRound.Tests.Platform.Animation;

public class StateBehaviourTests
{
    private const float Dt = 0.05f;

    private sealed class Counter : StateBehaviour
    {
        public int enters, exits, updates;
        public string lastEntered = "";

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo)
        {
            enters++;
            lastEntered = stateInfo.Name;
        }

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo) => updates++;
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) => exits++;
    }

    /// <summary>Like the game's random offset: writes a float on entry, which the state reads as its cycle offset.</summary>
    private sealed class SetOffset : StateBehaviour
    {
        public string key = "key";
        public float value;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) => animator.SetFloat(key, value);
    }

    /// <summary>
    /// Idle and Dance swap on one bool with 0.2 s fades. Dance reads its cycle offset from the
    /// float that its own SetOffset writes, so the entry callback has to run before the offset is
    /// read.
    /// </summary>
    private static AnimatorController MakeController()
    {
        var c = new AnimatorController("Patient");
        c.AddBool("Is_Dance");
        c.AddFloat("Offset");
        var idle = c.AddState("Idle", HeadYaw("Idle", 0)).AddBehaviour<Counter>();
        var dance = c.AddState("Dance", HeadSpin()).AddBehaviour<Counter>()
            .AddBehaviour<SetOffset>(b => { b.key = "Offset"; b.value = 0.25f; })
            .CycleOffsetFrom("Offset");
        idle.AddTransition(dance, 0.2f).When("Is_Dance");
        dance.AddTransition(idle, 0.2f).WhenNot("Is_Dance");
        return c;
    }

    [Fact]
    public void EachVisitEntersAndExitsOnceAndEachCopyHasItsOwnBehaviours()
    {
        var host = new GameHost();
        var template = new Template<Animator>(Build(host, MakeController()));
        var a = template.Instantiate();
        var b = template.Instantiate();
        host.Step(Dt);

        var danceA = (Counter)a.GetBehaviours("Dance")[0];
        var danceB = (Counter)b.GetBehaviours("Dance")[0];
        var idleA = (Counter)a.GetBehaviours("Idle")[0];
        Assert.NotSame(danceA, danceB);
        Assert.Equal(1, idleA.enters);

        for (int visit = 1; visit <= 2; visit++)
        {
            a.SetBool("Is_Dance", true);
            host.RunFrames(10, Dt); // through the 0.2 s fade and on
            // Dance is still current here, so exits lag entries by one: (1, 0) on the first visit,
            // then (1, 1) once the bool is cleared and the fade back is over.
            Assert.Equal((visit, visit - 1), (danceA.enters, danceA.exits));
            Assert.Equal(visit, idleA.exits);
            a.SetBool("Is_Dance", false);
            host.RunFrames(10, Dt);
            Assert.Equal((visit, visit), (danceA.enters, danceA.exits));
        }
        // One entry on the first frame plus one return for each of the two visits.
        Assert.Equal(3, idleA.enters);
        Assert.True(danceA.updates > 0);
        // This copy ran the same frames but its bool was never set, so zero counts show that
        // neither parameters nor behaviours leak between copies.
        Assert.Equal((0, 0, 0), (danceB.enters, danceB.exits, danceB.updates));
        Assert.Equal("Idle", b.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void AValueSetOnEntryOffsetsTheCycle()
    {
        var host = new GameHost();
        var root = Build(host, MakeController());
        var animator = root.GetComponent<Animator>()!;
        animator.Play("Dance");
        host.Step(Dt);
        // Without the offset the yaw checked next would be 4.5 degrees, one frame of spin, instead
        // of 94.5.
        Assert.Equal(0.25f, animator.GetFloat("Offset"));
        // A quarter of the 4 s spin is 90 degrees, plus one frame.
        Assert.Equal(90f + Dt * 90f, HeadYawOf(root), 2);
    }

    [Fact]
    public void AFailingBehaviourIsLoggedAndTheAnimatorGoesOn()
    {
        var host = new GameHost();
        var c = new AnimatorController("Patient");
        c.AddState("Spin", HeadSpin()).AddBehaviour<Thrower>();
        var root = Build(host, c);
        host.RunFrames(4, Dt);
        // The exception has to surface as an error that names the behaviour, and the clip must
        // still play: 4 frames of 0.05 s turn the head 18 degrees.
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("Thrower"));
        Assert.Equal(4 * Dt * 90f, HeadYawOf(root), 2);
    }

    private sealed class Thrower : StateBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) => throw new InvalidOperationException("boom");
    }
}
