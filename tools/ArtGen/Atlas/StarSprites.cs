using System.Numerics;
using ArtGen.Imaging;

namespace ArtGen.Atlas;

/// <summary>
/// Single stars and the results rows of three. A full star is bright gold with a shine, an empty one a flat
/// pale grey, so the two differ in lightness as well as in colour.
/// </summary>
internal static class StarSprites
{
    private const int Supersample = 4;
    private static readonly Rgba GoldLight = Rgba.Hex(0xFFE066);
    private static readonly Rgba GoldDeep = Rgba.Hex(0xF5A300);
    private static readonly Rgba GoldEdge = Rgba.Hex(0xA34F00);
    private static readonly Rgba EmptyFill = Rgba.Hex(0xD3D7DD);
    private static readonly Rgba EmptyEdge = Rgba.Hex(0x8C939D);

    public static IEnumerable<AtlasSprite> All()
    {
        yield return new AtlasSprite("star_full", Single(filled: true));
        yield return new AtlasSprite("star_empty", Single(filled: false));
        for (var filled = 0; filled <= 3; filled++)
        {
            yield return new AtlasSprite($"End_Level_Stars_0{filled}", Row(filled));
        }
    }

    private static Canvas Single(bool filled)
    {
        var painter = Painter.Supersampled(64, 64, Supersample);
        DrawStar(painter, new Vector2(32f, 34f), 29f, filled);
        return painter.Finish();
    }

    /// <summary>Three stars, the middle one larger and raised, the first <paramref name="filled"/> of them full.</summary>
    private static Canvas Row(int filled)
    {
        var painter = Painter.Supersampled(240, 96, Supersample);
        DrawStar(painter, new Vector2(40f, 58f), 32f, filled >= 1);
        DrawStar(painter, new Vector2(200f, 58f), 32f, filled >= 3);
        DrawStar(painter, new Vector2(120f, 48f), 40f, filled >= 2);
        return painter.Finish();
    }

    private static void DrawStar(Painter painter, Vector2 centre, float radius, bool filled)
    {
        var corners = Sdf.StarCorners(centre, radius - 3f, (radius - 3f) * 0.45f, 5);
        var area = Bounds.Around(centre, radius + 2f);
        float Star(Vector2 p) => Sdf.Polygon(p, corners) - (radius * 0.06f);
        var edge = radius * 0.09f;
        if (!filled)
        {
            painter.Fill(p => Star(p) - edge, EmptyEdge, 0f, area);
            painter.Fill(Star, EmptyFill, 0f, area);
            return;
        }

        painter.Fill(p => Star(p) - edge, GoldEdge, 0f, area);
        painter.Fill(Star, p => Rgba.Lerp(GoldLight, GoldDeep, Math.Clamp((p.Y - centre.Y + radius) / (2f * radius), 0f, 1f)), 0f, area);
        var shine = Sdf.StarCorners(centre - new Vector2(0f, radius * 0.12f), radius * 0.45f, radius * 0.2f, 5);
        painter.Fill(p => Sdf.Polygon(p, shine), Rgba.White.WithAlpha(0.35f), radius * 0.08f, area);
    }
}
