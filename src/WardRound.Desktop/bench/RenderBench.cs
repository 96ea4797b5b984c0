using WardRound.Desktop.Cli;

namespace WardRound.Desktop.Bench;

/// <summary>Frames per second of the gallery beside a bare raylib loop drawing as many meshes.</summary>
public static class RenderBench
{
    public static int Run(DesktopOptions options)
    {
        Console.Error.WriteLine("the render benchmark is not built yet");
        return 1;
    }
}
