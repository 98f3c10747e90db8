namespace Excavator.Engine;

/// <summary>
/// Running totals of work that can make one frame stand out (text laid out, scenes built, touch
/// notifications sent, sound files opened), counted since the process started. Benchmarks read them before
/// and after a frame to tell what a slow frame did.
/// </summary>
public static class WorkCounters
{
    private static long _labelLayouts;
    private static long _sceneLoads;
    private static long _touchNotifications;
    private static long _soundsOpened;

    /// <summary>Labels that laid their text out again.</summary>
    public static long LabelLayouts => _labelLayouts;

    /// <summary>Scenes built.</summary>
    public static long SceneLoads => _sceneLoads;

    /// <summary>Touch notifications sent to objects (hover, press, tap, drag, select).</summary>
    public static long TouchNotifications => _touchNotifications;

    /// <summary>Sound files opened to read their length.</summary>
    public static long SoundsOpened => _soundsOpened;

    internal static void NoteLabelLayout() => _labelLayouts++;

    internal static void NoteSceneLoad() => _sceneLoads++;

    internal static void NoteTouchNotification() => _touchNotifications++;

    internal static void NoteSoundOpened() => _soundsOpened++;
}
