using System.Diagnostics;
using Raylib_cs;
using WardRound.Desktop.Cli;
using WardRound.Desktop.Gallery;
using WardRound.Desktop.Render;
using WardRound.Desktop.Window;
using WardRound.Platform.Ui;
using Image = WardRound.Platform.Ui.Image;
using Text = WardRound.Platform.Ui.Text;

namespace WardRound.Desktop.Bench;

/// <summary>
/// <c>--bench</c>: frames per second of the render gallery in the window (host frame, scene, UI)
/// beside a bare loop that draws the same meshes at the same matrices with raylib's default
/// material, and one raylib rectangle or text per UI item, in the same run and window.
/// Under Xvfb there is no vsync, so the figures are the machine's drawing speed.
/// </summary>
public static class RenderBench
{
    private const int Warmup = 60;
    private const int Frames = 600;

    public static int Run(DesktopOptions options)
    {
        if (DesktopWindow.MissingDisplay() is { } why)
        {
            Console.Error.WriteLine(why);
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, DesktopWindow.Title + " (benchmark)");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DesktopWindow.NoDisplayMessage);
            return 1;
        }
        Raylib.SetTargetFPS(0);
        try
        {
            using var renderer = new FrameRenderer();
            renderer.Load();
            var pointer = new WindowPointer();
            var host = new GameHost(options.Seed ?? 1, null, pointer);
            host.Ui.TextMeasurer = renderer.Measurer;
            RenderGallery.Build(host);
            int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
            var area = GameArea.Fit(w, h);
            pointer.Area = area;

            void GalleryFrame()
            {
                host.BeginFrame(1f / 60f);
                Raylib.BeginDrawing();
                renderer.Draw(host, area, w, h);
                Raylib.EndDrawing();
                host.EndFrame();
            }

            for (int i = 0; i < Warmup; i++) GalleryFrame();
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            double galleryMs = Time(GalleryFrame);
            double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes0) / (double)Frames;

            var meshes = new List<(GpuMesh mesh, Matrix4x4 world)>();
            renderer.Scene.CopyLastFrame(meshes);
            var ui = new List<UiDrawItem>(host.Ui.CollectDrawList().Items);
            var view = new EngineCameraSource().TryGetView(host, area.Width / (float)area.Height, out var v) ? v : default;
            var material = Raylib.LoadMaterialDefault();
            var font = renderer.Text.Font.Font;

            void BareFrame()
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
                Rlgl.DrawRenderBatchActive();
                var proj = Rlgl.GetMatrixProjection();
                Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.ViewProjection));
                Rlgl.SetMatrixModelView(Matrix4x4.Identity);
                Rlgl.EnableDepthTest();
                foreach (var (mesh, world) in meshes) Raylib.DrawMesh(mesh.Handle, material, Matrix4x4.Transpose(world));
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthTest();
                Rlgl.SetMatrixProjection(proj);
                foreach (var item in ui)
                {
                    var r = new Rectangle(item.Rect.X, h - item.Rect.Y - item.Rect.Height, item.Rect.Width, item.Rect.Height);
                    if (item.Element is Text t) Raylib.DrawTextEx(font, t.text, new Vector2(r.X, r.Y), t.fontSize * item.Scale.Y, 0, Raylib_cs.Color.DarkGray);
                    else if (item.Element is Image) Raylib.DrawRectangleRec(r, Raylib_cs.Color.White);
                }
                Raylib.EndDrawing();
            }

            for (int i = 0; i < Warmup; i++) BareFrame();
            double bareMs = Time(BareFrame);

            Console.WriteLine($"render bench at {area.Width}x{area.Height}: {meshes.Count} meshes, {ui.Count} UI items, {renderer.Scene.LastTriangleCount} triangles");
            Console.WriteLine($"  gallery (host frame + scene + UI): {1000 / galleryMs:0.0} fps, {galleryMs:0.000} ms/frame, {bytesPerFrame:0.0} B allocated/frame");
            Console.WriteLine($"  bare raylib loop, same draws:      {1000 / bareMs:0.0} fps, {bareMs:0.000} ms/frame");
            Console.WriteLine($"  renderer / bare loop frame time:   {galleryMs / bareMs:0.00}x");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static double Time(Action frame)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) frame();
        return sw.Elapsed.TotalMilliseconds / Frames;
    }
}
