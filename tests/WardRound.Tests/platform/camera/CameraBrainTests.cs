/*
 * Steps a GameHost frame by frame and checks which virtual camera a CameraBrain shows and how the
 * real camera moves between views. Rig builds the main camera with its brain and places virtual
 * cameras; the registry picks the live one by priority and then recency, and the brain cuts or
 * blends to it when a frame runs. A blend has zero elapsed time on the frame that notices the
 * change, so the tests count one step for the change and then the blended time. Time scale,
 * destroyed cameras, follow targets and the main camera lookup are covered too.
 */
using WardRound.Platform.Cameras;

namespace WardRound.Tests.Platform.Cameras;

public class CameraBrainTests
{
    /// <summary>
    /// One second is 60 frames. RunFrames calls that pass no step rely on the same length, so 15
    /// frames count as 0.25 s.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>A host with a main camera and brain, and helpers to place virtual cameras.</summary>
    private sealed class Rig
    {
        public readonly GameHost host = new();
        public readonly Camera camera;
        public readonly CameraBrain brain;

        public Rig()
        {
            var obj = host.Scene.CreateObject("Main Camera");
            camera = obj.AddComponent<Camera>();
            camera.isMain = true;
            brain = obj.AddComponent<CameraBrain>();
        }

        /// <summary>
        /// A new camera is also the most recently enabled one, so among equal priorities the last
        /// one created goes live. Tests use this to trigger a change just by calling Vcam.
        /// </summary>
        public VirtualCamera Vcam(string name, Vector3 position, int priority = 10, float fov = 60f, float yaw = 0f)
        {
            var obj = host.Scene.CreateObject(name);
            obj.Transform.SetPositionAndRotation(position, QuaternionUtil.Euler(0, yaw, 0));
            var v = obj.AddComponent<VirtualCamera>();
            v.priority = priority;
            v.fieldOfView = fov;
            return v;
        }

        public Vector3 Position => camera.Transform.Position;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void LiveCameraIsHighestPriorityThenMostRecentlyEnabledOrRaised()
    {
        var rig = new Rig();
        var registry = rig.host.Service<CameraRegistry>();
        var low = rig.Vcam("low", Vector3.Zero, priority: 5);
        var a = rig.Vcam("a", Vector3.Zero);
        var b = rig.Vcam("b", Vector3.Zero);
        var high = rig.Vcam("high", Vector3.Zero, priority: 20);
        // Hidden at first, or its priority of 20 would decide the ties tested below.
        high.SceneObject.SetActive(false);

        Assert.Same(b, registry.SelectLive()); // a tie: b was enabled last
        a.MoveToTopOfPrioritySubqueue();
        Assert.Same(a, registry.SelectLive());
        b.Enabled = false;
        b.Enabled = true; // enabling again raises it too
        Assert.Same(b, registry.SelectLive());

        high.SceneObject.SetActive(true);
        Assert.Same(high, registry.SelectLive());
        low.MoveToTopOfPrioritySubqueue(); // raising never beats a higher priority
        Assert.Same(high, registry.SelectLive());

        // One camera drops out through its component and the other through its object. That leaves
        // a at priority 10, which beats low at 5 although low was raised last.
        high.Enabled = false;
        b.SceneObject.SetActive(false);
        Assert.Same(a, registry.SelectLive()); // disabled and hidden cameras do not count

        // SelectLive answered without a frame having run; the brain's own choice is checked after
        // a step.
        rig.host.Step(Dt);
        Assert.Same(a, rig.brain.ActiveVirtualCamera);
        Assert.True(a.IsLive);
        Assert.False(low.IsLive);
    }

    [Fact]
    public void FirstCameraIsCutToAndAChangeBlendsAlongSmoothstep()
    {
        var rig = new Rig();
        var a = rig.Vcam("a", Vector3.Zero, fov: 40f);
        // There is no earlier view to blend from, so the first camera is shown at once.
        rig.host.Step(Dt);
        Near(Vector3.Zero, rig.Position);
        Assert.False(rig.brain.IsBlending);

        var b = rig.Vcam("b", new Vector3(10, 0, 0), fov: 80f, yaw: 90f);
        rig.host.Step(Dt); // the change frame still shows a
        Assert.True(rig.brain.IsBlending);
        Assert.Equal(new CameraBlendProgress(a, b, CameraBlend.Default, 0f), rig.brain.ActiveBlend);
        Near(Vector3.Zero, rig.Position);

        // With s = 0.25, 3s² − 2s³ = 0.1875 − 0.03125 = 0.15625, and over 10 units that is x =
        // 1.5625.
        rig.host.RunFrames(15); // 0.25 s: smoothstep gives 0.15625
        Near(new Vector3(1.5625f, 0, 0), rig.Position);

        rig.host.RunFrames(15); // 0.5 s: half way in position, angle and field of view
        Near(new Vector3(5, 0, 0), rig.Position);
        Near(60f, rig.camera.fieldOfView);
        // The yaw difference is 90 degrees. Being 45 from both ends shows that the rotation lies
        // on the direct arc between them.
        Near(45f, QuaternionUtil.Angle(Quaternion.Identity, rig.camera.Transform.Rotation), 0.05f);
        Near(45f, QuaternionUtil.Angle(b.Transform.Rotation, rig.camera.Transform.Rotation), 0.05f);

        // 15 + 15 + 30 frames complete the one-second default blend, after which no blend is
        // reported.
        rig.host.RunFrames(30);
        Near(new Vector3(10, 0, 0), rig.Position);
        Near(80f, rig.camera.fieldOfView);
        Assert.False(rig.brain.IsBlending);
        Assert.Null(rig.brain.ActiveBlend);
    }

    [Fact]
    public void CutRequestAndCutDefaultJumpAndOnlyTheNextChangeIsCut()
    {
        var rig = new Rig();
        var a = rig.Vcam("a", Vector3.Zero);
        rig.host.Step(Dt);

        // The request has to come before the step that notices the new camera, because that step
        // uses it up.
        rig.brain.CutNextChange();
        var b = rig.Vcam("b", new Vector3(10, 0, 0));
        rig.host.Step(Dt);
        Near(new Vector3(10, 0, 0), rig.Position);
        Assert.False(rig.brain.IsBlending);

        // The live camera stays the same during these frames, so the request must not survive to
        // cut the later change to a.
        rig.brain.CutNextChange();
        rig.host.RunFrames(2); // a request with no change in its frame lapses
        a.MoveToTopOfPrioritySubqueue();
        rig.host.Step(Dt);
        Assert.True(rig.brain.IsBlending);

        // The blend to a began just one frame ago, so this also shows that a cut replaces a
        // running blend.
        rig.brain.defaultBlend = CameraBlend.Cut;
        b.MoveToTopOfPrioritySubqueue();
        rig.host.Step(Dt);
        Near(new Vector3(10, 0, 0), rig.Position);
        Assert.False(rig.brain.IsBlending);
    }

    /// <summary>The game's cut helper: cut default, raise a camera in the same frame, restore the default a frame later.</summary>
    private sealed class CutThenRaise : Component
    {
        public CameraBrain brain = null!;
        public VirtualCamera target = null!;

        public bool go;

        // Started inside a frame, as the game does, so "one frame" means the next frame.
        protected internal override void Update()
        {
            if (!go) return;
            // Cleared before the flow starts, so that one request runs it once and not again on
            // each later frame.
            go = false;
            StartFlow(Run());
        }

        private IEnumerator<Wait> Run()
        {
            // Saved rather than assumed, so whatever default the brain had comes back. The cut
            // value must stay in place until the brain has handled this frame's change, hence the
            // one-frame wait before restoring it.
            var saved = brain.defaultBlend;
            brain.defaultBlend = CameraBlend.Cut;
            target.MoveToTopOfPrioritySubqueue();
            yield return Wait.Frame;
            brain.defaultBlend = saved;
        }
    }

    [Fact]
    public void CutDefaultSetInAFlowCutsThatFrameAndBlendsAgainAfterItIsRestored()
    {
        var rig = new Rig();
        var a = rig.Vcam("a", Vector3.Zero);
        var b = rig.Vcam("b", new Vector3(10, 0, 0));
        var helper = rig.host.Scene.CreateObject("helper").AddComponent<CutThenRaise>();
        helper.brain = rig.brain;
        helper.target = a;
        rig.host.RunFrames(2);
        Near(new Vector3(10, 0, 0), rig.Position);

        helper.go = true;
        // This single step covers the helper's Update, the raise and the brain's selection. If the
        // brain ran before Update, the view would still be at b.
        rig.host.Step(Dt);
        Near(Vector3.Zero, rig.Position);
        // Gives the flow time to resume and restore the default before the next camera change.
        rig.host.RunFrames(2);
        Assert.Equal(CameraBlend.Default, rig.brain.defaultBlend);
        b.MoveToTopOfPrioritySubqueue();
        rig.host.Step(Dt);
        Assert.True(rig.brain.IsBlending);
    }

    [Fact]
    public void ChangeMidBlendStartsFromTheBlendedView()
    {
        var rig = new Rig();
        rig.brain.defaultBlend = new CameraBlend(CameraBlendStyle.Linear, 1f);
        rig.Vcam("a", Vector3.Zero);
        rig.host.Step(Dt);
        var b = rig.Vcam("b", new Vector3(10, 0, 0));
        rig.host.RunFrames(31); // the change frame, then 0.5 s
        Near(new Vector3(5, 0, 0), rig.Position);

        var c = rig.Vcam("c", new Vector3(0, 10, 0));
        rig.host.Step(Dt); // the old blend moves one more frame, then the new one starts there
        // The linear blend is 31 of 60 frames along when the change is noticed, so x is about
        // 5.167.
        var from = new Vector3(10 * 31 / 60f, 0, 0);
        Near(from, rig.Position);
        // The blend names b as its source, because b was the live camera, although the view itself
        // starts at a point between a and b.
        Assert.Equal(b, rig.brain.ActiveBlend!.Value.From);
        Assert.Equal(c, rig.brain.ActiveBlend!.Value.To);

        // Half of the new second leads to about (2.583, 5, 0). A blend that started from b's own
        // position would be at (5, 5, 0).
        rig.host.RunFrames(30);
        Near(Vector3.Lerp(from, new Vector3(0, 10, 0), 0.5f), rig.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TimeScaleZeroFreezesABlendUnlessTheBrainIgnoresIt(bool ignoreTimeScale)
    {
        var rig = new Rig();
        rig.brain.ignoreTimeScale = ignoreTimeScale;
        rig.brain.defaultBlend = new CameraBlend(CameraBlendStyle.Linear, 1f);
        rig.Vcam("a", Vector3.Zero);
        rig.host.Step(Dt);
        rig.Vcam("b", new Vector3(10, 0, 0));
        // One frame for the change and 15 of the blend's 60 give a quarter of the 10 units.
        rig.host.RunFrames(16);
        Near(new Vector3(2.5f, 0, 0), rig.Position);

        rig.host.Clock.TimeScale = 0f;
        // These 60 frames outlast the 45 that the blend still needs, so a brain that ignores the
        // time scale finishes while the other must not move.
        rig.host.RunFrames(60);
        if (ignoreTimeScale)
        {
            Near(new Vector3(10, 0, 0), rig.Position);
            Assert.False(rig.brain.IsBlending);
        }
        else
        {
            Near(new Vector3(2.5f, 0, 0), rig.Position);
            Assert.True(rig.brain.IsBlending);
            rig.host.Clock.TimeScale = 1f;
            // 15 frames were spent before the freeze, so 45 more complete the 60.
            rig.host.RunFrames(45);
            Near(new Vector3(10, 0, 0), rig.Position);
        }
    }

    [Fact]
    public void DestroyedLiveCameraHandsOverWithABlendAndNoCameraLeavesTheViewInPlace()
    {
        var rig = new Rig();
        var a = rig.Vcam("a", Vector3.Zero);
        var b = rig.Vcam("b", new Vector3(10, 0, 0));
        rig.host.Step(Dt);
        SceneObject.Destroy(b.SceneObject);
        rig.host.Step(Dt); // gone at the end of this frame
        // The first step after the destruction that can see b missing. The view still starts at
        // b's position, so the outgoing view has to outlive the camera it came from.
        rig.host.Step(Dt);
        Assert.Same(a, rig.brain.ActiveVirtualCamera);
        Assert.True(rig.brain.IsBlending);
        Near(new Vector3(10, 0, 0), rig.Position);

        // Hidden while the blend towards it is under way. With no candidate left the brain drops
        // both the live camera and the blend, and the view stays where it was.
        a.SceneObject.SetActive(false);
        rig.host.RunFrames(5);
        Assert.Null(rig.brain.ActiveVirtualCamera);
        Assert.False(rig.brain.IsBlending);
        var held = rig.Position;
        rig.host.RunFrames(5);
        Near(held, rig.Position);
    }

    [Fact]
    public void FollowAndLookAtPlaceTheCamera()
    {
        var rig = new Rig();
        var target = rig.host.Scene.CreateObject("target");
        target.Transform.Position = new Vector3(3, 0, 5);
        var v = rig.Vcam("v", Vector3.Zero);
        v.follow = target.Transform;
        v.followOffset = new Vector3(0, 0, -5);
        v.lookAt = target.Transform;
        // The offset moves the camera from the target's z = 5 back to z = 0. The target is then
        // straight ahead, so forward is +Z.
        rig.host.Step(Dt);
        Near(new Vector3(3, 0, 0), rig.Position);
        Near(Vector3.UnitZ, rig.camera.Transform.Forward);

        // The target rises by 4 and the camera matches it within one step, with no lag.
        target.Transform.Position = new Vector3(3, 4, 5);
        rig.host.Step(Dt);
        Near(new Vector3(3, 4, 0), rig.Position);
    }

    [Fact]
    public void MainCameraIsTheFirstEnabledOneMarkedMain()
    {
        var host = new GameHost();
        Assert.Null(Camera.Main(host));
        // An enabled camera without the main mark is not used as a fallback.
        host.Scene.CreateObject("plain").AddComponent<Camera>();
        Assert.Null(Camera.Main(host));
        var first = host.Scene.CreateObject("first").AddComponent<Camera>();
        first.isMain = true;
        var second = host.Scene.CreateObject("second").AddComponent<Camera>();
        second.isMain = true;
        Assert.Same(first, Camera.Main(host));
        // Order decides only among enabled cameras, so hiding the first hands the role to the
        // second.
        first.SceneObject.SetActive(false);
        Assert.Same(second, Camera.Main(host));
    }
}
