/*
 * Checks how a sequence lays tweens, gaps and callbacks on one timeline and then plays, loops,
 * pauses and awaits as a single tween. The tests build a sequence on a TweenHost, step it in
 * frames of 1/8 s and compare logs or positions with times worked out by hand. Building must be
 * finished before the first frame runs, since a started sequence takes no more steps.
 */
using WardRound.Platform.Tweening;

namespace WardRound.Tests.Platform.Tweening;

public class SequenceTests
{
    /// <summary>
    /// The timeline is A from 0 to 1, a gap to 1.5, then B to 2.5 with C beside it, and the nested
    /// pair from 0.25 to 0.75. A logs its start at 0.125 because nothing starts before the first
    /// frame.
    /// </summary>
    [Fact]
    public void AppendJoinInsertIntervalsAndCallbacksHappenAtTheirTimes()
    {
        var host = TweenHost.New();
        var log = new List<string>();
        Tween Part(string name, float seconds) =>
            Tween.Float(0, 1, seconds, _ => { })
                .OnStart(() => log.Add($"{name} start {host.Clock.Time}"))
                .OnComplete(() => log.Add($"{name} end {host.Clock.Time}"));
        var nested = Tween.Sequence().Append(Part("D1", 0.25f)).Append(Part("D2", 0.25f));

        var seq = Tween.Sequence()
            .Append(Part("A", 1f))
            .AppendInterval(0.5f)
            .Append(Part("B", 1f))
            .Join(Part("C", 0.5f))
            .Insert(0.25f, nested)
            .Append(Part("Z", 0f))
            .AppendCallback(() => log.Add($"callback {host.Clock.Time}"))
            .OnComplete(() => log.Add($"sequence end {host.Clock.Time}"));
        // Only 1 + 0.5 + 1 + 0 count: the joined and inserted parts end before the appended ones
        // do.
        Assert.Equal(2.5f, seq.Duration);

        // The sequence ends on frame 20; the other four would expose callbacks that fire again.
        host.Frames(24);
        Assert.Equal(new[]
        {
            "A start 0.125", "D1 start 0.25", "D1 end 0.5", "D2 start 0.5", "D2 end 0.75", "A end 1",
            "B start 1.5", "C start 1.5", "C end 2", "B end 2.5", "Z start 2.5", "Z end 2.5", "callback 2.5", "sequence end 2.5",
        }, log);
        Assert.False(seq.IsActive);
        Assert.True(nested.IsComplete);
    }

    /// <summary>
    /// One loop lasts 2 s, or 16 frames. The stripe shares the second half with the arm's move from
    /// 1 to 3.
    /// </summary>
    [Fact]
    public void ARestartLoopRewindsEveryTweenAndChainedTweensPickUpWhereTheLastEnded()
    {
        var host = TweenHost.New();
        var arm = host.Scene.CreateObject("arm").Transform;
        var stripe = host.Scene.CreateObject("stripe").Transform;
        int calls = 0;
        var seq = Tween.Sequence()
            .Append(arm.TweenLocalMoveX(1, 1f).SetEase(Ease.Linear))
            .Append(arm.TweenLocalMoveX(3, 1f).SetEase(Ease.Linear))
            .Join(stripe.TweenLocalMoveX(250, 1f).From(-250))
            .AppendCallback(() => calls++)
            .SetLoops(2);
        Assert.Equal(-250f, stripe.LocalPosition.X); // set at once

        host.Frames(12);
        Assert.Equal(2f, arm.LocalPosition.X, 5); // the second move goes on from 1
        // Frame 16 shows the end values of the first loop; the rewind becomes visible only on
        // frame 17.
        host.Frames(4);
        Assert.Equal((3f, 250f, 1), (arm.LocalPosition.X, stripe.LocalPosition.X, calls));
        host.Frames(1);
        Assert.Equal(0.125f, arm.LocalPosition.X, 5);
        Assert.Equal(-250f, stripe.LocalPosition.X); // rewound, waiting for its turn again
        host.Frames(15);
        Assert.Equal((3f, 250f, 2), (arm.LocalPosition.X, stripe.LocalPosition.X, calls));
        Assert.True(seq.IsComplete);
    }

    /// <summary>
    /// The way back covers the same second in reverse, so the callback at 0.5 is crossed again at 1
    /// + 0.5 = 1.5 s.
    /// </summary>
    [Fact]
    public void AYoyoSequencePlaysBackAndCrossesItsCallbacksBothWays()
    {
        var host = TweenHost.New();
        var t = host.Scene.CreateObject("marker").Transform;
        var crossings = new List<float>();
        var seq = Tween.Sequence()
            .Append(t.TweenLocalMoveX(2, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => crossings.Add(host.Clock.Time))
            .SetLoops(2, LoopType.Yoyo);
        host.Frames(12);
        Assert.Equal(1f, t.LocalPosition.X, 5);
        host.Frames(4);
        Assert.Equal(0f, t.LocalPosition.X, 5);
        Assert.Equal(new[] { 0.5f, 1.5f }, crossings);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void ASequencePausesAndAwaitsAsOneTween()
    {
        var host = TweenHost.New();
        var owner = host.Scene.CreateObject("owner").AddComponent<Flower>();
        float v = 0;
        var seq = Tween.Sequence().AppendInterval(0.5f).Append(Tween.Float(0, 1, 0.5f, x => v = x).SetEase(Ease.Linear));
        owner.Await(seq);
        // Six frames make 0.75 s: the interval of 0.5 s plus half of the tween, hence 0.5.
        host.Frames(6);
        seq.Pause();
        host.Frames(8);
        Assert.Equal(0.5f, v);
        seq.Play();
        host.Frames(2);
        Assert.Equal(1f, v);
        Assert.False(owner.resumed); // flows run before tweens: it resumes the frame after
        host.Frames(1);
        Assert.True(owner.resumed);
    }

    private sealed class Flower : Component
    {
        public bool resumed;

        public void Await(Tween t) => StartFlow(Run(t));

        /// <summary>
        /// The flag is set only once the flow gets past the wait, so it shows the frame of
        /// resumption.
        /// </summary>
        private IEnumerator<Wait> Run(Tween t)
        {
            yield return t.WaitForCompletion();
            resumed = true;
        }
    }

    [Fact]
    public void ASequenceRefusesTweensItCannotDrive()
    {
        var host = TweenHost.New();
        // An endless tween has no end after which a next step could be placed.
        var endless = Tween.Float(0, 1, 1f, _ => { }).SetLoops(-1);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(endless));

        var seq = Tween.Sequence();
        Assert.Throws<InvalidOperationException>(() => seq.Append(seq));
        var child = Tween.Float(0, 1, 1f, _ => { });
        seq.Append(child);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(child));
        // Loops would change the child's length after the sequence has already placed it.
        Assert.Throws<InvalidOperationException>(() => child.SetLoops(3));

        var playing = Tween.Float(0, 1, 1f, _ => { });
        // This one frame starts both the free tween and seq, which is why the two calls below are
        // refused.
        host.Frames(1);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(playing));
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1));
    }
}
