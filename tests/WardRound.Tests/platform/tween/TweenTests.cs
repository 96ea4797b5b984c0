/*
 * Checks the life of a single tween, from delay, loops, pausing and stopping to its targets,
 * relative and shaking moves, UI controls and refused settings. TweenHost, also used by the other
 * tween tests, builds a GameHost and steps it by a fixed frame time, so results can be worked out
 * by counting frames. Each test makes its own host first, because the static Tween methods work on
 * the host that is current, and the newest one becomes current. Tests then create tweens, run
 * frames and read back values, state flags and callback counts.
 */
using WardRound.Platform.Render;
using WardRound.Platform.Tweening;
using WardRound.Platform.Ui;

namespace WardRound.Tests.Platform.Tweening;

/// <summary>A host whose frames are 1/8 s (exact in binary, so times add up without drift).</summary>
internal static class TweenHost
{
    public const float Dt = 0.125f;

    /// <summary>
    /// Creating a host also makes it the one that static Tween calls use, so it must come before
    /// them, even where the result is not kept.
    /// </summary>
    public static GameHost New(int seed = 3)
    {
        var host = new GameHost(seed);
        // The cap of 1 s lies far above the 1/8 s and 1/60 s steps used here, so frames pass at
        // their full length.
        host.Clock.MaximumDeltaTime = 1f;
        return host;
    }

    public static void Frames(this GameHost host, int n) => host.RunFrames(n, Dt);
}

public class TweenTests
{
    /// <summary>
    /// An empty component, needed only as something that can run a flow.
    /// </summary>
    private sealed class Owner : Component;

    /// <summary>
    /// With a delay of 0.5 s and a length of 1 s, frames 1 to 4 are delay and 5 to 12 are movement.
    /// The completion callback must therefore run on frame 12, and only once.
    /// </summary>
    [Fact]
    public void ATweenCountsFromTheNextFrameAndEndsOnItsEndValueAfterItsDelay()
    {
        var host = TweenHost.New();
        var t = host.Scene.CreateObject("box").Transform;
        t.LocalPosition = new Vector3(1, 0, 0);
        int completed = 0;
        var tween = t.TweenLocalPosition(new Vector3(3, 0, 0), 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);

        host.Frames(4);
        Assert.Equal(1f, t.LocalPosition.X); // still in the delay: untouched
        Assert.True(tween.IsPlaying);
        host.Frames(4);
        Assert.Equal(2f, t.LocalPosition.X, 5);
        // Elapsed leaves the delay out: 1 s has passed since the tween was made, but only 0.5 s of
        // movement.
        Assert.Equal(0.5f, tween.Elapsed, 5);
        host.Frames(3);
        Assert.Equal(0, completed);
        host.Frames(1);
        Assert.Equal(3f, t.LocalPosition.X);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        host.Frames(4);
        Assert.Equal(1, completed);
        Assert.Equal(0, host.Tweens.RunningCount);
    }

    /// <summary>
    /// The flow makes its tween during frame 1, and flows run before tweens. If the tween counted
    /// that frame's time it would end on frame 8, one ahead of the wait; counting from the next
    /// frame puts both on 1 + 8 = 9.
    /// </summary>
    [Fact]
    public void ATweenMadeDuringAFrameEndsOnTheFrameAWaitOfTheSameLengthEnds()
    {
        var host = TweenHost.New();
        var owner = host.Scene.CreateObject("owner").AddComponent<Owner>();
        long tweenEnd = 0, waitEnd = 0;
        owner.StartFlow(Run());
        host.Frames(12);
        Assert.Equal(9, waitEnd);
        Assert.Equal(waitEnd, tweenEnd);

        IEnumerator<Wait> Run()
        {
            yield return Wait.Frame;
            Tween.Float(0, 1, 1f, _ => { }).OnComplete(() => tweenEnd = host.Clock.FrameCount);
            yield return Wait.ForSeconds(1f);
            waitEnd = host.Clock.FrameCount;
        }
    }

    /// <summary>
    /// A loop here is one direction, so four loops of 1 s are two round trips and take 32 frames.
    /// </summary>
    [Fact]
    public void AYoyoLoopCountsOneDirectionAndPlaysTheCurveBackReversedInTime()
    {
        var host = TweenHost.New();
        float v = -1;
        int steps = 0, completed = 0;
        var tween = Tween.Float(0, 1, 1f, x => v = x).SetLoops(4, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completed++);

        host.Frames(8);
        Assert.Equal(1f, v);
        Assert.Equal(1, tween.CompletedLoops);
        host.Frames(2); // 0.25 s into the way back shows the forward value at 0.75 s
        // The way back retraces the forward curve, giving 1 - 0.25 * 0.25 = 0.9375. Easing the
        // return afresh would give 1 - 0.4375 = 0.5625 instead.
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.75f), v, 5);
        host.Frames(6);
        Assert.Equal(0f, v, 5);
        Assert.Equal(2, tween.CompletedLoops);
        host.Frames(16);
        Assert.Equal(0f, v, 5); // an even count of yoyo loops ends where it started
        // The step callback runs at the ends of loops 1 to 3; the end of the last loop is reported
        // by the completion callback alone.
        Assert.Equal(3, steps);
        Assert.Equal(1, completed);
        // Elapsed adds up over the loops rather than starting again with each one.
        Assert.Equal(4f, tween.Elapsed, 5);
    }

    /// <summary>
    /// Running from 0 to 8 in eight frames makes the setter receive whole numbers. At a loop's end
    /// it gets 8 and on the next frame 1, so the jump back to 0 is never shown as a value of its
    /// own.
    /// </summary>
    [Fact]
    public void RestartLoopsJumpBackToTheStartAndEndlessLoopsNeverComplete()
    {
        var host = TweenHost.New();
        var seen = new List<float>();
        bool done = false;
        Tween.Float(0, 8, 1f, seen.Add).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => done = true);
        var endless = Tween.Float(0, 1, 0.5f, _ => { }).SetLoops(-1, LoopType.Yoyo);

        host.Frames(24);
        Assert.True(done);
        Assert.Equal(new float[] { 1, 2, 3, 4, 5, 6, 7, 8, 1, 2, 3, 4, 5, 6, 7, 8, 1, 2, 3, 4, 5, 6, 7, 8 }, seen);
        Assert.True(endless.IsActive);
        // The endless tween has loops of 0.5 s, and 24 frames make 3 s, hence six.
        Assert.Equal(6, endless.CompletedLoops);
    }

    /// <summary>
    /// The tween is stopped at half time, where the default OutQuad stands at 0.75. Completing
    /// moves it to 1, and the kill callback runs in that case too.
    /// </summary>
    public static TheoryData<string, float, bool, bool> Stops => new()
    {
        // how, value after, completion callback ran, kill callback ran
        { "kill", 0.75f, false, true },
        { "kill and complete", 1f, true, true },
        { "complete", 1f, true, true },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void KillStopsWhereItIsWhileCompleteJumpsToTheEnd(string how, float valueAfter, bool completed, bool killed)
    {
        var host = TweenHost.New();
        float v = 0;
        bool onComplete = false, onKill = false;
        int updates = 0;
        var tween = Tween.Float(0, 1, 1f, x => v = x).OnComplete(() => onComplete = true).OnKill(() => onKill = true).OnUpdate(() => updates++);
        host.Frames(4);
        switch (how)
        {
            case "kill": tween.Kill(); break;
            case "kill and complete": tween.Kill(complete: true); break;
            default: tween.Complete(); break;
        }
        // The count is taken after the stop, so an update made by the stop itself is allowed and
        // only later ones fail the test.
        int updatesAtStop = updates;
        host.Frames(8);
        Assert.Equal(valueAfter, v, 5);
        Assert.Equal(completed, onComplete);
        Assert.Equal(killed, onKill);
        Assert.False(tween.IsActive);
        Assert.Equal(updatesAtStop, updates);
    }

    /// <summary>
    /// Completing does not wait for the delay: only 0.25 s of the 5 s have passed, yet the box goes
    /// straight to its end value.
    /// </summary>
    [Fact]
    public void CompletingATweenInItsDelayOrAnEndlessOneEndsItsCurrentLoop()
    {
        var host = TweenHost.New();
        var t = host.Scene.CreateObject("box").Transform;
        var delayed = t.TweenLocalMoveY(2, 1f).SetDelay(5);
        host.Frames(2);
        delayed.Complete();
        Assert.Equal(2f, t.LocalPosition.Y);

        float v = 0;
        var endless = Tween.Float(0, 1, 1f, x => v = x).SetLoops(-1, LoopType.Yoyo);
        host.Frames(12); // half way back in the second loop
        endless.Complete();
        // The second yoyo loop runs from 1 to 0, so the end of the current loop is 0 and not the
        // tween's end value of 1.
        Assert.Equal(0f, v);
        Assert.True(endless.IsComplete);
    }

    /// <summary>
    /// A paused tween leaves the running count but keeps its place. The ten paused frames last 1.25
    /// s, longer than the whole tween, so counting them would end it; instead one frame after Play
    /// moves it from 0.375 to 0.5.
    /// </summary>
    [Fact]
    public void PauseHoldsTheValueAndPlayResumesWithoutAJump()
    {
        var host = TweenHost.New();
        float v = 0;
        var tween = Tween.Float(0, 1, 1f, x => v = x).SetEase(Ease.Linear);
        host.Frames(3);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, host.Tweens.RunningCount);
        host.Frames(10);
        Assert.Equal(0.375f, v);
        tween.Play();
        host.Frames(1);
        Assert.Equal(0.5f, v);
    }

    /// <summary>
    /// While the scale is 0, ten frames still pass 1.25 s of unscaled time, enough to finish the
    /// unscaled tween. The other tween and the timer get their first time from the four later
    /// frames: 0.5 s fires the timer and brings OutQuad to 0.75.
    /// </summary>
    [Fact]
    public void TimeScaleZeroFreezesGameTimeTweensButNotUnscaledOnes()
    {
        var host = TweenHost.New();
        float scaled = 0, unscaled = 0;
        bool timer = false;
        Tween.Float(0, 1, 1f, x => scaled = x);
        Tween.Float(0, 1, 1f, x => unscaled = x).SetUpdate(unscaled: true);
        Tween.Delay(0.5f, () => timer = true);
        host.Clock.TimeScale = 0;
        host.Frames(10);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
        Assert.False(timer);
        host.Clock.TimeScale = 1;
        host.Frames(4);
        Assert.True(timer);
        Assert.Equal(0.75f, scaled, 5);
    }

    /// <summary>
    /// Covers a destroyed object and a destroyed component, each with a tween of its own, plus a
    /// sequence in which only one of two tweens loses its target.
    /// </summary>
    [Fact]
    public void ADestroyedTargetStopsItsTweensWithoutCallbacks()
    {
        var host = TweenHost.New();
        var obj = host.Scene.CreateObject("box");
        var sprite = host.Scene.CreateObject("hint").AddComponent<SpriteRenderer>();
        var calls = new List<string>();
        var move = obj.Transform.TweenLocalPosition(Vector3.One, 1f).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        var fade = sprite.TweenOpacity(0, 1f).OnUpdate(() => calls.Add("fade"));
        var seq = Tween.Sequence().Append(obj.Transform.TweenScale(2, 1f).OnUpdate(() => calls.Add("scale")))
            .Join(Tween.Float(0, 1, 1f, _ => calls.Add("free")));
        var owner = host.Scene.CreateObject("owner").AddComponent<Owner>();
        bool resumed = false;
        owner.StartFlow(Await(move, () => resumed = true));

        host.Frames(2);
        SceneObject.Destroy(obj);
        // Only the renderer goes here, while its object stays, so the fade must be tied to the
        // component.
        Component.Destroy(sprite);
        host.Frames(1); // destroyed at the end of this frame
        Assert.DoesNotContain("complete", calls);
        Assert.DoesNotContain("kill", calls);
        // Entries from before the destruction took effect are dropped, so the list then holds only
        // what still runs.
        calls.Clear();
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        host.Frames(10);
        // Three of the sequence's eight frames have passed, which leaves five updates. An exact
        // match also proves that the fade and the scale report nothing more.
        Assert.Equal(Enumerable.Repeat("free", 5), calls); // the sequence plays on without the destroyed object
        Assert.True(seq.IsComplete);
        // A flow waiting for a tween must go on when the target is destroyed, although no
        // completion callback runs; otherwise it would wait for good.
        Assert.True(resumed);
        Assert.Equal(0, host.Tweens.RunningCount);
    }

    /// <summary>
    /// Runs the given action once the wait for the tween is over, whether it completed or was
    /// stopped.
    /// </summary>
    private static IEnumerator<Wait> Await(Tween tween, Action then)
    {
        yield return tween.WaitForCompletion();
        then();
    }

    /// <summary>
    /// Three tweens belong to a, one of them inside a sequence. The count includes that child, and
    /// its sequence stays active for the part that belongs to b.
    /// </summary>
    [Fact]
    public void KillByTargetStopsEveryTweenOfThatTargetAndNoOther()
    {
        var host = TweenHost.New();
        var a = host.Scene.CreateObject("a").Transform;
        var b = host.Scene.CreateObject("b").Transform;
        var mat = new Material("screen", Color.White);
        var moveA = a.TweenLocalPosition(Vector3.One, 1f);
        var turnA = a.TweenRotateBy(new Vector3(0, 90, 0), 1f);
        var inSequence = a.TweenScale(2, 1f);
        var seq = Tween.Sequence().Append(inSequence).Append(b.TweenScale(2, 1f));
        var moveB = b.TweenLocalPosition(Vector3.One, 1f);
        var glow = mat.TweenFloat(Material.Offset, 1, 1f);
        host.Frames(2);

        Assert.True(Tween.IsTweening(a));
        Assert.Equal(3, Tween.Kill(a));
        // A material can be a target as well, not only something in the scene.
        Assert.Equal(1, Tween.Kill(mat));
        Assert.False(moveA.IsActive || turnA.IsActive || inSequence.IsActive || glow.IsActive);
        Assert.True(moveB.IsActive && seq.IsActive);
        Assert.False(Tween.IsTweening(a));
        // The scale is read after the kill, because two frames have already changed it; it has to
        // stay there and not return to its old value.
        var scaleA = a.LocalScale;
        // With the two frames before, this makes 2.25 s, enough for both 1 s steps of the
        // sequence.
        host.Frames(16);
        Assert.Equal(scaleA, a.LocalScale);
        Assert.Equal(new Vector3(2), b.LocalScale);
    }

    /// <summary>
    /// The four objects start at (1, 0, 0). Relative alone makes the given value an offset for the
    /// end; From alone makes it the start and the old position the end; both together start at (1,
    /// 2, 0) and return to (1, 0, 0).
    /// </summary>
    [Fact]
    public void RelativeAndFromTweensStartAndEndWhereTheyShould()
    {
        var host = TweenHost.New();
        var rel = host.Scene.CreateObject("rel").Transform;
        var from = host.Scene.CreateObject("from").Transform;
        var fromRel = host.Scene.CreateObject("fromRel").Transform;
        var fromValue = host.Scene.CreateObject("fromValue").Transform;
        foreach (var t in new[] { rel, from, fromRel, fromValue }) t.LocalPosition = new Vector3(1, 0, 0);

        rel.TweenLocalPosition(new Vector3(0, 2, 0), 1f).SetRelative();
        from.TweenLocalPosition(new Vector3(5, 0, 0), 1f).From();
        // From has already moved the object when SetRelative is called, yet the offset must count
        // from the position before that move.
        fromRel.TweenLocalPosition(new Vector3(0, 2, 0), 1f).From().SetRelative();
        fromValue.TweenLocalMoveX(4, 1f).From(-2);
        float free = 0;
        // For a plain value, relative adds the end to the start: 10 to 15, with 12.5 half way.
        Tween.Float(10, 5, 1f, v => free = v).SetRelative().SetEase(Ease.Linear);

        // From values are set at once, before any frame.
        Assert.Equal(new Vector3(5, 0, 0), from.LocalPosition);
        Assert.Equal(new Vector3(1, 2, 0), fromRel.LocalPosition);
        Assert.Equal(-2f, fromValue.LocalPosition.X);
        host.Frames(4);
        Assert.Equal(12.5f, free, 4);
        host.Frames(4);
        Assert.Equal(new Vector3(1, 2, 0), rel.LocalPosition);
        Assert.Equal(new Vector3(1, 0, 0), from.LocalPosition);
        Assert.Equal(new Vector3(1, 0, 0), fromRel.LocalPosition);
        Assert.Equal(4f, fromValue.LocalPosition.X);
        Assert.Equal(15f, free);
    }

    /// <summary>
    /// From 10 to 350 degrees is 20 degrees through 0, so half way is no rotation at all. Blending
    /// the angles as numbers would pass 180 there.
    /// </summary>
    [Fact]
    public void RotationTweensTurnTheShortestWay()
    {
        var host = TweenHost.New();
        var t = host.Scene.CreateObject("dial").Transform;
        t.LocalEulerAngles = new Vector3(0, 10, 0);
        t.TweenLocalRotation(new Vector3(0, 350, 0), 1f).SetEase(Ease.Linear);
        host.Frames(4);
        Assert.True(QuaternionUtil.Angle(t.LocalRotation, Quaternion.Identity) < 0.01f, $"half way should pass 0, got {t.LocalEulerAngles}");
        host.Frames(4);
        Assert.Equal(350f, t.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// A turn given as an amount must keep its full size. The 810 degrees are two whole turns and
    /// 90 more, which a shortest-way blend between start and end would reduce to 90.
    /// </summary>
    [Fact]
    public void RotateByAddsTurnsBeyondAFullTurnAboutLocalOrWorldAxes()
    {
        var host = TweenHost.New();
        var tilted = host.Scene.CreateObject("tilted").Transform;
        tilted.LocalRotation = QuaternionUtil.Euler(90, 0, 0); // so local and world axes differ
        var local = host.Scene.CreateObject("local").Transform;
        // With false the child keeps its local rotation and takes on the parent's tilt, so its
        // local and world rotations differ from the start.
        local.SetParent(tilted, false);
        var world = host.Scene.CreateObject("world").Transform;
        world.SetParent(tilted, false);
        var startLocal = local.LocalRotation;
        var startWorld = world.Rotation;

        var samples = new List<float>();
        // The samples hold the angle to the starting rotation, which is at most 180 degrees and so
        // folds back for larger turns. Index 0 belongs to the first frame.
        local.TweenRotateBy(new Vector3(0, 810, 0), 1f).SetEase(Ease.Linear)
            .OnUpdate(() => samples.Add(QuaternionUtil.Angle(startLocal, local.LocalRotation)));
        world.TweenRotateBy(new Vector3(0, 90, 0), 1f, worldAxes: true).SetEase(Ease.Linear);
        host.Frames(8);

        // 810 / 8 = 101.25 degrees a frame, always the same way round: four frames make 405 = 45 degrees.
        Assert.Equal(101.25f, samples[0], 2);
        Assert.Equal(157.5f, samples[1], 2); // 202.5 is 157.5 away the short way
        Assert.Equal(45f, samples[3], 2);
        Assert.Equal(QuaternionUtil.Euler(0, 90, 0), local.LocalRotation, QuaternionComparer);
        // Multiplying the turn from the left applies it about the world's axes, after the tilt
        // that was already there.
        Assert.Equal(QuaternionUtil.Euler(0, 90, 0) * startWorld, world.Rotation, QuaternionComparer);
    }

    /// <summary>
    /// Rotations count as equal within 0.05 degrees. Equality with a tolerance has no matching
    /// hash, so a constant keeps equal values from ever having different ones.
    /// </summary>
    private static readonly IEqualityComparer<Quaternion> QuaternionComparer =
        EqualityComparer<Quaternion>.Create((a, b) => QuaternionUtil.Angle(a, b) < 0.05f, _ => 0);

    /// <summary>
    /// Checks bounds, fade-out and direction instead of exact offsets, because the kicks are partly
    /// random. The end position, however, must be exact, so that repeated shakes do not move the
    /// object away.
    /// </summary>
    [Fact]
    public void AShakeStaysWithinItsStrengthAndEndsWhereItStarted()
    {
        var host = TweenHost.New();
        var t = host.Scene.CreateObject("marker").Transform;
        t.LocalPosition = new Vector3(10, 20, 30);
        var strength = new Vector3(5, 1, 0);
        var offsets = new List<Vector3>();
        t.TweenShakePosition(2f, strength, vibrato: 10, randomness: 5).OnUpdate(() => offsets.Add(t.LocalPosition - new Vector3(10, 20, 30)));
        host.RunFrames(120, 1 / 60f);

        Assert.Equal(new Vector3(10, 20, 30), t.LocalPosition);
        // The small margin on x and y allows for rounding when the position is subtracted again; z
        // has strength 0 and must not move at all.
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= 5.0001f && MathF.Abs(o.Y) <= 1.0001f && o.Z == 0, $"{o}"));
        // Compares the first half second with the last third of a second, taking the largest
        // offset of each so that moments near zero do not matter.
        float early = offsets.Take(30).Max(o => MathF.Abs(o.X));
        float late = offsets.Skip(100).Max(o => MathF.Abs(o.X));
        Assert.True(early > 3.5f, $"early kicks reach near the strength ({early})");
        Assert.True(late < early * 0.4f, $"fade-out weakens late kicks ({late} vs {early})");
        // Low randomness: kicks mostly go back and forth along x.
        int flips = 0;
        for (int i = 1; i < offsets.Count; i++) if (MathF.Sign(offsets[i].X) != MathF.Sign(offsets[i - 1].X)) flips++;
        // The range surrounds 20, which is the vibrato of 10 times the 2 s. A passage through
        // exactly zero counts as two changes, since zero has a sign of its own.
        Assert.InRange(flips, 15, 25);
    }

    /// <summary>
    /// The scale starts at 1, so whole-unit kicks keep it whole, and without fade-out the largest
    /// distance from 1 is exactly the strength of 3. The z axis has strength 0 and stays at 1.
    /// </summary>
    [Fact]
    public void ScaleShakeWithoutFadeOutKeepsItsStrengthAndSnapsToWholeUnits()
    {
        var host = TweenHost.New();
        var t = host.Scene.CreateObject("button").Transform;
        var scales = new List<Vector3>();
        t.TweenShakeScale(1f, new Vector3(3, 3, 0), vibrato: 4, randomness: 0, snapping: true, fadeOut: false)
            .OnUpdate(() => scales.Add(t.LocalScale));
        host.RunFrames(60, 1 / 60f);
        Assert.All(scales, s => Assert.True(s.X == MathF.Round(s.X) && s.Y == MathF.Round(s.Y) && s.Z == 1, $"{s}"));
        Assert.Equal(3f, scales.Max(s => MathF.Abs(s.X - 1)));
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    /// <summary>
    /// After 0.5 s the position, opacity and alpha tweens are done, the colour is just at the end
    /// of its delay, and the fill is half way.
    /// </summary>
    [Fact]
    public void UiControlsTweenAndStopWithTheirComponent()
    {
        var host = TweenHost.New();
        var obj = host.Scene.CreateObject("cash");
        var image = obj.AddComponent<Image>();
        var group = obj.AddComponent<AlphaGroup>();
        image.fillAmount = 0;
        image.RectTransform.TweenAnchoredPosition(new Vector2(200, -100), 0.5f).From(Vector2.Zero);
        image.TweenOpacity(1, 0.5f).From(0);
        image.TweenColor(Color.Red, 0.5f).SetDelay(0.5f);
        group.TweenAlpha(0.5f, 0.5f);
        var fill = image.TweenFillAmount(0.5f, 1f);
        host.Frames(4);
        Assert.Equal(new Vector2(200, -100), image.RectTransform.AnchoredPosition);
        Assert.Equal(0.5f, group.alpha);
        // Finished tweens are not counted, and the position tween was made on the RectTransform
        // rather than on the image.
        Assert.Equal(2, Tween.Kill(image)); // the fill and the colour (in its delay); the fade has ended
        Assert.Equal(Color.White, image.color);
        Assert.Equal(1f, image.Opacity);
        // OutQuad at half time is 0.75, so the fill stops at 0.75 * 0.5 = 0.375.
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.5f) * 0.5f, image.fillAmount, 5);
        Assert.False(fill.IsActive);
    }

    /// <summary>
    /// The exception must not get out of the frame, or the second tween would miss its updates. A
    /// single error line over eight frames shows that the failing tween was stopped at its first
    /// throw.
    /// </summary>
    [Fact]
    public void ACallbackThatThrowsIsLoggedAndStopsOnlyItsTween()
    {
        var host = TweenHost.New();
        float good = 0;
        var bad = Tween.Float(0, 1, 1f, _ => { }).OnUpdate(() => throw new InvalidOperationException("boom"));
        Tween.Float(0, 1, 1f, v => good = v);
        host.Frames(8);
        Assert.False(bad.IsActive);
        Assert.Equal(1f, good);
        Assert.Single(host.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
    }

    /// <summary>
    /// A tween belongs to the host it was made on and moves only with that host's frames, whichever
    /// host is current later.
    /// </summary>
    [Fact]
    public void StaticMethodsUseTheCurrentHostAndARunnerServesItsOwnHost()
    {
        var first = TweenHost.New();
        var second = TweenHost.New();
        float a = 0, b = 0;
        first.Tweens.Float(0, 1, 1f, v => a = v);
        Tween.Float(0, 1, 1f, v => b = v); // second is current
        first.Frames(8);
        Assert.Equal(1f, a);
        Assert.Equal(0f, b);
        second.Frames(8);
        Assert.Equal(1f, b);
    }

    /// <summary>
    /// Errors come from the call that holds the bad value, as no frame is run here. For loops, -1
    /// is accepted as endless while -2 is refused.
    /// </summary>
    [Fact]
    public void BadSettingsAreRefusedAtTheCall()
    {
        TweenHost.New();
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Float(0, 1, -1f, _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Float(0, 1, 1f, _ => { }).SetLoops(-2));
        // NaN needs its own check, since a comparison such as NaN < 0 is false and would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Float(0, 1, 1f, _ => { }).SetDelay(float.NaN));
        // The getter makes this a tween of int values, a type that the general method does not
        // support.
        Assert.Throws<NotSupportedException>(() => Tween.To(() => 1, _ => { }, 2, 1f));
        Assert.Throws<ArgumentException>(() => new Material("m", Color.White).TweenFloat("", 1, 1f));
    }
}
