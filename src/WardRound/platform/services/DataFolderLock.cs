using System.Runtime.InteropServices;

namespace WardRound.Platform.Services;

/// <summary>
/// One copy of the game per data folder: an exclusive operating-system lock on the folder's
/// <see cref="FileName"/>, held while the game runs. The system drops it when the process ends in
/// any way, so a game that was killed never blocks the next start. Two copies on one folder would
/// overwrite each other's save and interleave their analytics lines.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock, or returns null when another process holds it. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the folder
    /// cannot hold the lock file at all.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            // On Windows FileShare.None is the lock itself; elsewhere .NET does not promise one, so flock says.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        if (!OperatingSystem.IsWindows() && flock(stream.SafeFileHandle.DangerousGetHandle().ToInt32(), LockExclusive | LockNonBlocking) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            stream.Dispose();
            if (Array.IndexOf(WouldBlock, errno) >= 0) return null;
            throw new IOException($"cannot lock {path} (error {errno})");
        }
        try
        {
            // Who holds it, for a curious player; a full disk may refuse even this, which changes nothing.
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            stream.Flush();
        }
        catch (IOException) { }
        return new DataFolderLock(stream);
    }

    public void Dispose() => stream.Dispose();

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    /// <summary>EWOULDBLOCK: 11 on Linux, 35 on macOS.</summary>
    private static readonly int[] WouldBlock = [11, 35];

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);
}
