/*
 * Keeps integers and floats in two separate dictionaries, so one key can hold both at once, and a
 * read of the type it lacks gives the default. Every keyed call runs CheckKey before touching
 * either dictionary.
 */
namespace WardRound.Platform.Services;

/// <summary>Prefs kept in memory only: tests, and play when the data folder cannot be written.</summary>
public sealed class MemoryPrefsStore : IPrefsStore, IPrefsEntries
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view, not a copy: adding a key while enumerating makes the next step throw.
    /// </summary>
    public IEnumerable<KeyValuePair<string, int>> IntEntries => ints;
    public IEnumerable<KeyValuePair<string, float>> FloatEntries => floats;

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(CheckKey(key), out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(CheckKey(key), out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => ints[CheckKey(key)] = value;

    public void SetFloat(string key, float value) => floats[CheckKey(key)] = value;

    /// <summary>
    /// The left side runs first, so a bad key throws before the unchecked lookup.
    /// </summary>
    public bool HasKey(string key) => ints.ContainsKey(CheckKey(key)) || floats.ContainsKey(key);

    public void DeleteKey(string key)
    {
        ints.Remove(CheckKey(key));
        floats.Remove(key);
    }

    public void DeleteAll()
    {
        ints.Clear();
        floats.Clear();
    }

    /// <summary>
    /// Nothing is ever pending: setters change the dictionaries at once.
    /// </summary>
    public void Flush() { }

    internal static string CheckKey(string key)
    {
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("a prefs key must not be empty", nameof(key));
        return key;
    }
}
