using Raylib_cs;
using WardRound.Desktop.Ui;
using WardRound.Desktop.Window;
using WardRound.Platform.Render;

namespace WardRound.Desktop.Render;

/// <summary>
/// Everything one frame draws: the bars around the game area, the scene's background, the 3D
/// scene and then the screen layer. Owns the GPU resources of the window (font, pictures, meshes).
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    /// <summary>The colour of the bars beside or above the 9:16 game area.</summary>
    public static readonly Raylib_cs.Color BarColor = new(24, 28, 38, 255);

    private GameFont? font;
    private PictureCache? pictures;
    private Fx.FxDrawers? fx;

    public SceneRenderer Scene { get; private set; } = null!;
    public ScreenPainter Screen { get; private set; } = null!;
    public TextPainter Text { get; private set; } = null!;
    public UiRenderer Ui { get; private set; } = null!;

    /// <summary>The pictures' textures (the benchmark's bare loop draws with them).</summary>
    internal PictureCache Pictures => pictures ?? throw new InvalidOperationException("the renderer is not loaded");

    /// <summary>The UI's text measure from the loaded font (install it on the host so layout matches drawing).</summary>
    public FontMeasurer Measurer { get; private set; } = null!;
    public ScreenDrawers ScreenDrawers { get; } = new();

    /// <summary>Told as each pass ends (the benchmark's breakdown); null in the game.</summary>
    public IFrameProbe? Probe
    {
        get => Scene.Probe;
        set => Scene.Probe = value;
    }

    /// <summary>Called once the GPU resources exist, so registrations can reach the renderer (see <see cref="Registrations"/>).</summary>
    public static event Action<FrameRenderer>? Registrations;

    /// <param name="pictureStore">Where drawn pictures are kept between starts, made for the loaded font (null: nowhere).</param>
    public void Load(Func<GameFont, PictureDiskCache?>? pictureStore = null)
    {
        font = GameFont.Load();
        Text = new TextPainter(font);
        pictures = new PictureCache(new PictureRasterizer(Text), pictureStore?.Invoke(font));
        Scene = new SceneRenderer(pictures);
        Scene.Load();
        fx = new Fx.FxDrawers(Scene.Extras);
        Screen = new ScreenPainter(Text, pictures);
        Ui = new UiRenderer(pictures, Text);
        Measurer = new FontMeasurer(font);
        Scene.InScene = Ui.DrawWorld;
        Registrations?.Invoke(this);
    }

    public void Draw(GameHost host, GameArea area, int renderWidth, int renderHeight)
    {
        if (area.IsEmpty)
        {
            Raylib.ClearBackground(BarColor);
            return;
        }
        // Clear to the scene's background and draw only the bars: filling the whole game area
        // again over a cleared screen is the dearest thing a software rasteriser does in a frame.
        var settings = host.Service<RenderSettings>();
        Raylib.ClearBackground(SceneRenderer.ToRaylib(settings.background));
        DrawBars(area, renderWidth, renderHeight);
        var probe = Scene.Probe;
        probe?.PassEnded(FramePass.Background);
        Ui.Collect(host);
        probe?.PassEnded(FramePass.UiCollect);
        Scene.Draw(host, area, renderHeight);
        Rlgl.DisableBackfaceCulling();
        Ui.DrawScreen(area);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        probe?.PassEnded(FramePass.ScreenUi);
        DrawScreenLayer(host, area);
        probe?.PassEnded(FramePass.ScreenLayer);
    }

    /// <summary>The bars beside or above the game area (none when it fills the window).</summary>
    private static void DrawBars(GameArea area, int renderWidth, int renderHeight)
    {
        if (area.X > 0) Raylib.DrawRectangle(0, 0, area.X, renderHeight, BarColor);
        int right = area.X + area.Width;
        if (right < renderWidth) Raylib.DrawRectangle(right, 0, renderWidth - right, renderHeight, BarColor);
        if (area.Y > 0) Raylib.DrawRectangle(area.X, 0, area.Width, area.Y, BarColor);
        int bottom = area.Y + area.Height;
        if (bottom < renderHeight) Raylib.DrawRectangle(area.X, bottom, area.Width, renderHeight - bottom, BarColor);
    }

    private void DrawScreenLayer(GameHost host, GameArea area)
    {
        if (ScreenDrawers.Count == 0) return;
        Screen.Begin(area);
        Rlgl.DisableBackfaceCulling();
        var list = host.Scene.AllComponents;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled || !ScreenDrawers.TryGet(c.GetType(), out var draw)) continue;
            try { draw(c, Screen); }
            catch (Exception e) { Log.Error($"drawing {c.Name} ({c.GetType().Name}) failed: {e.Message}"); }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        fx?.Dispose();
        Scene?.Dispose();
        pictures?.Dispose();
        font?.Dispose();
    }
}
