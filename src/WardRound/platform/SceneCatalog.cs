namespace WardRound.Platform;

/// <summary>
/// Named scenes a program can open (the desktop's <c>--scene NAME</c>): each entry fills a fresh host.
/// The game registers "game" and its galleries; the desktop program adds its own render gallery.
/// </summary>
public static class SceneCatalog
{
    private static readonly Dictionary<string, Action<GameHost>> Scenes = new(StringComparer.OrdinalIgnoreCase);

    // Tests register and open scenes on several threads at once.
    public static void Register(string name, Action<GameHost> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        lock (Scenes) Scenes[name] = build;
    }

    public static bool TryGet(string name, out Action<GameHost> build)
    {
        lock (Scenes) return Scenes.TryGetValue(name, out build!);
    }

    public static IReadOnlyCollection<string> Names
    {
        get { lock (Scenes) return Scenes.Keys.ToArray(); }
    }
}
