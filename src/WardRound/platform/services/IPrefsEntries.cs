namespace WardRound.Platform.Services;

/// <summary>A prefs store that can list what it holds (a recording starts from the whole save).</summary>
public interface IPrefsEntries
{
    IEnumerable<KeyValuePair<string, int>> IntEntries { get; }
    IEnumerable<KeyValuePair<string, float>> FloatEntries { get; }
}
