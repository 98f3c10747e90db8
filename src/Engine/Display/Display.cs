namespace Excavator.Engine;

/// <summary>
/// The display the game runs on: the window host installs its control; without one (headless runs and tests) the
/// last mode asked for is only kept, on a monitor of 1920 x 1080.
/// </summary>
public static class Display
{
    private static readonly (int, int) HeadlessMonitor = (1920, 1080);

    private static IDisplayControl? _control;

    /// <summary>The mode last applied.</summary>
    public static DisplayMode? Current { get; private set; }

    public static (int Width, int Height) MonitorSize => _control?.MonitorSize ?? HeadlessMonitor;

    /// <summary>What the fullscreen key does, when the game keeps fullscreen as a setting of its own; without it the host toggles fullscreen itself.</summary>
    public static Action? ToggleFullscreen { get; set; }

    public static void Install(IDisplayControl? control) => _control = control;

    public static void Apply(DisplayMode mode)
    {
        if (mode == Current) return;
        Current = mode;
        _control?.Apply(mode);
    }

    internal static void Reset()
    {
        _control = null;
        Current = null;
        ToggleFullscreen = null;
    }
}
