using Raylib_cs;
using WardRound.Desktop.Autoplay;
using WardRound.Desktop.Cli;
using WardRound.Platform.Audio;
using WardRound.Desktop.Render;
using WardRound.Game.Replay;
using WardRound.Platform.Render;

namespace WardRound.Desktop.Window;

/// <summary>
/// The game's window and frame loop: real time and the real pointer into the host, the host's
/// frame, then the drawing of the scene and the UI between <see cref="GameHost.BeginFrame"/> and
/// <see cref="GameHost.EndFrame"/>. Every raylib call happens on the thread that runs <see cref="Run"/>.
/// </summary>
public sealed class DesktopWindow
{
    public const string Title = "Ward Round";
    public const int FallbackWidth = DesktopOptions.DefaultWidth;
    public const int FallbackHeight = DesktopOptions.DefaultHeight;

    private readonly DesktopOptions options;
    private readonly string? dataDir;
    private readonly WindowPointer pointer = new();
    private readonly Ui.PerfOverlay overlay = new();
    private Ui.RaylibOverlayPainter? overlayPainter;
    private volatile bool quitRequested;

    public DesktopWindow(DesktopOptions options, string? dataDir)
    {
        this.options = options;
        this.dataDir = dataDir;
    }

    /// <summary>The pointer source to give the host before the window opens.</summary>
    public WindowPointer Pointer => pointer;

    /// <summary>The quality the window opened with.</summary>
    public Quality Quality { get; private set; }

    /// <summary>The first start: the renderer's name decides the quality kept for the next starts.</summary>
    private void ChooseQuality()
    {
        if (DisplayQuality.RendererName() is not { } renderer) return;
        if (DisplayQuality.IsSoftware(renderer))
        {
            DisplayQuality.Store(dataDir, Quality.Low, $"software rendering ({renderer}): no multisampling; --quality high forces it");
            Log.Info($"display: software rendering ({renderer}): low quality, without edge smoothing (--quality high forces it)");
        }
        else DisplayQuality.Store(dataDir, Quality.High, $"graphics card ({renderer}): 4x multisampling from the next start");
    }

    /// <summary>Asks the loop to finish the frame and close (Ctrl+C, SIGTERM).</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>Why the window could not open, in one line, or null when a display seems to be there.</summary>
    public static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return NoDisplayMessage;
    }

    public const string NoDisplayMessage =
        "cannot open a window: no display found; run with --headless, or under Xvfb (xvfb-run -a dotnet WardRound.Desktop.dll ...)";

    /// <summary>Opens the window, runs frames until it closes (or --frames is reached) and closes it. Returns the exit code.</summary>
    /// <param name="tap">A recorder (each frame written down) or a replay (the recorded steps at their pace, the pointer drawn, until it is over).</param>
    public int Run(GameHost host, Action<GameHost> buildScene, IAutoplay? autoplay = null, ISessionTap? tap = null)
    {
        NativeLogs.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var forced = DisplayQuality.Parse(options.Quality);
        var stored = forced is null ? DisplayQuality.Stored(dataDir) : null;
        Quality = forced ?? stored ?? Quality.Low;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (Quality == Quality.High ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return 1;
        }
        try
        {
            if (forced is null && stored is null) ChooseQuality();
            RaylibCapture.SendNowhere();
            pointer.Open();
            Raylib.SetWindowMinSize(1, 1);
            Raylib.SetExitKey(KeyboardKey.Null);
            // A replay keeps the recorded pace itself.
            Raylib.SetTargetFPS(tap is SessionReplayer ? 0 : options.Fps);
            using var renderer = new FrameRenderer();
            // Pictures drawn on an earlier start are read from the data folder (written there unless --no-save).
            renderer.Load(dataDir is null ? null : f => PictureDiskCache.For(dataDir, !options.NoSave, GameFont.DefaultPath, f.IsShipped));
            using var sound = new SoundPlayer();
            sound.Open();
            host.Ui.TextMeasurer = renderer.Measurer;
            buildScene(host);
            return Loop(host, renderer, sound, autoplay, tap);
        }
        finally
        {
            pointer.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int Loop(GameHost host, FrameRenderer renderer, SoundPlayer sound, IAutoplay? autoplay, ISessionTap? tap)
    {
        var audio = host.Service<AudioService>();
        var replay = tap as SessionReplayer;
        double last = Raylib.GetTime();
        double replayStart = last;
        long frames = 0;
        var startup = options.StartupReport ? new StartupReport() : null;
        while (true)
        {
            // Closing the window (or a signal) still draws one last frame when a screenshot is wanted.
            bool closing = quitRequested || Raylib.WindowShouldClose();
            if (closing && options.Screenshot is null) break;

            double now = Raylib.GetTime();
            float dt = (float)(now - last);
            last = now;

            HandleKeys(host, tap, overlay, out bool screenshotKey);
            int renderW = Raylib.GetRenderWidth(), renderH = Raylib.GetRenderHeight();
            int screenW = Raylib.GetScreenWidth(), screenH = Raylib.GetScreenHeight();
            var area = Raylib.IsWindowMinimized() ? default : GameArea.Fit(renderW, renderH);
            pointer.Area = area;
            pointer.PixelScale = screenW > 0 && screenH > 0 ? new Vector2((float)renderW / screenW, (float)renderH / screenH) : Vector2.One;
            // A scripted pointer (the level driver's) sees the same screen as the real one would.
            if (host.ScriptedPointer is { } scripted && !area.IsEmpty)
            {
                scripted.ScreenWidth = area.Width;
                scripted.ScreenHeight = area.Height;
            }

            // In the background (another window has the focus, or this one is minimised) the game
            // stands still as a phone app does: no frame is stepped, so game time, real-time waits,
            // the income clock and the pointer all wait; sound is silenced. The last frame stays drawn.
            bool paused = InBackground(host, audio);
            if (!paused)
            {
                autoplay?.BeforeFrame(host);
                if (tap is not null) dt = tap.BeforeFrame(host, dt);
                overlay.FrameStarted();
                host.BeginFrame(dt);
                overlay.UpdateDone();
                renderer.Probe = overlay.Visible ? overlay : null;
                frames++;
            }
            sound.Update(audio);
            var levelShot = paused ? null : autoplay?.ScreenshotThisFrame(host);
            bool lastFrame = closing || (!paused && options.Frames is { } max && frames >= max);
            Raylib.BeginDrawing();
            renderer.Draw(host, area, renderW, renderH);
            if (replay is not null) ReplayCursor.Draw(host.LastSample, area);
            if (overlay.Visible && !area.IsEmpty) overlay.Draw(overlayPainter ??= new Ui.RaylibOverlayPainter(renderer.Text.Font), area.X, area.Y, Math.Max(1, area.Height / 960));
            bool saved = true;
            if (!area.IsEmpty)
            {
                if (screenshotKey)
                {
                    if (dataDir is null) Log.Warn("no data folder: F12 cannot save a screenshot (pass --data-dir)");
                    else Screenshot.Save(Screenshot.NextPathIn(dataDir, host.Clock.FrameCount), area);
                }
                if (levelShot is not null && options.ScreenshotEachLevel is { } shots) Screenshot.Save(Path.Combine(shots, levelShot), area);
                if (lastFrame && options.Screenshot is { } file) saved = Screenshot.Save(file, area);
            }
            else if (lastFrame && options.Screenshot is not null)
            {
                Log.Error("the window is minimised: there is no frame to save as the screenshot");
                saved = false;
            }
            bool reported = startup?.FrameDrawn(area, SceneRenderer.ToRaylib(host.Service<RenderSettings>().background), Core.UIManager.ins?.blackScreen?.EffectiveAlpha ?? 0) ?? false;
            Raylib.EndDrawing();
            if (reported) return 0;
            if (paused)
            {
                if (lastFrame) return saved ? 0 : 1;
                // Nothing moves: a few frames a second keep the window drawn and listening.
                Raylib.WaitTime(0.05);
                continue;
            }
            overlay.FrameDrawn(renderer.Scene.LastDrawCount, renderer.Scene.LastTriangleCount, renderer.Scene.LastCulledCount);
            host.EndFrame();
            bool tapGoesOn = tap?.AfterFrame(host) ?? true;
            if (lastFrame) return saved ? 0 : 1;
            if (replay is not null) WaitForRecordedPace(replayStart, replay.RecordedSeconds);
            if ((tapGoesOn ? autoplay?.Finished(host) : 0) is { } code)
            {
                // The run is over; the last frame is on screen and may still be wanted as a picture.
                if (options.Screenshot is { } finalShot && !area.IsEmpty)
                {
                    Raylib.BeginDrawing();
                    renderer.Draw(host, area, renderW, renderH);
                    if (replay is not null) ReplayCursor.Draw(host.LastSample, area);
                    if (!Screenshot.Save(finalShot, area) && code == 0) code = 1;
                    Raylib.EndDrawing();
                }
                return code;
            }
        }
        return 0;
    }

    private bool inBackground;

    /// <summary>True while the window is minimised or another window has the focus; says so when that changes.</summary>
    private bool InBackground(GameHost host, AudioService audio)
    {
        bool background = Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();
        if (background == inBackground) return background;
        inBackground = background;
        audio.Paused = background;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            background ? "paused in the background at {0:0.00} s of game time" : "resumed at {0:0.00} s of game time", host.Clock.TimePrecise));
        return background;
    }

    /// <summary>A replay shows the session at the pace it was played: frames wait until the recorded time has passed.</summary>
    private static void WaitForRecordedPace(double start, double recordedSeconds)
    {
        double ahead = start + recordedSeconds - Raylib.GetTime();
        if (ahead > 0.002) Thread.Sleep(TimeSpan.FromSeconds(Math.Min(ahead, 0.25)));
    }

    /// <summary>
    /// The keys pressed since the last frame, read from raylib's queue of presses rather than the
    /// per-frame key state, so a key pressed and let go between two frames still counts.
    /// </summary>
    private static void HandleKeys(GameHost host, ISessionTap? tap, Ui.PerfOverlay overlay, out bool screenshot)
    {
        screenshot = false;
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.F11:
                case KeyboardKey.Enter when alt:
                    Raylib.ToggleBorderlessWindowed();
                    break;
                case KeyboardKey.F12:
                    screenshot = true;
                    break;
                case KeyboardKey.F3:
                    overlay.Toggle();
                    break;
                // A replay plays the recorded keys only.
                default:
                    if (tap is not SessionReplayer && Game.GameKeys.Apply(host, key)) (tap as SessionRecorder)?.KeyReachedGame(key);
                    break;
            }
        }
    }
}
