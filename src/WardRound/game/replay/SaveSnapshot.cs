using System.Globalization;
using WardRound.Platform.Services;

namespace WardRound.Game.Replay;

/// <summary>Every key of a save with its value: where a recording starts, and what a replay must end with.</summary>
public sealed class SaveSnapshot
{
    public SortedDictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    public int Count => Ints.Count + Floats.Count;

    /// <summary>The save as <paramref name="prefs"/> holds it now.</summary>
    public static SaveSnapshot Of(IPrefsStore prefs)
    {
        if (prefs is not IPrefsEntries entries)
            throw new ArgumentException($"{prefs.GetType().Name} cannot list its keys, so a recording cannot start from it", nameof(prefs));
        var snapshot = new SaveSnapshot();
        foreach (var (key, value) in entries.IntEntries) snapshot.Ints[key] = value;
        foreach (var (key, value) in entries.FloatEntries) snapshot.Floats[key] = value;
        return snapshot;
    }

    public SaveSnapshot Copy()
    {
        var copy = new SaveSnapshot();
        foreach (var (k, v) in Ints) copy.Ints[k] = v;
        foreach (var (k, v) in Floats) copy.Floats[k] = v;
        return copy;
    }

    /// <summary>Applies a write the way the prefs stores do (an int and a float may share a key).</summary>
    public void Apply(PrefsWrite write)
    {
        switch (write.Kind)
        {
            case PrefsWriteKind.Int: Ints[write.Key] = write.Int; break;
            case PrefsWriteKind.Float: Floats[write.Key] = write.Float; break;
            case PrefsWriteKind.Delete:
                Ints.Remove(write.Key);
                Floats.Remove(write.Key);
                break;
            case PrefsWriteKind.DeleteAll:
                Ints.Clear();
                Floats.Clear();
                break;
        }
    }

    /// <summary>A fresh in-memory store holding this save (a replay never touches the player's files).</summary>
    public MemoryPrefsStore ToStore()
    {
        var store = new MemoryPrefsStore();
        foreach (var (k, v) in Ints) store.SetInt(k, v);
        foreach (var (k, v) in Floats) store.SetFloat(k, v);
        return store;
    }

    /// <summary>The first key (in key order) whose value differs, in words; null when both saves are the same.</summary>
    public string? FirstDifference(SaveSnapshot replayed)
    {
        foreach (var key in Ints.Keys.Union(replayed.Ints.Keys, StringComparer.Ordinal).Order(StringComparer.Ordinal))
        {
            bool a = Ints.TryGetValue(key, out var x), b = replayed.Ints.TryGetValue(key, out var y);
            if (a != b || x != y) return $"{key}: recorded {Show(a, x)}, replayed {Show(b, y)}";
        }
        foreach (var key in Floats.Keys.Union(replayed.Floats.Keys, StringComparer.Ordinal).Order(StringComparer.Ordinal))
        {
            bool a = Floats.TryGetValue(key, out var x), b = replayed.Floats.TryGetValue(key, out var y);
            if (a != b || BitConverter.SingleToInt32Bits(x) != BitConverter.SingleToInt32Bits(y)) return $"{key}: recorded {Show(a, x)}, replayed {Show(b, y)}";
        }
        return null;
    }

    private static string Show<T>(bool has, T value) where T : IFormattable =>
        has ? value.ToString(null, CultureInfo.InvariantCulture) : "no value";
}
