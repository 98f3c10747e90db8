namespace Excavator.Engine.Raylib;

/// <summary>How the window host opens its window and what it draws with.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Excavator";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>Waits for the display's refresh; frame-time measurements switch it off.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Frames per second at most; 0 for no cap.</summary>
    public int FrameRateCap { get; init; }

    /// <summary>Merges batchable renderers per material; off draws each with its own call.</summary>
    public bool Batching { get; init; } = true;

    /// <summary>Opens the sound device; off (or when none opens) sound is silent but keeps time.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Let the sound library print its own messages on the console (<c>--verbose</c>); otherwise only the game's own warnings show.</summary>
    public bool LibraryMessages { get; init; }

    public string FontPath { get; init; } = Path.Combine(Resources.Root, "Fonts", "DejaVuSans.ttf");

    public string BoldFontPath { get; init; } = Path.Combine(Resources.Root, "Fonts", "DejaVuSans-Bold.ttf");
}
