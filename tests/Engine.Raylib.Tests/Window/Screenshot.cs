using System.Numerics;

namespace Excavator.Engine.Raylib.Tests;

/// <summary>A saved PNG read back through raylib (no window needed), with pixel look-ups.</summary>
public sealed class Screenshot
{
    private readonly Raylib_cs.Color[] _pixels;

    private unsafe Screenshot(string path)
    {
        var image = RL.LoadImage(path);
        if (image.Width == 0) throw new InvalidOperationException($"'{path}' is not a readable picture.");
        Width = image.Width;
        Height = image.Height;
        var colors = RL.LoadImageColors(image);
        _pixels = new Span<Raylib_cs.Color>(colors, Width * Height).ToArray();
        RL.UnloadImageColors(colors);
        RL.UnloadImage(image);
    }

    public int Width { get; }

    public int Height { get; }

    public static Screenshot Load(string path) => new(path);

    public Raylib_cs.Color At(Vector2 point) => _pixels[(int)point.Y * Width + (int)point.X];

    /// <summary>How many different colours the picture has, counting colours 16 levels apart per channel as one.</summary>
    public int DistinctColors() => _pixels.Select(static c => (c.R >> 4, c.G >> 4, c.B >> 4)).Distinct().Count();
}
