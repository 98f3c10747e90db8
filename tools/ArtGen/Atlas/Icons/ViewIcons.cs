/*
 * Builds the view and status icons from strokes, polygons and arcs, combined as signed distances
 * on a 64 x 64 grid. All passes each shape to Icon.Make for painting in white. The lock borrows
 * Padlock.Shape, and the right turn is derived from the left one, so those two change with their
 * sources.
 */
using System.Numerics;
using ArtGen.Imaging;

namespace ArtGen.Atlas.Icons;

/// <summary>Icons for the board view (goal view, turning, zoom) and for help, locks and confirmations.</summary>
internal static class ViewIcons
{
    public static IEnumerable<AtlasSprite> All()
    {
        yield return Icon.Make("icon_goal", Goal);
        yield return Icon.Make("icon_rotate_left", RotateLeft);
        yield return Icon.Make("icon_rotate_right", Icon.Mirrored(RotateLeft));
        yield return Icon.Make("icon_zoom", Zoom);
        yield return Icon.Make("icon_help", Help);
        // The lambda fixes centre and scale to fit the one-argument shape Icon.Make takes.
        // Padlock's own middle is at y 34, so a centre of 33 draws it one pixel higher than its
        // coordinates read.
        yield return Icon.Make("icon_lock", p => Padlock.Shape(p, new Vector2(32, 33), 1f));
        yield return Icon.Make("icon_check", Check);
    }

    /// <summary>A flag on a pole.</summary>
    private static float Goal(Vector2 p)
    {
        var pole = Sdf.Segment(p, new Vector2(16, 9), new Vector2(16, 56), 5.5f);
        // The corner at (43, 21) cuts the notch into the flag's free end.
        var flag = Sdf.Polygon(p, [new Vector2(18, 9), new Vector2(52, 9), new Vector2(43, 21), new Vector2(52, 33), new Vector2(18, 33)]) - 1f;
        var foot = Sdf.Segment(p, new Vector2(9, 56), new Vector2(27, 56), 5.5f);
        return Sdf.Union(pole, Sdf.Union(flag, foot));
    }

    /// <summary>A flat board seen from the side under an arrow turning to the left.</summary>
    private static float RotateLeft(Vector2 p)
    {
        var board = Sdf.Polygon(p, [new Vector2(32, 44), new Vector2(54, 51), new Vector2(32, 58), new Vector2(10, 51)]) - 1f;
        // The negative sweep turns anticlockwise on screen: from 18 degrees above the right, over
        // the top, to the left side.
        var arrow = IconShapes.ArcArrow(p, new Vector2(32, 33), 20f, -MathF.PI * 0.1f, -MathF.PI * 0.78f, 11f);
        return Sdf.Union(board, arrow);
    }

    /// <summary>A magnifying glass with a plus.</summary>
    private static float Zoom(Vector2 p)
    {
        var lens = Sdf.Ring(p, new Vector2(27, 27), 16f, Icon.Stroke);
        // Starts at the lens's rim: 16 along the diagonal from 27 is about 38.3.
        var handle = Sdf.Segment(p, new Vector2(39, 39), new Vector2(54, 54), 9f);
        var plus = Sdf.Union(
            Sdf.Segment(p, new Vector2(20, 27), new Vector2(34, 27), 5f),
            Sdf.Segment(p, new Vector2(27, 20), new Vector2(27, 34), 5f));
        return Sdf.Union(lens, Sdf.Union(handle, plus));
    }

    /// <summary>A question mark.</summary>
    private static float Help(Vector2 p)
    {
        var centre = new Vector2(32, 23);
        const float radius = 12f;
        // The hook's end point, about (38, 33.4), where the neck must join. It repeats the
        // centre's 32 and 23 as numbers, so move them together.
        var end = new Vector2(32f + (radius * MathF.Cos(MathF.PI / 3f)), 23f + (radius * MathF.Sin(MathF.PI / 3f)));
        // Starts at the left and sweeps 240 degrees over the top: 180 + 240 = 420, which is the 60
        // degrees used for the end point.
        var hook = Sdf.Arc(p, centre, radius, MathF.PI, MathF.PI * 4f / 3f, 7f);
        var neck = Sdf.Union(
            Sdf.Segment(p, end, new Vector2(32, 39), 7f),
            Sdf.Segment(p, new Vector2(32, 39), new Vector2(32, 42), 7f));
        return Sdf.Union(Sdf.Union(hook, neck), Sdf.Circle(p, new Vector2(32, 53), 4.5f));
    }

    /// <summary>
    /// Both strokes share (26, 47), which keeps the corner closed.
    /// </summary>
    private static float Check(Vector2 p) => Sdf.Union(
        Sdf.Segment(p, new Vector2(13, 34), new Vector2(26, 47), 8f),
        Sdf.Segment(p, new Vector2(26, 47), new Vector2(51, 18), 8f));
}
