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

    /// <summary>How many pixels differ from <paramref name="other"/>'s (of the same size) by more than <paramref name="tolerance"/> in some channel.</summary>
    public int PixelsDifferentFrom(Screenshot other, int tolerance)
    {
        if (other.Width != Width || other.Height != Height) throw new ArgumentException("The pictures differ in size.", nameof(other));
        var count = 0;
        for (var i = 0; i < _pixels.Length; i++)
        {
            var (a, b) = (_pixels[i], other._pixels[i]);
            if (Math.Abs(a.R - b.R) > tolerance || Math.Abs(a.G - b.G) > tolerance || Math.Abs(a.B - b.B) > tolerance) count++;
        }
        return count;
    }

    /// <summary>How many different colours the picture has, counting colours 16 levels apart per channel as one.</summary>
    public int DistinctColors() => _pixels.Select(static c => (c.R >> 4, c.G >> 4, c.B >> 4)).Distinct().Count();
}
