using System.Collections;

namespace WardRound.Core;

/// <summary>
/// The templates of the levels, in level order. A template can be given built, or as its builder:
/// then it is built the first time it is asked for, so the start of the game does not wait for
/// the templates of levels that are far away (it builds only those the first reception shows).
/// Enumerating the list builds every template.
/// </summary>
public sealed class TemplateList : IReadOnlyList<MiniGame>
{
    private readonly List<MiniGame?> built = new();
    private readonly List<Func<MiniGame>?> builders = new();

    public int Count => built.Count;

    /// <summary>How many templates have been built so far.</summary>
    public int BuiltCount => built.Count(t => t is not null);

    public MiniGame this[int index]
    {
        get
        {
            if (built[index] is { } t) return t;
            var made = builders[index]!() ?? throw new InvalidOperationException($"the builder of level {index + 1} made no mini-game");
            built[index] = made;
            builders[index] = null;
            return made;
        }
    }

    public void Add(MiniGame template)
    {
        ArgumentNullException.ThrowIfNull(template);
        built.Add(template);
        builders.Add(null);
    }

    /// <summary>Adds a level whose template is built when first asked for.</summary>
    public void Add(Func<MiniGame> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        built.Add(null);
        builders.Add(build);
    }

    public void AddRange(IEnumerable<MiniGame> templates)
    {
        foreach (var t in templates) Add(t);
    }

    public void Clear()
    {
        built.Clear();
        builders.Clear();
    }

    public IEnumerator<MiniGame> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
