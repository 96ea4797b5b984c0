namespace WardRound.Platform.SceneGraph;

/// <summary>
/// Shared plumbing of the event types: subscribers are called in subscription order; adding or
/// removing subscribers during a raise affects the next raise, not the running one.
/// </summary>
public abstract class GameEventBase<TDelegate> : IFreshOnCopy where TDelegate : Delegate
{
    private TDelegate[] subscribers = Array.Empty<TDelegate>();

    public bool HasSubscribers => subscribers.Length > 0;
    public int SubscriberCount => subscribers.Length;

    public void Add(TDelegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new TDelegate[subscribers.Length + 1];
        subscribers.CopyTo(next, 0);
        next[^1] = handler;
        subscribers = next;
    }

    /// <summary>Removes the last subscription of <paramref name="handler"/>; unknown handlers are ignored.</summary>
    public void Remove(TDelegate handler)
    {
        int i = Array.LastIndexOf(subscribers, handler);
        if (i < 0) return;
        var next = new TDelegate[subscribers.Length - 1];
        Array.Copy(subscribers, 0, next, 0, i);
        Array.Copy(subscribers, i + 1, next, i, subscribers.Length - i - 1);
        subscribers = next;
    }

    public void Clear() => subscribers = Array.Empty<TDelegate>();

    /// <summary>The subscribers at the moment of the call; a raise iterates this snapshot.</summary>
    protected TDelegate[] Snapshot => subscribers;

    protected static void Report(Exception e) => Log.Error($"event subscriber failed: {e}");
}

/// <summary>An event without an argument.</summary>
public sealed class GameEvent : GameEventBase<Action>
{
    public void Raise()
    {
        foreach (var s in Snapshot)
        {
            try { s(); }
            catch (Exception e) { Report(e); }
        }
    }

    public static GameEvent operator +(GameEvent e, Action a) { e.Add(a); return e; }
    public static GameEvent operator -(GameEvent e, Action a) { e.Remove(a); return e; }
}

/// <summary>An event with one argument (a flag, a number or a state).</summary>
public sealed class GameEvent<T> : GameEventBase<Action<T>>
{
    public void Raise(T value)
    {
        foreach (var s in Snapshot)
        {
            try { s(value); }
            catch (Exception e) { Report(e); }
        }
    }

    public static GameEvent<T> operator +(GameEvent<T> e, Action<T> a) { e.Add(a); return e; }
    public static GameEvent<T> operator -(GameEvent<T> e, Action<T> a) { e.Remove(a); return e; }
}
