using Raylib_cs;

namespace Excavator.Engine.Raylib;

/// <summary>
/// The real window: opens it, runs the frame loop (device input, one world step, drawing, the interface on
/// top), plays sound, and closes cleanly, running every component's application-quit step. F11 toggles
/// fullscreen and F12 saves a screenshot into the data folder. It is the game's <see cref="Display"/> while it is
/// open, so the options screen changes fullscreen, the window's size, vsync and the frame-rate cap at once.
/// Only one window exists at a time.
/// </summary>
public sealed class WindowHost : IDisposable, IDisplayControl
{
    /// <summary>The longest frame the world is stepped by, so that a stall does not leap the game forward.</summary>
    public const float MaxFrameTime = 0.25f;

    private readonly DeviceInput _input = new();
    private readonly SceneRenderer _renderer;
    private readonly FontSet _fonts;
    private readonly RaylibUiPainter _painter;
    private readonly IAudioBackend _audio;
    private string? _screenshotPath;
    private bool _screenshotAsked;
    private bool _closeRequested;
    private bool _disposed;
    private readonly TaskCompletionSource _firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public WindowHost(WindowOptions options)
    {
        Options = options;
        EnsureDisplay();
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        // The fonts are rasterized in the background while the window opens.
        var stats = new RenderStats();
        _fonts = new FontSet(options.FontPath, options.BoldFontPath, stats);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            _fonts.Dispose();
            throw new DisplayUnavailableException(
                $"the window could not be opened on display '{Environment.GetEnvironmentVariable("DISPLAY")}' (OpenGL 3.3 is needed)");
        }
        RL.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) RL.ToggleBorderlessWindowed();
        if (options.FrameRateCap > 0) RL.SetTargetFPS(options.FrameRateCap);
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        Clipboard.Backend = new RaylibClipboard();

        _renderer = new SceneRenderer(stats) { Batching = options.Batching };
        _painter = new RaylibUiPainter(_fonts, _renderer.Textures);
        TextMetrics.Measurer = _painter;
        if (!options.LibraryMessages) AlsaMessages.Silence();
        _audio = options.Audio ? RaylibAudioBackend.Open() : new SilentAudioBackend();
        AudioOutput.Backend = _audio;
        SceneManager.SceneLoaded += PromoteScene;
        Display.Install(this);
    }

    public (int Width, int Height) MonitorSize
    {
        get
        {
            var monitor = RL.GetCurrentMonitor();
            return (RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        }
    }

    public WindowOptions Options { get; }

    public RenderStats Stats => _renderer.Stats;

    public bool Batching
    {
        get => _renderer.Batching;
        set => _renderer.Batching = value;
    }

    /// <summary>True once the window's close button was pressed, <see cref="RequestClose"/> was called or the game asked to quit.</summary>
    public bool CloseRequested => _closeRequested || Application.QuitRequested || RL.WindowShouldClose();

    /// <summary>Frames run since the window opened.</summary>
    public long Frames { get; private set; }

    /// <summary>Milliseconds from the process's start to the first frame presented, once one has been.</summary>
    public double? FirstFrameMilliseconds { get; private set; }

    /// <summary>Ends when the first frame has been presented: work that can wait starts then, so it takes nothing from the launch.</summary>
    public Task FirstFramePresented => _firstFrame.Task;

    public void RequestClose() => _closeRequested = true;

    /// <summary>Shows the window as asked: leaves or enters fullscreen, resizes a window, switches vsync and sets the cap.</summary>
    public void Apply(DisplayMode mode)
    {
        if (mode.Fullscreen != RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) RL.ToggleBorderlessWindowed();
        if (!mode.Fullscreen && (RL.GetScreenWidth() != mode.Width || RL.GetScreenHeight() != mode.Height)) RL.SetWindowSize(mode.Width, mode.Height);
        if (mode.VSync) RL.SetWindowState(ConfigFlags.VSyncHint);
        else RL.ClearWindowState(ConfigFlags.VSyncHint);
        RL.SetTargetFPS(mode.FrameRateCap);
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = Path.GetFullPath(path);

    /// <summary>Whether the last requested screenshot was written.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>Runs frames until the window is closed.</summary>
    public void Run()
    {
        while (!CloseRequested) RunFrame();
    }

    /// <summary>One frame: input, the world's step, drawing and presenting.</summary>
    public void RunFrame()
    {
        var input = _input.Read();
        HandleHostKeys();
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        Input.SetFrame(input.Pressed, input.Held, input.Released, input.Touches, input.Pointer, input.PointerPresent, input.TypedText);
        World.Step(MathF.Min(RL.GetFrameTime(), MaxFrameTime));
        Draw();
        Frames++;
    }

    /// <summary>Draws the world as it stands, without reading the devices or stepping it: for a driver that steps the world itself and injects its own input.</summary>
    public void Present()
    {
        Draw();
        Frames++;
    }

    /// <summary>Runs the application-quit step of every component, then closes sound and the window.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        SceneManager.SceneLoaded -= PromoteScene;
        Display.Install(null);
        World.Quit();
        AudioOutput.Backend = new SilentAudioBackend();
        Clipboard.Backend = new MemoryClipboard();
        (_audio as IDisposable)?.Dispose();
        TextMetrics.Reset();
        _fonts.Dispose();
        _renderer.Dispose();
        _input.Dispose();
        RL.CloseWindow();
    }

    private void Draw()
    {
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        // Under the scene loader's opaque cover the 3D scene cannot show: its drawing (and the chunk building and
        // uploads it would do) waits for a frame in which it can.
        if (UiRenderer.Gather()) _renderer.Stats.BeginFrame();
        else _renderer.Draw();
        _painter.BeginFrame();
        UiRenderer.DrawGathered(_painter);
        _painter.BeginFrame();
        Rlgl.DrawRenderBatchActive();
        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            ScreenshotSaved = SaveScreen(path);
            // Only the player's F12 is told in the game; a screenshot the command line asked for is the run's own.
            if (ScreenshotSaved && _screenshotAsked) Application.NoteScreenshotSaved(path);
            _screenshotAsked = false;
        }
        RL.EndDrawing();
        if (FirstFrameMilliseconds is null) NoteFirstFrame();
    }

    /// <summary>
    /// A scene has just been built: its objects are promoted by one collection now, in the frame that built
    /// it, rather than copied by the first collection that falls in play.
    /// </summary>
    private static void PromoteScene(string scene) => GC.Collect(1, GCCollectionMode.Forced, blocking: true);

    private void NoteFirstFrame()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        FirstFrameMilliseconds = (DateTime.Now - process.StartTime).TotalMilliseconds;
        Log.Info($"First frame presented {FirstFrameMilliseconds:F0} ms after launch.");
        _firstFrame.TrySetResult();
    }

    private void HandleHostKeys()
    {
        if (RL.IsKeyPressed(KeyboardKey.F11))
        {
            if (Display.ToggleFullscreen is { } toggle) toggle();
            else RL.ToggleBorderlessWindowed();
        }
        if (RL.IsKeyPressed(KeyboardKey.F12))
        {
            RequestScreenshot(DataFolder.File($"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png"));
            _screenshotAsked = true;
        }
    }

    private static bool SaveScreen(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot not saved: folder for '{path}' cannot be made ({e.Message}).");
            return false;
        }
        var image = RL.LoadImageFromScreen();
        var saved = RL.ExportImage(image, path);
        RL.UnloadImage(image);
        if (saved) Log.Info($"Screenshot saved to '{path}'.");
        else Log.Error($"Screenshot not saved: '{path}' could not be written.");
        return saved;
    }

    private static void EnsureDisplay()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new DisplayUnavailableException("no display to open the window on: DISPLAY is not set (start it from a desktop session, or under xvfb-run)");
    }
}
