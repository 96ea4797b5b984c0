using Raylib_cs;

namespace WardRound.Desktop.Window;

/// <summary>Saves what the window shows of the game area as PNG.</summary>
public static class Screenshot
{
    /// <summary>
    /// Reads the frame just drawn (call after drawing and flushing, before the buffers swap) and
    /// writes the game area to <paramref name="path"/>, which may be absolute. False, with the
    /// reason logged, when it cannot be written.
    /// </summary>
    public static bool Save(string path, GameArea area)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                if (!area.IsEmpty && (area.Width != image.Width || area.Height != image.Height))
                    Raylib.ImageCrop(ref image, new Rectangle(area.X, area.Y, area.Width, area.Height));
                if (!Raylib.ExportImage(image, full))
                {
                    Log.Error($"could not write the screenshot to {full}");
                    return false;
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            Log.Info($"screenshot saved: {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"could not write the screenshot to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>A fresh file name in the data folder for the F12 key, numbered by the frame.</summary>
    public static string NextPathIn(string dataDir, long frame)
    {
        var dir = Path.Combine(dataDir, "screenshots");
        for (int n = 0; ; n++)
        {
            var name = n == 0 ? $"wardround-{frame:D6}.png" : $"wardround-{frame:D6}-{n}.png";
            var path = Path.Combine(dir, name);
            if (!File.Exists(path)) return path;
        }
    }
}
