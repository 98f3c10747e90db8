using System.Numerics;
using ArtGen.Imaging;

namespace ArtGen.Sponsor;

/// <summary>
/// A supersampled picture drawn in a 160 x 90 unit space whatever its pixel size, so that one scene description
/// gives the small tray picture and the large detail picture alike.
/// </summary>
internal sealed class Sketch
{
    public const float UnitWidth = 160f;
    public const float UnitHeight = 90f;

    private readonly Painter _painter;
    private readonly float _scale;

    public Sketch(int width)
    {
        _scale = width / UnitWidth;
        _painter = Painter.Supersampled(width, (int)MathF.Round(UnitHeight * _scale), 3);
    }

    public void Fill(Func<Vector2, float> shape, Rgba colour) => _painter.Fill(p => shape(p / _scale) * _scale, colour);

    public void Fill(Func<Vector2, float> shape, Func<Vector2, Rgba> colourAt) =>
        _painter.Fill(p => shape(p / _scale) * _scale, p => colourAt(p / _scale));

    /// <summary>A soft shadow of the shape, moved down a little.</summary>
    public void Shadow(Func<Vector2, float> shape, float radius = 3f) =>
        _painter.Glow(p => shape(p / _scale - new Vector2(0f, 1.5f)) * _scale, Rgba.Black.WithAlpha(0.22f), radius * _scale);

    /// <summary>Fills the whole picture with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void Backdrop(Rgba top, Rgba bottom) => Fill(static _ => -1f, p => Rgba.Lerp(top, bottom, p.Y / UnitHeight));

    public Canvas Finish() => _painter.Finish();
}
