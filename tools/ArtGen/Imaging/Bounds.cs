using System.Drawing;
using System.Numerics;

namespace ArtGen.Imaging;

/// <summary>Rectangles that limit where a shape is evaluated, so small shapes on big pictures stay cheap.</summary>
internal static class Bounds
{
    public static RectangleF Around(Vector2 centre, float radius) =>
        new(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f);

    public static RectangleF Spanning(Vector2 a, Vector2 b, float margin) =>
        RectangleF.FromLTRB(MathF.Min(a.X, b.X) - margin, MathF.Min(a.Y, b.Y) - margin, MathF.Max(a.X, b.X) + margin, MathF.Max(a.Y, b.Y) + margin);
}
