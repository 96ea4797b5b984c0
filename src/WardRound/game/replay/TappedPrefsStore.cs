using WardRound.Platform.Services;

namespace WardRound.Game.Replay;

/// <summary>
/// The game's prefs store with every change also told to a listener (the recorder writes them down,
/// the replay checks them). Reads, flushes and held-back writes go to the store underneath as before.
/// </summary>
public sealed class TappedPrefsStore(IPrefsStore inner, Action<PrefsWrite> changed) : IPrefsStore, IPrefsEntries, ITickablePrefs, IDisposable
{
    public IPrefsStore Inner { get; } = inner;

    public int GetInt(string key, int defaultValue = 0) => Inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Inner.GetFloat(key, defaultValue);
    public bool HasKey(string key) => Inner.HasKey(key);

    public void SetInt(string key, int value)
    {
        Inner.SetInt(key, value);
        changed(PrefsWrite.OfInt(key, value));
    }

    public void SetFloat(string key, float value)
    {
        Inner.SetFloat(key, value);
        changed(PrefsWrite.OfFloat(key, value));
    }

    public void DeleteKey(string key)
    {
        Inner.DeleteKey(key);
        changed(PrefsWrite.OfDelete(key));
    }

    public void DeleteAll()
    {
        Inner.DeleteAll();
        changed(PrefsWrite.DeleteAllKeys);
    }

    public void Flush() => Inner.Flush();

    public void Tick(double realSeconds) => (Inner as ITickablePrefs)?.Tick(realSeconds);

    public IEnumerable<KeyValuePair<string, int>> IntEntries => ((IPrefsEntries)Inner).IntEntries;
    public IEnumerable<KeyValuePair<string, float>> FloatEntries => ((IPrefsEntries)Inner).FloatEntries;

    public void Dispose()
    {
        if (Inner is IDisposable d) d.Dispose();
        else Inner.Flush();
    }
}
