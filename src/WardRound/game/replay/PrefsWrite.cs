using System.Globalization;

namespace WardRound.Game.Replay;

public enum PrefsWriteKind { Int, Float, Delete, DeleteAll }

/// <summary>One change the game made to its save, as a recording keeps it.</summary>
public readonly record struct PrefsWrite(PrefsWriteKind Kind, string Key, int Int = 0, float Float = 0f)
{
    public static PrefsWrite OfInt(string key, int value) => new(PrefsWriteKind.Int, key, Int: value);
    public static PrefsWrite OfFloat(string key, float value) => new(PrefsWriteKind.Float, key, Float: value);
    public static PrefsWrite OfDelete(string key) => new(PrefsWriteKind.Delete, key);
    public static readonly PrefsWrite DeleteAllKeys = new(PrefsWriteKind.DeleteAll, "");

    /// <summary>Equal writes, floats compared bit for bit (a replay must give the very same number).</summary>
    public bool SameAs(PrefsWrite other) =>
        Kind == other.Kind && string.Equals(Key, other.Key, StringComparison.Ordinal) && Int == other.Int &&
        BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float);

    public override string ToString() => Kind switch
    {
        PrefsWriteKind.Int => $"{Key} = {Int.ToString(CultureInfo.InvariantCulture)}",
        PrefsWriteKind.Float => $"{Key} = {Float.ToString(CultureInfo.InvariantCulture)}",
        PrefsWriteKind.Delete => $"{Key} deleted",
        _ => "every key deleted",
    };
}
