using System.Numerics;
using ArtGen.Imaging;

namespace ArtGen.Atlas.Icons;

/// <summary>Icons for pausing, playing, closing, moving between screens and levels, and taking moves back and again.</summary>
internal static class ControlIcons
{
    public static IEnumerable<AtlasSprite> All()
    {
        yield return Icon.Make("icon_pause", Pause);
        yield return Icon.Make("icon_play", Play);
        yield return Icon.Make("icon_close", Close);
        yield return Icon.Make("icon_back", Back);
        yield return Icon.Make("icon_next", Icon.Mirrored(Back));
        yield return Icon.Make("icon_restart", Restart);
        yield return Icon.Make("icon_home", Home);
        yield return Icon.Make("icon_undo", Undo);
        yield return Icon.Make("icon_redo", Icon.Mirrored(Undo));
    }

    /// <summary>An arrow curling back over the top to the left: take a move back.</summary>
    private static float Undo(Vector2 p) =>
        IconShapes.ArcArrow(p, new Vector2(34, 36), 17f, MathF.PI * 0.3f, -MathF.PI * 1.3f, 12f);

    private static float Pause(Vector2 p) => Sdf.Union(
        Sdf.RoundedRect(p, 16, 12, 27, 52, 3),
        Sdf.RoundedRect(p, 37, 12, 48, 52, 3));

    /// <summary>
    /// The 3 subtracted rounds the corners and grows the triangle, so its tip reaches beyond x 51.
    /// </summary>
    private static float Play(Vector2 p) =>
        Sdf.Polygon(p, [new Vector2(22, 13), new Vector2(51, 32), new Vector2(22, 51)]) - 3f;

    private static float Close(Vector2 p) => Sdf.Union(
        Sdf.Segment(p, new Vector2(16, 16), new Vector2(48, 48), 8f),
        Sdf.Segment(p, new Vector2(48, 16), new Vector2(16, 48), 8f));

    /// <summary>An arrow pointing left.</summary>
    private static float Back(Vector2 p) => Sdf.Union(
        Sdf.Segment(p, new Vector2(18, 32), new Vector2(50, 32), 7f),
        Sdf.Union(
            Sdf.Segment(p, new Vector2(31, 17), new Vector2(16, 32), 7f),
            Sdf.Segment(p, new Vector2(16, 32), new Vector2(31, 47), 7f)));

    /// <summary>A nearly closed clockwise circle arrow.</summary>
    private static float Restart(Vector2 p) =>
        IconShapes.ArcArrow(p, new Vector2(32, 33), 18f, -MathF.PI * 0.42f, MathF.PI * 1.62f, 11f);

    /// <summary>A house with a pitched roof and a door.</summary>
    private static float Home(Vector2 p)
    {
        var roof = Sdf.Union(
            Sdf.Segment(p, new Vector2(9, 32), new Vector2(32, 11), 7f),
            Sdf.Segment(p, new Vector2(32, 11), new Vector2(55, 32), 7f));
        var body = Sdf.Polygon(p, [new Vector2(17, 30), new Vector2(32, 17), new Vector2(47, 30), new Vector2(47, 54), new Vector2(17, 54)]) - 1f;
        // The door runs to y 58, past the body's bottom edge at 55, so the cut is open below
        // instead of leaving a sill.
        var door = Sdf.RoundedRect(p, 27, 38, 37, 58, 2);
        // The door is cut from the body before the roof is joined on, so the cut cannot touch the
        // roof strokes.
        return Sdf.Union(roof, Sdf.Subtract(body, door));
    }
}
