using System.Numerics;

namespace ArtGen.Imaging;

/// <summary>Signed distance functions of simple shapes: negative inside, positive outside, in pixels.</summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A box given by its centre and half size, with rounded corners of the given radius.</summary>
    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A box given by its left, top, right and bottom edges, with rounded corners.</summary>
    public static float RoundedRect(Vector2 p, float left, float top, float right, float bottom, float radius) =>
        RoundedBox(p, new Vector2((left + right) / 2f, (top + bottom) / 2f), new Vector2((right - left) / 2f, (bottom - top) / 2f), radius);

    /// <summary>A stroke from a to b with round ends, of the given width.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float width)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length() - (width / 2f);
    }

    /// <summary>A ring of the given radius (to the middle of the stroke) and stroke width.</summary>
    public static float Ring(Vector2 p, Vector2 centre, float radius, float width) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - (width / 2f);

    /// <summary>
    /// A circular stroke with round ends from angle <paramref name="from"/> turning by <paramref name="sweep"/>
    /// radians (positive turns clockwise on screen, as y points down).
    /// </summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float from, float sweep, float width)
    {
        var start = from;
        var length = sweep;
        if (length < 0f)
        {
            start = from + sweep;
            length = -sweep;
        }

        var d = p - centre;
        var angle = MathF.Atan2(d.Y, d.X) - start;
        angle -= MathF.Floor(angle / MathF.Tau) * MathF.Tau;
        if (angle <= length)
        {
            return MathF.Abs(d.Length() - radius) - (width / 2f);
        }

        var a = centre + (radius * new Vector2(MathF.Cos(start), MathF.Sin(start)));
        var b = centre + (radius * new Vector2(MathF.Cos(start + length), MathF.Sin(start + length)));
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - (width / 2f);
    }

    /// <summary>A closed polygon through the given corners (exact distance).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> corners)
    {
        var distance = Vector2.DistanceSquared(p, corners[0]);
        var sign = 1f;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i, i++)
        {
            var e = corners[j] - corners[i];
            var w = p - corners[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            distance = MathF.Min(distance, Vector2.Dot(b, b));
            var c1 = p.Y >= corners[i].Y;
            var c2 = p.Y < corners[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(distance);
    }

    /// <summary>The corners of a star with the given number of points, the first pointing straight up.</summary>
    public static Vector2[] StarCorners(Vector2 centre, float outer, float inner, int points)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / points);
            var radius = i % 2 == 0 ? outer : inner;
            corners[i] = centre + (radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }

        return corners;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float shape, float cut) => MathF.Max(shape, -cut);

    public static float Intersect(float a, float b) => MathF.Max(a, b);
}
