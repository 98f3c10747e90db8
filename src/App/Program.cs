using Excavator.App.Arcade;
using Excavator.Engine;
using Excavator.Engine.Raylib;
using Excavator.Game;
using Orvent.Net;

namespace Excavator.App;

/// <summary>The executable: reads the settings, opens the data folder and the log, opens the window and runs the chosen scene.</summary>
internal static class Program
{
    public const int DefaultScreenshotFrames = 5;

    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == PlayCommand.Name) return RunPlay(args[1..]);
        if (args.Length > 0 && args[0] == SolveCommand.Name) return SolveCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == DailyCommand.Name) return DailyCommand.Run(args[1..], Console.Out, Console.Error);
        try
        {
            var arguments = OptionsParser.Parse(args);
            if (arguments.ShowHelp)
            {
                Console.WriteLine(OptionsParser.HelpText());
                return 0;
            }
            var settings = AppSettings.Load(arguments, AppContext.BaseDirectory);
            return Run(settings);
        }
        catch (OptionsException e)
        {
            Console.Error.WriteLine($"Excavator: {e.Message}. Try --help.");
            return 2;
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"Excavator: {e.Message}.");
            return 2;
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine($"Excavator: {e.Message}.");
            return 1;
        }
        catch (DllNotFoundException e)
        {
            Console.Error.WriteLine($"Excavator: the native raylib library could not be loaded ({e.Message}).");
            return 1;
        }
    }

    private static int Run(AppSettings settings)
    {
        DataFolder.Open(string.IsNullOrWhiteSpace(settings.DataDir) ? DataFolder.DefaultPath : settings.DataDir);
        Log.OpenDataFolderFile();
        DataFolderLock.Acquire();
        // The game's own notes go to the log file only; the console shows what needs attention.
        Log.ConsoleLevel = LogLevel.Warning;
        DataFolder.RemoveInterruptedWrites();
        var automation = settings.Automation;
        if (automation.Screenshot is { } shot) CheckScreenshotPath(shot);
        ArcadeConfig.Apply(settings.Arcade, settings.Geocoding, settings.Location);
        WindowHost? window = null;
        GameContent.RegisterAll();
        Coordinator.WinKeyEnabled = settings.Developer.WinKey;
        Scenes.Register(() => window?.Stats);
        var benchmarking = automation.BenchFrames > 0;
        var scene = settings.Level is { } level ? LevelScene(level) : settings.Scene ?? (benchmarking ? BenchScene.Name : Scenes.Start);
        if (!SceneManager.Exists(scene))
            throw new OptionsException($"unknown scene '{scene}' (known: {string.Join(", ", SceneManager.SceneNames.Order(StringComparer.Ordinal))})");

        var display = StartDisplay(settings);
        using var host = new WindowHost(new WindowOptions
        {
            Width = display.Width,
            Height = display.Height,
            Fullscreen = display.Fullscreen,
            VSync = display.VSync && !benchmarking,
            FrameRateCap = benchmarking ? 0 : display.FrameRateCap,
            Batching = settings.Render.Batching,
            Audio = settings.Audio.Enabled,
            LibraryMessages = settings.Audio.LibraryMessages,
        });
        window = host;
        // Now that the monitor is known, a stored size it cannot show shrinks to one that fits.
        if (!benchmarking) PlayerOptions.ApplyDisplay();
        // Begun once the window is open, so a run that cannot show a window starts no service. It comes up in the
        // background once the first frame is presented, so that it takes nothing from the launch; calls to it wait
        // until it listens.
        using var arcade = EmbeddedArcade.Begin(
            settings.Arcade.Embedded, settings.Arcade.RootUrl, settings.Arcade.ApiKey, settings.Geocoding.Key, DataFolder.Path, host.FirstFramePresented);
        SceneManager.LoadSceneNow(scene);

        if (benchmarking) FrameBench.Run(host, automation.BenchFrames, settings.Render.Batching, Console.Out);
        else if (automation.Screenshot is { } path) return RunAndCapture(host, automation.Frames > 0 ? automation.Frames : DefaultScreenshotFrames, path);
        else if (automation.Frames > 0) RunFrames(host, automation.Frames);
        else host.Run();
        return 0;
    }

    /// <summary>
    /// The display the window opens with: the player's stored options, except where the command line, the environment
    /// or appsettings.json give a window setting, which holds for this run.
    /// </summary>
    private static DisplayMode StartDisplay(AppSettings settings)
    {
        var given = settings.Given;
        var window = settings.Window;
        PlayerOptions.Held = new HeldSettings(
            given.Fullscreen ? window.Fullscreen : null,
            given.Size ? new WindowSize(window.Width, window.Height) : null,
            given.VSync ? window.VSync : null);
        PlayerOptions.Load();
        return PlayerOptions.EffectiveDisplay;
    }

    /// <summary>Refuses a screenshot path that is not a PNG or whose folder cannot be made, before the window opens.</summary>
    private static void CheckScreenshotPath(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new OptionsException($"the screenshot path must end in .png, not '{path}'");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new OptionsException($"the folder of the screenshot '{path}' cannot be made ({e.Message})");
        }
    }

    /// <summary>The scripted play: headless unless --window is given, when the window shows it.</summary>
    private static int RunPlay(string[] args)
    {
        try
        {
            return PlayCommand.Run(args);
        }
        catch (Exception e) when (e is DisplayUnavailableException or DllNotFoundException)
        {
            Console.Error.WriteLine($"Excavator play: the window cannot be opened ({e.Message}).");
            return 1;
        }
    }

    /// <summary>Readies packaged level <paramref name="level"/> (from 1) and names the scene that plays it.</summary>
    private static string LevelScene(int level) =>
        LevelStart.Packaged(level, out var problem) ?? throw new OptionsException($"--level {level}: {problem}");

    /// <summary>Draws the frames and saves the last; exits with 2 and one line when the picture was not written.</summary>
    private static int RunAndCapture(WindowHost host, int frames, string path)
    {
        RunFrames(host, frames - 1);
        host.RequestScreenshot(path);
        host.RunFrame();
        if (host.ScreenshotSaved) return 0;
        Console.Error.WriteLine($"Excavator: the screenshot '{path}' was not written.");
        return 2;
    }

    private static void RunFrames(WindowHost host, int frames)
    {
        for (var i = 0; i < frames && !host.CloseRequested; i++) host.RunFrame();
    }
}
