namespace WardRound.Autoplay;

/// <summary>
/// Runs a scripted player's play the way the level driver does: resumed until it waits a frame
/// (yields null), with a yielded routine or sequence run nested to its end first, as in a flow.
/// Tests drive a player through this too, so that a player behaves the same in a test and a game.
/// </summary>
public sealed class PlayerRoutine : IDisposable
{
    /// <summary>More steps than this without waiting a frame is a player stuck in a loop.</summary>
    public const int StepLimit = 10_000;

    private readonly Stack<IEnumerator<object?>> stack = new();

    public PlayerRoutine(IEnumerator<object?> play)
    {
        ArgumentNullException.ThrowIfNull(play);
        stack.Push(play);
    }

    /// <summary>Raised by <see cref="Step"/> when the play runs <see cref="StepLimit"/> steps without waiting a frame.</summary>
    public sealed class RunawayException() : Exception($"ran {StepLimit} steps without waiting a frame");

    public bool Done => stack.Count == 0;

    /// <summary>
    /// Resumes the play until it waits a frame; false once it has ended. An exception of the player
    /// comes out of here unchanged.
    /// </summary>
    public bool Step()
    {
        for (int guard = 0; guard < StepLimit; guard++)
        {
            if (stack.Count == 0) return false;
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop().Dispose();
                continue;
            }
            // A sequence first: an iterator method's sequence is also its own (not yet started) enumerator.
            switch (top.Current)
            {
                case IEnumerable<object?> sequence: stack.Push(sequence.GetEnumerator()); continue;
                case IEnumerator<object?> nested: stack.Push(nested); continue;
                default: return true;
            }
        }
        throw new RunawayException();
    }

    public void Dispose()
    {
        while (stack.Count > 0) stack.Pop().Dispose();
    }
}
