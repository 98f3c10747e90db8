using System.Globalization;
using System.Xml;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Plays a level by script, or the whole game from the title screen when no level is given, headless at a
/// fixed frame time of 1/60 s (a display may draw each frame), and prints one line of JSON with the outcome. Exit codes: 0 when the script ran to its end, 2 for a
/// malformed script or level, 3 for an action that could not be carried out.
/// </summary>
public static class ScriptedPlay
{
    public const int Completed = 0;
    public const int Malformed = 2;
    public const int ActionFailed = 3;

    /// <summary>Frames run after the last line while a display shows the play, so the results can be seen.</summary>
    private const int ClosingFrames = 120;

    // At most ten seconds for the scene loader's cover to lift from the title screen, then one for its entrance.
    private const int TitleFrames = 600;
    private const int EntranceFrames = 60;

    /// <param name="openDisplay">Opens a display once the engine is ready, or returns null to stay headless.</param>
    /// <remarks>
    /// The play writes the game's log file in its data folder, and every warning and error also goes to
    /// <paramref name="errors"/>; text from outside (script lines, file names) is printed with control characters escaped.
    /// </remarks>
    public static int Run(PlayOptions options, TextWriter output, TextWriter errors, Func<IDisposable?>? openDisplay = null)
    {
        if (!TryRead(options.ScriptPath, "script", out var scriptText, out var unreadable))
        {
            errors.WriteLine(Printable.Escape(unreadable));
            return Malformed;
        }
        PlayScript script;
        try
        {
            script = PlayScript.Parse(scriptText);
        }
        catch (ScriptFormatException e)
        {
            errors.WriteLine(Printable.Escape($"{options.ScriptPath}: {e.Message}"));
            return Malformed;
        }
        var packaged = int.TryParse(options.Level, NumberStyles.None, CultureInfo.InvariantCulture, out var number);
        var dataFolder = options.DataDir ?? (packaged || options.Level is null ? DataFolder.DefaultPath : null);
        try
        {
            if (dataFolder is not null) DataFolder.Open(dataFolder);
        }
        catch (DataFolderException e)
        {
            errors.WriteLine(Printable.Escape(e.Message));
            return Malformed;
        }
        using var session = new HeadlessSession(dataFolder: dataFolder);
        options.ApplySettings?.Invoke();
        void Echo(LogLevel level, string text)
        {
            if (level != LogLevel.Info) errors.WriteLine(Printable.Escape((level == LogLevel.Warning ? "[warning] " : "[error] ") + text));
        }
        Log.LineWritten += Echo;
        Log.OpenDataFolderFile();
        DataFolderLock.Acquire();
        DataFolder.RemoveInterruptedWrites();
        GameContent.RegisterAll();
        var problem = "";
        var scene = options.Level is null ? MainMenuScene.Name : packaged ? LevelStart.Packaged(number, out problem) : OutsideLevel(options.Level, out problem);
        if (scene is null)
        {
            errors.WriteLine(Printable.Escape(problem));
            return Malformed;
        }
        using var display = openDisplay?.Invoke();
        SceneManager.LoadSceneNow(scene);
        session.Host.Step();
        if (options.Level is null) WaitForTheTitle(session.Host);
        try
        {
            new ScriptRunner(session.Host).Run(script);
        }
        catch (ScriptActionException e)
        {
            errors.WriteLine(Printable.Escape($"{options.ScriptPath}: {e.Message}"));
            return ActionFailed;
        }
        if (display is not null) session.Host.Step(ClosingFrames);
        output.WriteLine(PlayReport.Of(World.FindFirst<Coordinator>(), Clock.FrameCount).ToJson());
        return Completed;
    }

    /// <summary>Lets the title screen come in as a player sees it: the scene loader's cover gone, the entrance played.</summary>
    private static void WaitForTheTitle(HeadlessHost host)
    {
        for (var frames = 0; frames < TitleFrames && (Loading.isLoading || CoverShows()); frames++) host.Step();
        host.Step(EntranceFrames);
    }

    private static bool CoverShows() => SceneObject.Find(Loading.CoverImageName)?.GetComponentInParent<UiPanel>() is { alpha: > 0f };

    internal static bool TryRead(string path, string what, out string text, out string problem)
    {
        text = "";
        problem = "";
        try
        {
            text = BoundedFile.ReadText(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot read the {what} '{path}': {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// Readies a level file from outside the packaged levels, checked against the level format (with the
    /// templates it names) before it is played; null, with the problem, when it cannot be read or is malformed.
    /// </summary>
    internal static string? OutsideLevel(string path, out string problem)
    {
        if (!TryRead(path, "level file", out var text, out problem)) return null;
        try
        {
            BloxFile.Parse(text);
        }
        catch (Exception e) when (e is BloxFormatException or XmlException or FormatException)
        {
            problem = $"level file '{path}' is malformed: {e.Message}";
            return null;
        }
        return LevelStart.Outside(new TextResource(Path.GetFileNameWithoutExtension(path), path, text));
    }
}
