/*
 * Checks the core's helpers one by one: gradient blending, camera blends, billboard and follow
 * components, dragging, cash markers and random animator behaviours. The gradient tests compare
 * plain results, with MathGradient.Lerp as the measure for the in-place LerpInto. The others build
 * a small scene on a GameHost, step it and read the components. CameraRig and OneShot serve the
 * camera test, and FloorDrag gives the drag test a plane.
 */
using WardRound.Core;
using WardRound.Platform.Animation;
using WardRound.Platform.Cameras;
using WardRound.Platform.Fx;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;

namespace WardRound.Tests.Core;

public class HelperTests
{
    [Fact]
    public void GradientLerpHasOneKeyPerDistinctTimeAndMatchesItsEndsAtEveryKey()
    {
        var a = new ColorGradient(new[] { new GradientColorKey(Color.Red, 0), new GradientColorKey(Color.Blue, 1) },
                                  new[] { new GradientAlphaKey(1, 0), new GradientAlphaKey(0, 1) });
        var b = new ColorGradient(new[] { new GradientColorKey(Color.Green, 0), new GradientColorKey(Color.White, 0.5f) },
                                  new[] { new GradientAlphaKey(1, 0.5f) });
        // One key per distinct key time of either gradient (the gradient keeps its keys sorted).
        var mid = MathGradient.Lerp(a, b, 0.5f);
        // Colour keys lie at 0 and 1 in a and at 0 and 0.5 in b; together that is 0, 0.5 and 1,
        // with the shared 0 counted once.
        Assert.Equal(new[] { 0f, 0.5f, 1f }, mid.ColorKeys.Select(k => k.time).ToArray());
        Assert.Equal(new[] { 0f, 0.5f, 1f }, MathGradient.LerpNoAlpha(a, b, 0.5f).ColorKeys.Select(k => k.time).ToArray());
        Assert.Equal(new[] { 0f, 0.5f, 1f }, MathGradient.LerpNoColor(a, b, 0.5f).AlphaKeys.Select(k => k.time).ToArray());
        foreach (var u in new[] { 0f, 0.5f, 1f })
        {
            Assert.Equal(a.Evaluate(u), MathGradient.Lerp(a, b, 0).Evaluate(u));
            Assert.Equal(b.Evaluate(u), MathGradient.Lerp(a, b, 1).Evaluate(u));
        }
    }

    /// <summary>The in-place blend keeps every key time, however many, and agrees with the one that makes a new gradient.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    public void GradientLerpIntoKeepsEveryKeyTime(int keys)
    {
        // The two offsets keep the key times apart. With 3 keys, a has them at 0.0625, 0.3125 and
        // 0.5625 and b at 0.125, 0.375 and 0.625, so none merge.
        ColorGradient Ramp(float offset) => new(
            Enumerable.Range(0, keys).Select(i => new GradientColorKey(new Color(i / (float)keys, offset, 0.5f, 1), (i + offset) / (keys + 1))).ToArray(),
            [new GradientAlphaKey(1, 0), new GradientAlphaKey(0.2f, 1)]);
        var a = Ramp(0.25f);
        var b = Ramp(0.5f);
        var target = new ColorGradient();
        MathGradient.LerpInto(a, b, 0.3f, target);
        var made = MathGradient.Lerp(a, b, 0.3f);
        Assert.Equal(made.ColorKeys.Select(k => k.time), target.ColorKeys.Select(k => k.time));
        // For 3 keys this is 8: six separate colour key times, and 0 and 1, where the alpha keys
        // lie.
        Assert.Equal(2 * keys + 2, target.ColorKeys.Count);
        foreach (var u in new[] { 0.1f, 0.5f, 0.9f }) Assert.Equal(made.Evaluate(u), target.Evaluate(u));
    }

    /// <summary>
    /// Camera a stays at the origin and b stands at X 10, so the brain's X tells which one is seen.
    /// The three frames let the brain settle on a before the test changes anything.
    /// </summary>
    private static (GameHost host, CameraBrain brain, VirtualCamera a, VirtualCamera b) CameraRig()
    {
        var host = new GameHost();
        var cam = host.Scene.CreateObject("Cam");
        cam.AddComponent<Camera>().isMain = true;
        var brain = cam.AddComponent<CameraBrain>();
        var a = host.Scene.CreateObject("A").AddComponent<VirtualCamera>();
        var b = host.Scene.CreateObject("B").AddComponent<VirtualCamera>();
        b.Transform.Position = new Vector3(10, 0, 0);
        a.MoveToTopOfPrioritySubqueue();
        host.RunFrames(3);
        return (host, brain, a, b);
    }

    [Fact]
    public void BlendingIntoAGradientMatchesTheNewGradientBlend()
    {
        var a = ColorGradient.Between(Color.Red, Color.Yellow);
        var b = new ColorGradient(new[] { new GradientColorKey(Color.Blue, 0), new GradientColorKey(Color.White, 0.3f), new GradientColorKey(Color.Blue, 1) },
                                  new[] { new GradientAlphaKey(1, 0), new GradientAlphaKey(0.2f, 1) });
        // One target serves all three weights, so keys left over from an earlier blend would show
        // as a difference.
        var target = new ColorGradient();
        foreach (var t in new[] { 0f, 0.35f, 1f })
        {
            MathGradient.LerpInto(a, b, t, target);
            var fresh = MathGradient.Lerp(a, b, t);
            // Adding 0.1f ten times gives slightly more than 1, so the limit is 1.0001 to keep the
            // end point in.
            for (float u = 0; u <= 1.0001f; u += 0.1f) Assert.Equal(fresh.Evaluate(u), target.Evaluate(u));
        }
    }

    /// <summary>
    /// Runs a given action once from inside Update, so that a test can act in the middle of a frame
    /// as game code does.
    /// </summary>
    private sealed class OneShot : Component
    {
        public Action? action;

        protected internal override void Update()
        {
            var a = action;
            // Cleared before the call, so the action runs once even if it throws, and it may set a
            // new action for a later frame.
            action = null;
            a?.Invoke();
        }
    }

    [Fact]
    public void BlendCutMakesTheNextChangeJumpAndTheDefaultComesBack()
    {
        var (host, brain, a, b) = CameraRig();
        // As a mini-game does it: both calls inside one frame.
        var actor = host.Scene.CreateObject("Actor").AddComponent<OneShot>();
        actor.action = () =>
        {
            brain.BlendCut();
            b.MoveToTopOfPrioritySubqueue();
        };
        host.Step(1 / 60f);
        host.Step(1 / 60f);
        // An eased change is still under way after three frames, as the check further down shows,
        // so reaching X 10 after two steps means a cut.
        Assert.Equal(10f, brain.Transform.Position.X, 3);
        host.RunFrames(2);
        Assert.Equal(CameraBlendStyle.EaseInOut, brain.defaultBlend.Style);
        a.MoveToTopOfPrioritySubqueue();
        host.RunFrames(3);
        Assert.True(brain.IsBlending);

        brain.BlendTime(2.5f);
        Assert.Equal(2.5f, brain.defaultBlend.Time);
        Assert.Equal(CameraBlendStyle.EaseInOut, brain.defaultBlend.Style);
    }

    [Fact]
    public void BillboardWithoutACameraSwitchesItselfOffAndFollowCopiesThePosition()
    {
        var host = new GameHost();
        var board = host.Scene.CreateObject("Board").AddComponent<Billboard>();
        Assert.False(board.Enabled);
        var target = host.Scene.CreateObject("Target").Transform;
        target.Position = new Vector3(1, 2, 3);
        var follower = host.Scene.CreateObject("Follower").AddComponent<FollowTransform>();
        follower.target = target;
        host.Step(1 / 60f);
        Assert.Equal(target.Position, follower.Transform.Position);
    }

    /// <summary>
    /// Defines the plane as the floor, y 0 with its normal up; the base class used alone has none,
    /// and the item stays put.
    /// </summary>
    private sealed class FloorDrag : DragController
    {
        protected override void CreatePlane() => Plane = Plane3.FromNormalAndPoint(Vector3.UnitY, Vector3.Zero);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void DragMovesOnlyAlongADefinedPlane(bool withPlane, bool expectStill)
    {
        var host = new GameHost();
        var cam = host.Scene.CreateObject("Cam");
        // From (0, 5, -5), pitched down by 45 degrees, the camera looks straight at the origin,
        // where the item lies.
        cam.Transform.SetPositionAndRotation(new Vector3(0, 5, -5), QuaternionUtil.Euler(45, 0, 0));
        cam.AddComponent<Camera>().isMain = true;
        var item = host.Scene.CreateObject("Item");
        item.AddComponent<SphereCollider>().radius = 0.5f;
        DragController drag = withPlane ? item.AddComponent<FloorDrag>() : item.AddComponent<DragController>();
        drag.dragOffset = new Vector3(0, 0.5f, 0);
        host.Step(1 / 60f);
        var start = Camera.Main(host)!.WorldToScreenPoint(Vector3.Zero);
        host.ScriptedPointer!.Press(new Vector2(start.X, start.Y)).MoveTo(new Vector2(start.X + 150, start.Y), 10);
        host.RunFrames(12);
        if (expectStill) Assert.Equal(Vector3.Zero, item.Transform.Position);
        else
        {
            Assert.True(item.Transform.Position.X > 0.3f);
            // The item keeps to the plane, raised by dragOffset: 0 + 0.5.
            Assert.Equal(0.5f, item.Transform.Position.Y, 3);
            // The pointer has not been released and moves back, so only IsInactive can hold the
            // item in place.
            drag.IsInactive = true;
            var frozen = item.Transform.Position;
            host.ScriptedPointer.MoveTo(new Vector2(start.X - 150, start.Y), 10);
            host.RunFrames(10);
            Assert.Equal(frozen, item.Transform.Position);
        }
    }

    [Fact]
    public void CashMarkersRiseAndFadeWithEachPaymentWhileDisabledOnesAreSkipped()
    {
        var host = new GameHost();
        // The field is static and outlives a host, so it is cleared before and after; otherwise
        // these markers could meet one left by another test.
        CashAnim.ins = null;
        CashAnim Marker(string name)
        {
            var o = host.Scene.CreateObject(name);
            // Inactive while it is put together, so that spriteRenderer is set before the marker
            // first becomes active.
            o.SetActive(false);
            var sprite = o.AddComponent<SpriteRenderer>();
            var m = o.AddComponent<CashAnim>();
            m.spriteRenderer = sprite;
            o.SetActive(true);
            return m;
        }
        var first = Marker("A");
        Marker("B");
        var third = Marker("C");
        third.SceneObject.SetActive(false);
        Assert.Equal(2, CashAnim.ins!.spriteRendererList.Count);
        CashAnim.ins.AnimateCash();
        host.RunFor(1.05f);
        Assert.Equal(2f, first.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, first.spriteRenderer!.Opacity, 3);
        Assert.Equal(0f, third.Transform.LocalPosition.Y);
        CashAnim.ins = null;
    }

    [Fact]
    public void RandomStateBehavioursRespectTheirSwitchAndEmptyChoices()
    {
        var host = new GameHost();
        var controller = new AnimatorController("Test");
        controller.AddFloat("Offset");
        controller.AddInt("Dance");
        var clip = new AnimationClip("Idle", 1f, true, (_, _) => { });
        var state = controller.AddState("Idle", clip);
        var offset = state.AddBehaviour<RandomOffset>(b => { b.key = "Offset"; b.canWork = false; });
        // With no values to choose from, the behaviour must leave Dance at its default 0 and not
        // index into the empty array.
        state.AddBehaviour<RandomAnimation>(b => { b.key = "Dance"; b.value = Array.Empty<int>(); });
        var obj = host.Scene.CreateObject("Char");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        host.RunFrames(2);
        Assert.Equal(0f, animator.GetFloat("Offset"));
        Assert.Equal(0, animator.GetInteger("Dance"));

        var picker = new RandomAnimation { key = "Dance", value = new[] { 3, 5 } };
        picker.Work(animator);
        // Neither choice is 0, the value Dance had before, so a number from the list proves that
        // Work wrote it.
        Assert.Contains(animator.GetInteger("Dance"), new[] { 3, 5 });
        _ = offset;
    }
}
