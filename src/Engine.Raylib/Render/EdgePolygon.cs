namespace Excavator.Engine.Raylib;

/// <summary>
/// Cuts a convex polygon whose edges may carry extra points in a straight line (a rectangle with the corners
/// of its neighbours along its edges) into triangles that use every point and none of zero area: a plain
/// rectangle gives two. It clips one corner at a time, always the best-shaped one that leaves a polygon
/// behind, then turns the shared edge of any two triangles round wherever that makes the thinner of the two
/// fatter, so that no thin sliver is left where a better cut exists.
/// </summary>
internal static class EdgePolygon
{
    /// <summary>Adds to <paramref name="triangles"/> index triples into <paramref name="points"/>, which run counter-clockwise.</summary>
    public static void Triangulate(IReadOnlyList<(long U, long V)> points, List<int> triangles)
    {
        var count = points.Count;
        if (count == 4 && Corner(points, 0, 1, 2) > 0 && Corner(points, 0, 2, 3) > 0)
        {
            triangles.AddRange([0, 1, 2, 0, 2, 3]);
            return;
        }
        var previous = new int[count];
        var next = new int[count];
        var strict = new bool[count];
        var corners = 0;
        for (var i = 0; i < count; i++)
        {
            (previous[i], next[i]) = ((i + count - 1) % count, (i + 1) % count);
        }
        for (var i = 0; i < count; i++)
        {
            strict[i] = Corner(points, previous[i], i, next[i]) > 0;
            if (strict[i]) corners++;
        }
        var alive = count;
        var first = 0;
        while (alive > 3)
        {
            var best = -1;
            var bestShape = double.MinValue;
            var i = first;
            do
            {
                if (strict[i] && (corners > 3 || !strict[previous[i]] || !strict[next[i]]))
                {
                    var shape = Shape(points, previous[i], i, next[i]);
                    if (shape > bestShape) (best, bestShape) = (i, shape);
                }
                i = next[i];
            } while (i != first);
            triangles.AddRange([previous[best], best, next[best]]);
            var (before, after) = (previous[best], next[best]);
            (next[before], previous[after]) = (after, before);
            first = before;
            alive--;
            corners--;
            foreach (var neighbour in (ReadOnlySpan<int>)[before, after])
            {
                var now = Corner(points, previous[neighbour], neighbour, next[neighbour]) > 0;
                if (now != strict[neighbour]) corners += now ? 1 : -1;
                strict[neighbour] = now;
            }
        }
        triangles.AddRange([previous[first], first, next[first]]);
        ImproveShapes(points, triangles);
    }

    /// <summary>
    /// Turns shared edges round while that raises the thinner triangle's shape of the pair. Each turn lifts the
    /// shapes in order, so the loop ends.
    /// </summary>
    private static void ImproveShapes(IReadOnlyList<(long U, long V)> points, List<int> triangles)
    {
        var turned = true;
        while (turned)
        {
            turned = false;
            for (var t = 0; t < triangles.Count && !turned; t += 3)
            {
                for (var e = 0; e < 3 && !turned; e++)
                {
                    var (a, b, c) = (triangles[t + e], triangles[t + (e + 1) % 3], triangles[t + (e + 2) % 3]);
                    var (other, d) = Across(triangles, t, a, b);
                    if (other < 0 || Corner(points, c, a, d) <= 0 || Corner(points, d, b, c) <= 0) continue;
                    var now = Math.Min(Shape(points, a, b, c), Shape(points, b, a, d));
                    if (Math.Min(Shape(points, c, a, d), Shape(points, d, b, c)) <= now * (1 + 1e-9)) continue;
                    (triangles[t], triangles[t + 1], triangles[t + 2]) = (c, a, d);
                    (triangles[other], triangles[other + 1], triangles[other + 2]) = (d, b, c);
                    turned = true;
                }
            }
        }
    }

    /// <summary>The other triangle that has the edge b to a, and its corner off that edge; (-1, -1) when there is none.</summary>
    private static (int Triangle, int Corner) Across(List<int> triangles, int except, int a, int b)
    {
        for (var t = 0; t < triangles.Count; t += 3)
        {
            if (t == except) continue;
            for (var e = 0; e < 3; e++)
            {
                if (triangles[t + e] == b && triangles[t + (e + 1) % 3] == a) return (t, triangles[t + (e + 2) % 3]);
            }
        }
        return (-1, -1);
    }

    /// <summary>Twice the signed area of the triangle a, b, c: positive when it turns counter-clockwise.</summary>
    private static long Corner(IReadOnlyList<(long U, long V)> points, int a, int b, int c)
    {
        var (pa, pb, pc) = (points[a], points[b], points[c]);
        return (pb.U - pa.U) * (pc.V - pa.V) - (pb.V - pa.V) * (pc.U - pa.U);
    }

    /// <summary>How far from a sliver the triangle is: its area against the square of its longest edge.</summary>
    private static double Shape(IReadOnlyList<(long U, long V)> points, int a, int b, int c)
    {
        static double Length2((long U, long V) p, (long U, long V) q) => (double)(p.U - q.U) * (p.U - q.U) + (double)(p.V - q.V) * (p.V - q.V);
        var longest = Math.Max(Length2(points[a], points[b]), Math.Max(Length2(points[b], points[c]), Length2(points[c], points[a])));
        return Corner(points, a, b, c) / longest;
    }
}
