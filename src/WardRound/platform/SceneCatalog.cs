namespace WardRound.Platform;

/// <summary>
/// Named scenes a program can open (the desktop's <c>--scene NAME</c>): each entry fills a fresh host.
/// The game registers "game" and its galleries; the desktop program adds its own render gallery.
/// </summary>
public static class SceneCatalog
{
    private static readonly Dictionary<string, Action<GameHost>> Scenes = new(StringComparer.OrdinalIgnoreCase);

    public static void Register(string name, Action<GameHost> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Scenes[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public static bool TryGet(string name, out Action<GameHost> build) => Scenes.TryGetValue(name, out build!);

    public static IReadOnlyCollection<string> Names => Scenes.Keys;
}
