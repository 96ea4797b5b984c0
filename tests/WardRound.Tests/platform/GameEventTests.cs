/*
 * Checks how an event calls its subscribers: in the order they were added, from the list as it
 * stood when the raise began, and past one that throws.
 */
namespace WardRound.Tests.Platform;

public class GameEventTests
{
    [Fact]
    public void SubscribersRunInOrderAndChangesDuringARaiseApplyToTheNextOne()
    {
        var e = new GameEvent<int>();
        var calls = new List<string>();
        Action<int>? second = null;
        Action<int> first = v =>
        {
            calls.Add("first" + v);
            // Runs in the middle of a raise: the second subscriber is still called this time, and
            // the one added below has to wait for the next raise.
            e.Remove(second!);
            e.Add(x => calls.Add("added" + x));
        };
        second = v => calls.Add("second" + v);
        Assert.False(e.HasSubscribers);
        e.Add(first);
        e.Add(second);
        Assert.True(e.HasSubscribers);

        e.Raise(1);
        Assert.Equal(new[] { "first1", "second1" }, calls);
        calls.Clear();
        // The second was already removed during the first raise, so only the subscriber added then
        // is left.
        e.Remove(first);
        e.Raise(2);
        Assert.Equal(new[] { "added2" }, calls);
    }

    [Fact]
    public void AFailingSubscriberIsLoggedAndTheOthersStillRun()
    {
        // The event is never handed this host, yet the error is looked up in its log, so the host
        // is made before the raise.
        var host = new GameHost();
        var e = new GameEvent();
        int ran = 0;
        e.Add(() => throw new InvalidOperationException("bad"));
        e.Add(() => ran++);
        e.Raise();
        Assert.Equal(1, ran);
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("bad"));
    }
}
