namespace Excavator.Game;

/// <summary>The window sizes the options offer: common sizes, those that fit the monitor.</summary>
public static class WindowSizes
{
    public static readonly WindowSize Default = new(1280, 720);

    public static readonly IReadOnlyList<WindowSize> Presets =
        [new(800, 900), new(1024, 576), new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080), new(2560, 1440), new(3840, 2160)];

    /// <summary>The presets no larger than the monitor (at least the smallest one).</summary>
    public static IReadOnlyList<WindowSize> FittingPresets((int Width, int Height) monitor)
    {
        var fitting = Presets.Where(p => Fits(p, monitor)).ToList();
        return fitting.Count > 0 ? fitting : [Presets[0]];
    }

    /// <summary>The size itself when the monitor can show it, else the largest fitting preset.</summary>
    public static WindowSize Fitting(WindowSize size, (int Width, int Height) monitor) =>
        Fits(size, monitor) ? size : FittingPresets(monitor).MaxBy(static p => p.Width * p.Height);

    private static bool Fits(WindowSize size, (int Width, int Height) monitor) => size.Width <= monitor.Width && size.Height <= monitor.Height;
}
