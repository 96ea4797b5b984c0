using System.Globalization;
using WardRound.Platform.Services;

namespace WardRound.Core;

/// <summary>
/// The ranges of the values the game saves. A save can hold anything (an edit by hand, a file from
/// a broken build) and still pass its checksum: each value is brought back into its range when it
/// is read, written back, and one warning names the key. Writes are kept in range too, so that no
/// sum can overflow into infinity or wrap a level around.
/// </summary>
public static class SavedValues
{
    /// <summary>A trillion: far beyond any real game, well inside what a float counts in whole coins.</summary>
    public const float MaxCash = 1e12f;

    /// <summary>The income per second can never pass this.</summary>
    public const float MaxCashGain = 1e9f;

    /// <summary>A million levels; the stage ids (level × 1000) stay inside an int.</summary>
    public const int MaxLevel = 1_000_000;

    public static float ReadFloat(IPrefsStore prefs, string key, float fallback, float min, float max)
    {
        float v = prefs.GetFloat(key, fallback);
        if (v >= min && v <= max) return v; // false for NaN too
        float fixedValue = float.IsNaN(v) ? fallback : Math.Clamp(v, min, max);
        Repair(prefs, key, v.ToString(CultureInfo.InvariantCulture), fixedValue.ToString(CultureInfo.InvariantCulture));
        prefs.SetFloat(key, fixedValue);
        return fixedValue;
    }

    public static int ReadInt(IPrefsStore prefs, string key, int fallback, int min, int max)
    {
        int v = prefs.GetInt(key, fallback);
        if (v >= min && v <= max) return v;
        int fixedValue = Math.Clamp(v, min, max);
        Repair(prefs, key, v.ToString(CultureInfo.InvariantCulture), fixedValue.ToString(CultureInfo.InvariantCulture));
        prefs.SetInt(key, fixedValue);
        return fixedValue;
    }

    /// <summary>A value on its way into the save, kept in range (NaN becomes <paramref name="min"/>).</summary>
    public static float Clamp(float v, float min, float max) => float.IsNaN(v) ? min : Math.Clamp(v, min, max);

    private static void Repair(IPrefsStore prefs, string key, string was, string now) =>
        Log.Warn($"save: \"{key}\" held {was}, which the game cannot reach; it is now {now}");
}
