namespace WardRound.Platform;

/// <summary>
/// State of one game that the game's code reaches through static names: the managers' single
/// instances, the stage counter, the ad pacing, the reception's day. Each class keeps its share in
/// a small state class of its own and forwards its static names to <see cref="Current"/>, so the
/// values live on the host, one set per host: a new host is a fresh game, and games on different
/// threads (the tests run in parallel) never see each other's.
/// <code>
/// private sealed class Session { public UIManager? ins; public bool autoRestartFail; }
/// public static UIManager? ins { get => HostState&lt;Session&gt;.OrNull?.ins; set => HostState&lt;Session&gt;.Current.ins = value; }
/// </code>
/// </summary>
public static class HostState<T> where T : class, new()
{
    /// <summary>The current host's state (made on first use); throws when no host exists on this thread.</summary>
    public static T Current => GameHost.RequireCurrent().Service<T>();

    /// <summary>The current host's state, or null on a thread without a host (reads then see "nothing yet").</summary>
    public static T? OrNull => GameHost.Current?.Service<T>();
}
