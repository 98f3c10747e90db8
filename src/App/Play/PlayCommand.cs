using Excavator.App.Arcade;
using Excavator.Engine;
using Excavator.Game;
using Orvent.Net;

namespace Excavator.App;

/// <summary>
/// The "play" command: <c>play --script FILE [--level LEVEL] [--data-dir DIR] [--window]</c>. It reads its own
/// flags, since LEVEL may be a level number or a level file, and hands the run to the scripted play; without
/// --level the script starts at the title screen. The arcade settings come from the usual settings file and
/// EXCAVATOR_* variables.
/// </summary>
internal static class PlayCommand
{
    public const string Name = "play";
    public const string Usage = "play --script FILE [--level LEVEL] [--data-dir DIR] [--window [--screenshot PATH --frames N]]";

    public static int Run(IReadOnlyList<string> args)
    {
        string? level = null, script = null, dataDir = null, screenshot = null, frames = null;
        var window = false;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--level" when level is null:
                    level = Value(args, ref i);
                    break;
                case "--script" when script is null:
                    script = Value(args, ref i);
                    break;
                case "--data-dir" when dataDir is null:
                    dataDir = Value(args, ref i);
                    break;
                case "--window" when !window:
                    window = true;
                    break;
                case "--screenshot" when screenshot is null:
                    screenshot = Value(args, ref i);
                    break;
                case "--frames" when frames is null:
                    frames = Value(args, ref i);
                    break;
                default:
                    return Refuse($"unexpected or repeated argument '{args[i]}'");
            }
        }
        if (script is null) return Refuse("--script is needed");
        if (!window) return screenshot is null && frames is null ? Play(level, script, dataDir, null) : Refuse("--screenshot and --frames need --window");
        if ((screenshot is null) != (frames is null)) return Refuse("--screenshot and --frames go together");
        var shot = 0;
        if (screenshot is not null && (!screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || !int.TryParse(frames, out shot) || shot < 1))
            return Refuse("--screenshot needs a .png path and --frames a whole number above 0");
        WindowDisplay? shown = null;
        var code = Play(level, script, dataDir, window => shown = new WindowDisplay(window.Width, window.Height, screenshot, shot));
        if (code != ScriptedPlay.Completed || screenshot is null || shown?.ScreenshotSaved == true) return code;
        Console.Error.WriteLine($"Excavator play: the screenshot '{screenshot}' was not written.");
        return ScriptedPlay.Malformed;
    }

    /// <summary>
    /// Runs the play with the arcade settings. The embedded arcade service runs beside it as in the game, with its
    /// database in the data folder, when the script signs in, the data folder holds a stored sign-in to restore, or
    /// the setting <c>Arcade:EmbeddedInPlay</c> asks for it, unless the play is of an outside level file without a
    /// data folder.
    /// </summary>
    private static int Play(string? level, string script, string? dataDir, Func<AppSettings.WindowSection, IDisposable?>? display)
    {
        // Standard output carries the one result line; the embedded service's notes go to the log only.
        Log.ConsoleLevel = LogLevel.Warning;
        var arcadeFolder = dataDir ?? (level is null || int.TryParse(level, out _) ? DataFolder.DefaultPath : null);
        AppSettings settings;
        try
        {
            settings = AppSettings.Load(new ParsedArguments(Name, new Dictionary<string, string?>(), false), AppContext.BaseDirectory);
        }
        catch (OptionsException e)
        {
            Console.Error.WriteLine($"Excavator play: {e.Message.TrimEnd('.')}.");
            return ScriptedPlay.Malformed;
        }
        void ApplySettings() => ArcadeConfig.Apply(settings.Arcade, settings.Geocoding, settings.Location);
        if (arcadeFolder is not null && (!CanHold(arcadeFolder) || !(settings.Arcade.EmbeddedInPlay || SignsIn(script) || HoldsSignIn(arcadeFolder)))) arcadeFolder = null;
        // The play runs its fixed-length frames as fast as it can, so it waits for the service to listen rather
        // than spend the calls' game-clock time-out waiting for it.
        using var arcade = arcadeFolder is null
            ? null
            : EmbeddedArcade.StartIfWanted(settings.Arcade.Embedded, settings.Arcade.RootUrl, settings.Arcade.ApiKey, settings.Geocoding.Key, arcadeFolder);
        return ScriptedPlay.Run(new PlayOptions(level, script, dataDir, ApplySettings), Console.Out, Console.Error,
            display is null ? null : () => display(settings.Window));
    }

    /// <summary>Whether the script has a sign-in step; a script that cannot be read or parsed is left to the play to report.</summary>
    private static bool SignsIn(string script)
    {
        try
        {
            return PlayScript.Parse(BoundedFile.ReadText(script)).Steps.Any(static step => step is ScriptStep.SignIn);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or ScriptFormatException)
        {
            return false;
        }
    }

    /// <summary>Whether the data folder keeps stored credentials, whose sign-in the play restores through the service.</summary>
    private static bool HoldsSignIn(string folder) => File.Exists(Path.Combine(folder, ProtectedStore.FileName));

    /// <summary>Whether the folder exists or can be made; when not, the play itself reports the data folder's problem.</summary>
    private static bool CanHold(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    private static string? Value(IReadOnlyList<string> args, ref int index) =>
        index + 1 < args.Count && !args[index + 1].StartsWith("--", StringComparison.Ordinal) ? args[++index] : null;

    private static int Refuse(string problem)
    {
        Console.Error.WriteLine($"Excavator play: {problem}. Usage: {Usage}");
        return ScriptedPlay.Malformed;
    }
}
