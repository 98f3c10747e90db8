using System.Globalization;
using System.Xml;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Plays a level by script, headless at a fixed frame time of 1/60 s (a display may draw each frame), and
/// prints one line of JSON with the outcome. Exit codes: 0 when the script ran to its end, 2 for a
/// malformed script or level, 3 for an action that could not be carried out.
/// </summary>
public static class ScriptedPlay
{
    public const int Completed = 0;
    public const int Malformed = 2;
    public const int ActionFailed = 3;

    /// <summary>Frames run after the last line while a display shows the play, so the results can be seen.</summary>
    private const int ClosingFrames = 120;

    /// <param name="openDisplay">Opens a display once the engine is ready, or returns null to stay headless.</param>
    public static int Run(PlayOptions options, TextWriter output, TextWriter errors, Func<IDisposable?>? openDisplay = null)
    {
        if (!TryRead(options.ScriptPath, "script", errors, out var scriptText)) return Malformed;
        PlayScript script;
        try
        {
            script = PlayScript.Parse(scriptText);
        }
        catch (ScriptFormatException e)
        {
            errors.WriteLine($"{options.ScriptPath}: {e.Message}");
            return Malformed;
        }
        var packaged = int.TryParse(options.Level, NumberStyles.None, CultureInfo.InvariantCulture, out var number);
        TextResource? outside = null;
        if (!packaged && !TryReadLevel(options.Level, errors, out outside)) return Malformed;

        var dataFolder = options.DataDir ?? (packaged ? DataFolder.DefaultPath : null);
        using var session = new HeadlessSession(dataFolder: dataFolder);
        GameContent.RegisterAll();
        string? scene;
        if (packaged)
        {
            scene = LevelStart.Packaged(number, out var problem);
            if (scene is null)
            {
                errors.WriteLine($"level {options.Level}: {problem}");
                return Malformed;
            }
        }
        else
        {
            scene = LevelStart.Outside(outside!);
        }
        using var display = openDisplay?.Invoke();
        SceneManager.LoadSceneNow(scene);
        session.Host.Step();
        try
        {
            new ScriptRunner(session.Host).Run(script);
        }
        catch (ScriptActionException e)
        {
            errors.WriteLine($"{options.ScriptPath}: {e.Message}");
            return ActionFailed;
        }
        if (display is not null) session.Host.Step(ClosingFrames);
        var coordinator = World.FindFirst<Coordinator>();
        output.WriteLine(coordinator is null ? "{}" : PlayReport.Of(coordinator, Clock.FrameCount).ToJson());
        return Completed;
    }

    private static bool TryRead(string path, string what, TextWriter errors, out string text)
    {
        text = "";
        try
        {
            text = File.ReadAllText(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"cannot read the {what} '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>A level file from outside the packaged levels, checked against the level format before it is played.</summary>
    private static bool TryReadLevel(string path, TextWriter errors, out TextResource? level)
    {
        level = null;
        if (!TryRead(path, "level file", errors, out var text)) return false;
        try
        {
            BloxFile.Parse(text);
        }
        catch (Exception e) when (e is BloxFormatException or XmlException or FormatException)
        {
            errors.WriteLine($"level file '{path}' is malformed: {e.Message}");
            return false;
        }
        level = new TextResource(Path.GetFileNameWithoutExtension(path), path, text);
        return true;
    }
}
