namespace WardRound.Platform.Services;

/// <summary>
/// The disk operations of <see cref="FilePrefsStore"/> that can fail for reasons outside the game
/// (a full disk, a file of another user); tests swap in ones that fail on purpose.
/// </summary>
internal class PrefsFiles
{
    public virtual byte[] Read(string path) => File.ReadAllBytes(path);

    /// <summary>Writes the whole file and makes sure it is on the disk before the caller renames it.</summary>
    public virtual void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }
}
