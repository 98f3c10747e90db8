using System.Numerics;
using ArtGen.Imaging;

namespace ArtGen.Markers;

/// <summary>
/// The path marker pictures: white arrows (straight on, turn left, turn right) pointing to the top of the
/// picture, and a round end mark, each with a soft dark rim so they read on light and dark blocks alike.
/// </summary>
internal static class ArrowPictures
{
    private const int Size = 128;
    private const float Stroke = 24f;

    public static Canvas Forward() => Draw(p => Sdf.Union(
        Sdf.Segment(p, new Vector2(64, 110), new Vector2(64, 60), Stroke),
        Sdf.Polygon(p, [new Vector2(64, 16), new Vector2(102, 62), new Vector2(26, 62)]) - 3f));

    public static Canvas Left()
    {
        var bend = new Vector2(58, 70);
        const float radius = 28f;
        return Draw(p => Sdf.Union(
            Sdf.Union(
                Sdf.Segment(p, new Vector2(bend.X + radius, 110), new Vector2(bend.X + radius, bend.Y), Stroke),
                Sdf.Arc(p, bend, radius, 0f, -MathF.PI / 2f, Stroke)),
            Sdf.Polygon(p, [new Vector2(18, bend.Y - radius), new Vector2(62, 12), new Vector2(62, 72)]) - 3f));
    }

    public static Canvas Right() => Left().MirrorHorizontally();

    public static Canvas End() => Draw(p => Sdf.Union(
        Sdf.Ring(p, new Vector2(64), 38f, 14f),
        Sdf.Circle(p, new Vector2(64), 17f)));

    private static Canvas Draw(Func<Vector2, float> shape)
    {
        var painter = Painter.Supersampled(Size, Size, 4);
        painter.Glow(shape, Rgba.Black.WithAlpha(0.5f), 6f);
        painter.Fill(shape, Rgba.White);
        return painter.Finish();
    }
}
