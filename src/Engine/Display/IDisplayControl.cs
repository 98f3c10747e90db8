namespace Excavator.Engine;

/// <summary>What a host offers to change its window while the game runs.</summary>
public interface IDisplayControl
{
    /// <summary>The size of the monitor the window is on, in pixels.</summary>
    (int Width, int Height) MonitorSize { get; }

    void Apply(DisplayMode mode);
}
