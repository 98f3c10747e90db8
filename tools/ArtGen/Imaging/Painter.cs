using System.Drawing;
using System.Numerics;

namespace ArtGen.Imaging;

/// <summary>
/// Draws shapes given as signed distance functions onto a canvas that is <c>scale</c> times larger than
/// the finished picture; <see cref="Finish"/> averages it down, which smooths every edge.
/// All coordinates are in pixels of the finished picture.
/// </summary>
internal sealed class Painter
{
    private readonly Canvas _canvas;
    private readonly int _scale;

    /// <summary>Paints directly onto an existing picture, without supersampling.</summary>
    public Painter(Canvas canvas)
        : this(canvas, 1)
    {
    }

    private Painter(Canvas canvas, int scale)
    {
        _canvas = canvas;
        _scale = scale;
    }

    public int Width => _canvas.Width / _scale;

    public int Height => _canvas.Height / _scale;

    /// <summary>A fresh transparent picture of the given finished size, drawn at <paramref name="scale"/> times the resolution.</summary>
    public static Painter Supersampled(int width, int height, int scale) =>
        new(new Canvas(width * scale, height * scale), scale);

    /// <summary>The finished picture.</summary>
    public Canvas Finish() => _scale == 1 ? _canvas : _canvas.Downscale(_scale);

    /// <summary>Fills a shape with one colour; <paramref name="feather"/> widens the soft edge (in pixels).</summary>
    public void Fill(Func<Vector2, float> shape, Rgba colour, float feather = 0f, RectangleF? bounds = null) =>
        Paint(shape, _ => colour, EdgeCoverage(feather), bounds);

    /// <summary>Fills a shape with a colour that varies over the picture.</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Rgba> colourAt, float feather = 0f, RectangleF? bounds = null) =>
        Paint(shape, colourAt, EdgeCoverage(feather), bounds);

    /// <summary>A soft halo that is full inside the shape and fades out over <paramref name="radius"/> pixels outside it.</summary>
    public void Glow(Func<Vector2, float> shape, Rgba colour, float radius, RectangleF? bounds = null) =>
        Paint(shape, _ => colour, d => d <= 0f ? 1f : MathF.Exp(-3f * (d / radius) * (d / radius)), bounds);

    /// <summary>Fills a shape and its copies one picture width or height away, so that tiled textures stay seamless.</summary>
    public void FillTiled(Func<Vector2, float> shape, Rgba colour, RectangleF bounds)
    {
        for (var oy = -1; oy <= 1; oy++)
        {
            for (var ox = -1; ox <= 1; ox++)
            {
                var offset = new Vector2(ox * Width, oy * Height);
                var moved = bounds with { X = bounds.X + offset.X, Y = bounds.Y + offset.Y };
                if (moved.IntersectsWith(new RectangleF(0, 0, Width, Height)))
                {
                    Fill(p => shape(p - offset), colour, 0f, moved);
                }
            }
        }
    }

    private Func<float, float> EdgeCoverage(float feather)
    {
        var width = MathF.Max(feather, 1f / _scale);
        return d => Shaping.SmoothStep(0.5f, -0.5f, d / width);
    }

    private void Paint(Func<Vector2, float> shape, Func<Vector2, Rgba> colourAt, Func<float, float> coverage, RectangleF? bounds)
    {
        var area = bounds ?? new RectangleF(0, 0, Width, Height);
        var left = Math.Max(0, (int)MathF.Floor((area.Left - 1) * _scale));
        var top = Math.Max(0, (int)MathF.Floor((area.Top - 1) * _scale));
        var right = Math.Min(_canvas.Width, (int)MathF.Ceiling((area.Right + 1) * _scale));
        var bottom = Math.Min(_canvas.Height, (int)MathF.Ceiling((area.Bottom + 1) * _scale));
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var p = new Vector2((x + 0.5f) / _scale, (y + 0.5f) / _scale);
                var amount = coverage(shape(p));
                if (amount > 0f)
                {
                    _canvas.Blend(x, y, colourAt(p), amount);
                }
            }
        }
    }
}
