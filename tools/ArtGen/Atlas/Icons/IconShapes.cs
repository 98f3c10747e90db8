using System.Numerics;
using ArtGen.Imaging;

namespace ArtGen.Atlas.Icons;

/// <summary>Parts that several icons are built from.</summary>
internal static class IconShapes
{
    /// <summary>A filled triangular arrow head whose tip lies <paramref name="length"/> ahead of <paramref name="at"/>.</summary>
    public static float Head(Vector2 p, Vector2 at, Vector2 direction, float length)
    {
        var d = Vector2.Normalize(direction);
        var side = new Vector2(-d.Y, d.X);
        ReadOnlySpan<Vector2> corners = [at + (d * length), at - (d * length * 0.2f) + (side * length * 0.85f), at - (d * length * 0.2f) - (side * length * 0.85f)];
        return Sdf.Polygon(p, corners) - 1f;
    }

    /// <summary>A circular stroke with an arrow head at its end, pointing the way it turns.</summary>
    public static float ArcArrow(Vector2 p, Vector2 centre, float radius, float from, float sweep, float head)
    {
        var end = from + sweep;
        var point = centre + (radius * new Vector2(MathF.Cos(end), MathF.Sin(end)));
        var turn = MathF.Sign(sweep);
        var tangent = turn * new Vector2(-MathF.Sin(end), MathF.Cos(end));
        var trimmed = sweep - (turn * (head * 0.4f / radius));
        return Sdf.Union(Sdf.Arc(p, centre, radius, from, trimmed, Icon.Stroke), Head(p, point, tangent, head));
    }

    /// <summary>An ellipse of radii (rx, ry) turned by <paramref name="angle"/> (approximate distance).</summary>
    public static float Ellipse(Vector2 p, Vector2 centre, float rx, float ry, float angle)
    {
        var d = p - centre;
        var (sin, cos) = MathF.SinCos(-angle);
        var local = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
        var scaled = local / new Vector2(rx, ry);
        return (scaled.Length() - 1f) * MathF.Min(rx, ry);
    }

    /// <summary>A loudspeaker facing right, its body centred at height 32.</summary>
    public static float Speaker(Vector2 p) =>
        Sdf.Polygon(p, [new Vector2(8, 24), new Vector2(20, 24), new Vector2(34, 11), new Vector2(34, 53), new Vector2(20, 40), new Vector2(8, 40)]) - 1.5f;
}
