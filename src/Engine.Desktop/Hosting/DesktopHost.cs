using System.Diagnostics;
using Raylib_cs;
using RingFree.Engine.Desktop.Drawing;
using RingFree.Engine.Desktop.Text;

namespace RingFree.Engine.Desktop.Hosting;

/// <summary>
/// The native window: opens it, runs the engine's frames on the real clock, draws through
/// <see cref="SceneRenderer"/>, and remembers the window's placement. One per process.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly DesktopHostOptions _options;
    private readonly IHostSettings _settings;
    private const int PausedFrameMilliseconds = 250;

    private readonly PauseTracker _pause = new();
    private readonly NativeHeapTrim _trim = new();
    private readonly SceneRenderer _renderer;
    private readonly Audio.RaylibAudioPlayer _audio;
    private WindowPlacement _placement;
    private float _scale = 1f;
    private bool _closed;
    private readonly double _frameSeconds;

    private DesktopHost(EngineRuntime runtime, DesktopHostOptions options, IHostSettings settings, SceneRenderer renderer, WindowPlacement placement, Audio.RaylibAudioPlayer audio)
    {
        _audio = audio;
        _runtime = runtime;
        _options = options;
        _settings = settings;
        _renderer = renderer;
        _placement = placement;
        renderer.AlwaysDraw = options.AlwaysDraw;
        _frameSeconds = options.VSync ? 1.0 / FrameCap() : 0.0;
    }

    public int FramesRun { get; private set; }

    /// <summary>When the last frame was handed to the screen (right after its drawing; the rest of the frame's work comes after).</summary>
    public DateTime LastFrameShownUtc { get; private set; }

    /// <summary>The mouse, touch and key reader to pass as the runtime's input source.</summary>
    public static Engine.Input.IInputSource CreateInput() => new Input.RaylibInput();

    public static Platform.IClipboard CreateClipboard() => new RaylibClipboard();

    /// <summary>Opens the window; null with <paramref name="error"/> set when there is no display or no usable GL.</summary>
    public static DesktopHost? TryOpen(EngineRuntime runtime, DesktopHostOptions options, out string? error)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        if (!DisplayProbe.HasDisplay())
        {
            error = DisplayProbe.NoDisplayMessage;
            return null;
        }

        IHostSettings settings = new PrefsHostSettings(runtime.Prefs);
        WindowPlacement placement = WindowPlacement.Load(settings);
        if (options.SizeGiven)
        {
            placement = placement with { Width = options.Width, Height = options.Height };
        }

        RaylibLog.Install(runtime.Log);
        string font = options.FontPath ?? Path.Combine(runtime.Options.AssetsRoot, "Fonts", FontLibrary.SubsetFileName);
        string iconPath = Path.Combine(runtime.Options.AssetsRoot, "Resources", "SelfAds", "Image", "RingFreeIcon.png");
        using var preparation = DrawingPreparation.Start(font, iconPath);
        WarmUpBesideWindow(runtime.Components.InspectionOfAll());
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        long started = Stopwatch.GetTimestamp();
        WindowOpening.Open(placement.Width, placement.Height, runtime.App.ProductName, () => DisplayLost(runtime));
        if (!Raylib.IsWindowReady())
        {
            error = DisplayProbe.WindowFailedMessage;
            return null;
        }

        options.Timeline?.Mark("window opened");
        double windowMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        float scale = DesktopScale.Of(Raylib.GetWindowScaleDPI().X);
        if (scale > 1f)
        {
            // The sizes kept and asked for are the desktop's units: a 2x desktop gets a window twice as many pixels
            // across, drawn at its own resolution, and the UI grows with it.
            (int w, int h) = DesktopScale.ToPixels(placement.Width, placement.Height, scale, Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor()), Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()));
            Raylib.SetWindowSize(w, h);
            runtime.Log.Info($"Desktop host: desktop scale {scale:0.##}, window {w}x{h} pixels.");
        }

        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game (back), not to raylib.
        SetWindowIcon(preparation.TakeIcon(), iconPath, runtime.Log);
        Raylib.SetWindowMinSize(WindowPlacement.MinSize, WindowPlacement.MinSize);
        if (placement.HasPosition && !options.SizeGiven)
        {
            Raylib.SetWindowPosition(placement.X, placement.Y);
        }

        // Vsync is only a hint (a virtual screen ignores it): a cap at the display's rate keeps the game from
        // spinning every core on frames nobody sees.
        Raylib.SetTargetFPS(options.VSync ? FrameCap() : 0);
        double iconMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds - windowMs;
        var renderer = new SceneRenderer(runtime.Log, preparation.TakeFont(), Path.Combine(runtime.Options.AssetsRoot, "Resources"));
        runtime.Renderer = renderer;
        options.Timeline?.Mark("drawing ready");
        double rendererMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds - windowMs - iconMs;
        runtime.Log.Info($"Desktop host: window opened in {windowMs:F0} ms, icon and placement {iconMs:F0} ms, drawing (shaders, font) {rendererMs:F0} ms.");
        // The device opens after the first drawn frame: it can take a good part of the start-up.
        var audio = new Audio.RaylibAudioPlayer(settings, runtime.Log, openDeviceNow: false);
        runtime.Audio = audio;
        UpdateScreenSize(runtime);
        error = null;
        return new DesktopHost(runtime, options, settings, renderer, placement, audio) { _scale = scale };
    }

    /// <summary>
    /// While the window opens, another thread does what the first frame would otherwise wait for: the runtime's
    /// timer thread started (the first timer a frame sets up would start it and wait for it) and the component
    /// types looked over. Nothing waits for it; whatever it has not done yet is done where it is first needed.
    /// </summary>
    private static void WarmUpBesideWindow(Action inspectComponents) => _ = Task.Run(() =>
    {
        using (new Timer(static _ => { }, null, TimeSpan.FromHours(1), Timeout.InfiniteTimeSpan))
        {
        }

        inspectComponents();
    });

    /// <summary>
    /// The display went away between the probe and the window: raylib would crash on its next step, so the
    /// process ends here as a start without a display ends, with its message and code 3.
    /// </summary>
    private static void DisplayLost(EngineRuntime runtime)
    {
        runtime.Log.Error("The window library could not reach the display the probe had reached a moment before.");
        try
        {
            runtime.Dispose(); // the log and the preferences written out, as at any end
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
        }

        Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
        Console.Error.Flush();
        Environment.Exit(NoDisplayExitCode);
    }

    /// <summary>The exit code of a start without a display that answers.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>Runs frames until the window closes, the game quits or the frame limit is reached.</summary>
    public void Run()
    {
        var clock = Stopwatch.StartNew();
        while (!_runtime.QuitRequested && !Raylib.WindowShouldClose() && Step())
        {
        }

        _runtime.Log.Info($"Window closed after {FramesRun} frames ({clock.Elapsed.TotalSeconds:0.0} s; "
            + $"{_renderer.Frames.Drawn} drawn, {_renderer.Frames.Skipped} left as they were on screen).");
    }

    /// <summary>One turn of the loop: window state, one engine frame (drawn), the music stream. False after the last frame asked for.</summary>
    public bool Step()
    {
        bool last = _options.Frames is int limit && FramesRun + 1 >= limit;
        if (last && _options.ScreenshotPath != null)
        {
            _renderer.RequestScreenshot(Path.GetFullPath(_options.ScreenshotPath));
        }

        bool minimised = Raylib.IsWindowMinimized();
        bool paused = _pause.Update(minimised, Raylib.IsWindowFocused());
        if (paused != _runtime.IsPaused)
        {
            _audio.SetPaused(paused);
            _runtime.SetPaused(paused);
            _runtime.Log.Info(paused ? $"Desktop host: paused ({(minimised ? "minimised" : "focus lost")})." : "Desktop host: resumed.");
        }

        if (paused)
        {
            WaitPaused(minimised);
            return true;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            ToggleFullscreen();
        }

        UpdateScreenSize(_runtime);
        RememberPlacement();
        long started = Stopwatch.GetTimestamp();
        _runtime.RunFrame();
        if (_renderer.LastFrameSkipped)
        {
            // Nothing was drawn, so raylib did not pace this frame: wait out the rest of it here.
            WaitRestOfFrame(started);
        }

        LastFrameShownUtc = _renderer.LastFrameSkipped ? DateTime.UtcNow : DateTime.UtcNow - Stopwatch.GetElapsedTime(_renderer.LastPresented);
        if (FramesRun == 0)
        {
            NativeHeapTrim.KeepLargeBlocksApart();
            if (_renderer.LastPresented != 0 && _options.Timeline is StartupTimeline timeline)
            {
                timeline.MarkAt("first frame updated", _renderer.LastRenderStarted);
                timeline.MarkAt("first frame presented", _renderer.LastPresented);
            }
        }

        _audio.Update();
        _trim.Update(_runtime.Scenes.LoadCount, _runtime.App.ScreenWidth, _runtime.App.ScreenHeight);
        FramesRun++;
        return !last;
    }

    private void WaitRestOfFrame(long started)
    {
        double left = _frameSeconds - Stopwatch.GetElapsedTime(started).TotalSeconds;
        if (left > 0.0005)
        {
            Thread.Sleep(TimeSpan.FromSeconds(left));
        }
    }

    /// <summary>
    /// A turn of the loop while paused: game time stands still (the pause is not counted when play goes on),
    /// the scene as it stands is drawn a few times a second so the window still shows the game, and nothing is
    /// drawn while minimised.
    /// </summary>
    private void WaitPaused(bool minimised)
    {
        if (minimised)
        {
            Raylib.PollInputEvents();
        }
        else
        {
            UpdateScreenSize(_runtime);
            _renderer.Render(_runtime);
        }

        Thread.Sleep(PausedFrameMilliseconds);
        _runtime.Time.SkipElapsed();
    }

    /// <summary>Writes what the window shows after the next drawn frame to <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _renderer.RequestScreenshot(Path.GetFullPath(path));

    /// <summary>Whether the last screenshot asked for was written; null when none was taken.</summary>
    public bool? ScreenshotWritten => _renderer.ScreenshotWritten;

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        RememberPlacement();
        _placement.Save(_settings);
        _runtime.Prefs.Flush();
        _runtime.Renderer = null;
        _runtime.Audio = new Engine.Audio.SilentAudioPlayer(_runtime.Prefs, _runtime.Log, () => _runtime.Time.RealtimeSinceStartupPrecise); // the device goes with the window
        _renderer.Dispose();
        _audio.Dispose();
        Raylib.CloseWindow();
    }

    private static void SetWindowIcon(Image? icon, string path, Engine.Logging.Log log)
    {
        if (icon is not Image image)
        {
            if (!File.Exists(path))
            {
                log.Warning($"Desktop host: no window icon at {path}.");
            }

            return;
        }

        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    private static int FrameCap()
    {
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate >= 30 ? rate : 60;
    }

    private static void UpdateScreenSize(EngineRuntime runtime)
    {
        runtime.App.ScreenWidth = Raylib.GetRenderWidth();
        runtime.App.ScreenHeight = Raylib.GetRenderHeight();
    }

    private static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    private void RememberPlacement()
    {
        // Fullscreen and minimised sizes are not the window the player chose.
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized())
        {
            return;
        }

        System.Numerics.Vector2 pos = Raylib.GetWindowPosition();
        _placement = new WindowPlacement(
            DesktopScale.ToUnits(Raylib.GetScreenWidth(), _scale), DesktopScale.ToUnits(Raylib.GetScreenHeight(), _scale), (int)pos.X, (int)pos.Y, true);
    }
}
