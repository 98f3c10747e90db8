namespace Excavator.Engine;

/// <summary>The drawing surface: its size in pixels and its safe area. Screen points have their origin at the top left, y down.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1280;

    public static int Height { get; private set; } = 720;

    /// <summary>The part of the screen free of notches and system bars; the whole window on the desktop.</summary>
    public static Rect SafeArea { get; private set; } = new(0, 0, 1280, 720);

    /// <summary>Raised after the size changes (hosts call <see cref="SetSize"/> on a window resize).</summary>
    public static event Action? Resized;

    public static void SetSize(int width, int height)
    {
        if (width == Width && height == Height) return;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        SafeArea = new Rect(0, 0, Width, Height);
        Resized?.Invoke();
    }

    internal static void Reset()
    {
        Width = 1280;
        Height = 720;
        SafeArea = new Rect(0, 0, 1280, 720);
        Resized = null;
    }
}
