namespace Excavator.Engine;

/// <summary>How the window shows: fullscreen or a window of the given size, waiting for the display's refresh, and a frame-rate cap (0 for none).</summary>
public sealed record DisplayMode(bool Fullscreen, int Width, int Height, bool VSync, int FrameRateCap);
