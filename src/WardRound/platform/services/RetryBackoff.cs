namespace WardRound.Platform.Services;

/// <summary>
/// When to try a failed disk write again: one second after the first failure, then twice as long
/// after each further one, never more than <see cref="MaxDelay"/> seconds apart. A success starts
/// over. Times are real seconds on any clock that does not go back.
/// </summary>
public struct RetryBackoff
{
    public const double FirstDelay = 1;
    public const double MaxDelay = 30;

    private double delay;
    private double nextTry;

    /// <summary>Failures since the last success.</summary>
    public int Failures { get; private set; }

    public readonly bool IsFailing => Failures > 0;

    /// <summary>True when no failure is waiting out its delay at <paramref name="now"/>.</summary>
    public readonly bool Ready(double now) => Failures == 0 || now >= nextTry;

    public void Failed(double now)
    {
        delay = Failures == 0 ? FirstDelay : Math.Min(delay * 2, MaxDelay);
        Failures++;
        nextTry = now + delay;
    }

    public void Succeeded()
    {
        Failures = 0;
        delay = 0;
    }
}
