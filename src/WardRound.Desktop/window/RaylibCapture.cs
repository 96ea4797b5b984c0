using Raylib_cs;

namespace WardRound.Desktop.Window;

/// <summary>
/// raylib has its own F12 screen capture compiled in: it writes <c>screenshotNNN.png</c> into the
/// folder it remembers as the working folder, besides the game's own screenshot in the data folder.
/// That folder is raylib's buffer of the last <c>GetWorkingDirectory</c> answer, so pointing it at
/// a folder that no longer exists makes raylib's copy fail quietly: one press, one file, ours.
/// </summary>
internal static class RaylibCapture
{
    /// <summary>Call once after the window has opened, on the window's thread.</summary>
    public static unsafe void SendNowhere()
    {
        var working = Directory.GetCurrentDirectory();
        var gone = Path.Combine(Path.GetTempPath(), $"wardround-no-capture-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(gone);
            Directory.SetCurrentDirectory(gone);
            Raylib.GetWorkingDirectory();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"could not turn off the window library's own F12 capture: {e.Message}");
        }
        finally
        {
            Directory.SetCurrentDirectory(working);
            try { Directory.Delete(gone); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
