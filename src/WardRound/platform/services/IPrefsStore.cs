namespace WardRound.Platform.Services;

/// <summary>The persistent key-value store of integers and floats. Keys are used exactly as given.</summary>
public interface IPrefsStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes now (the desktop calls it on exit).</summary>
    void Flush();
}
