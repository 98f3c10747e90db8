using System.Numerics;
using ArtGen.Imaging;

namespace ArtGen.Textures;

/// <summary>
/// The mark of a goal block: a golden frame round the face and a golden star in its middle, both outlined
/// in dark brown so they stand out by lightness and shape on every block kind, not by colour alone.
/// </summary>
internal static class GoalMark
{
    private static readonly Rgba GoldLight = Rgba.Hex(0xFFE27A);
    private static readonly Rgba GoldDeep = Rgba.Hex(0xE8A413);
    private static readonly Rgba Outline = Rgba.Hex(0x3D2504);
    private static readonly Rgba Stripes = Rgba.Hex(0x111111);

    /// <summary>
    /// The goal mark over bold black and white diagonal stripes, for players who tell colours apart poorly: the
    /// goal face differs from every other face by its pattern and its star, whatever the colours.
    /// </summary>
    public static Canvas Patterned(Canvas face)
    {
        var size = face.Width;
        var painter = Painter.Supersampled(size, size, 4);
        const float Period = 18f;
        float Stripe(Vector2 p)
        {
            var along = (p.X + p.Y) % Period;
            return MathF.Abs(along - Period / 2f) - Period / 4f;
        }
        painter.Fill(p => Sdf.Intersect(Stripe(p), Sdf.RoundedRect(p, 16, 16, size - 16, size - 16, 5)), Stripes.WithAlpha(0.85f));
        var striped = new Canvas(size, size);
        striped.Draw(face, 0, 0);
        striped.Draw(painter.Finish(), 0, 0);
        return On(striped);
    }

    public static Canvas On(Canvas face)
    {
        var size = face.Width;
        var painter = Painter.Supersampled(size, size, 4);
        var gold = (Vector2 p) => Rgba.Lerp(GoldLight, GoldDeep, Math.Clamp(p.Y / size, 0f, 1f));

        float Frame(Vector2 p) => Sdf.Subtract(
            Sdf.RoundedRect(p, 5, 5, size - 5, size - 5, 10),
            Sdf.RoundedRect(p, 16, 16, size - 16, size - 16, 5));
        painter.Fill(p => Frame(p) - 1.8f, Outline.WithAlpha(0.9f));
        painter.Fill(Frame, gold);
        painter.Fill(p => Sdf.Intersect(Frame(p), Sdf.Subtract(Sdf.RoundedRect(p, 7, 7, size - 7, size - 7, 8), Sdf.RoundedRect(p, 9, 9, size - 7, size - 7, 8))), GoldLight.WithAlpha(0.9f));

        var centre = new Vector2(size / 2f, (size / 2f) + 3f);
        var corners = Sdf.StarCorners(centre, size * 0.3f, size * 0.13f, 5);
        float Star(Vector2 p) => Sdf.Polygon(p, corners) - 2f;
        painter.Fill(p => Star(p) - 3.5f, Outline.WithAlpha(0.9f));
        painter.Fill(Star, gold);
        var shine = Sdf.StarCorners(centre - new Vector2(0f, 3f), size * 0.17f, size * 0.07f, 5);
        painter.Fill(p => Sdf.Polygon(p, shine), GoldLight.Shade(1.05f).WithAlpha(0.7f), 1.5f);

        var result = new Canvas(size, size);
        result.Draw(face, 0, 0);
        result.Draw(painter.Finish(), 0, 0);
        return result;
    }
}
