using System.Runtime.InteropServices;

namespace WardRound.Desktop.Window;

/// <summary>How much the window spends on smoothing edges: high is 4× multisampling, low is none.</summary>
public enum Quality { Low, High }

/// <summary>
/// The window's quality, chosen once: forced with <c>--quality</c>, else the choice kept in the
/// data folder (<see cref="FileName"/>), else found on the first start from the OpenGL renderer's
/// name. A software rasteriser (llvmpipe, softpipe, swrast) spends more than half its frame on 4×
/// multisampling, so it gets low; a graphics card gets high from the next start on (the
/// multisampling of a window is fixed when it opens, and the first start opens without it).
/// </summary>
public static class DisplayQuality
{
    public const string FileName = "display.txt";

    public static Quality? Parse(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "high" => Quality.High,
        "low" => Quality.Low,
        _ => null,
    };

    /// <summary>The stored choice, or null when there is none (or it cannot be read: then the game finds it again).</summary>
    public static Quality? Stored(string? dataDir)
    {
        if (dataDir is null) return null;
        try
        {
            var path = Path.Combine(dataDir, FileName);
            if (!File.Exists(path)) return null;
            foreach (var line in File.ReadLines(path))
                if (line.StartsWith("quality ", StringComparison.Ordinal)) return Parse(line["quality ".Length..]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    public static void Store(string? dataDir, Quality quality, string why)
    {
        if (dataDir is null) return;
        try
        {
            File.WriteAllText(Path.Combine(dataDir, FileName), $"quality {quality.ToString().ToLowerInvariant()}\n# {why}\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"could not keep the display quality in {dataDir}: {e.Message}");
        }
    }

    /// <summary>True for the names of OpenGL's software rasterisers.</summary>
    public static bool IsSoftware(string renderer)
    {
        var r = renderer.ToLowerInvariant();
        return r.Contains("llvmpipe") || r.Contains("softpipe") || r.Contains("swrast") || r.Contains("software");
    }

    private const uint GlRenderer = 0x1F01;

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GlGetString(uint name);

    /// <summary>The OpenGL renderer's name of the current context, or null when it cannot be asked.</summary>
    public static string? RendererName()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var p = GlGetString(GlRenderer);
            return p == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(p);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
