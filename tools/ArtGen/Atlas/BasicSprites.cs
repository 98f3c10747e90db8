using System.Numerics;
using ArtGen.Imaging;

namespace ArtGen.Atlas;

/// <summary>The action meter's needle and the plain white fills.</summary>
internal static class BasicSprites
{
    /// <summary>Pivot of the needle in its sprite (centre of the round hub), for rotating it.</summary>
    private static readonly Vector2 NeedlePivot = new(16f, 112f);

    public static IEnumerable<AtlasSprite> All()
    {
        yield return new AtlasSprite("meter_needle", Needle());
        yield return new AtlasSprite("white", White());
        yield return new AtlasSprite("round_white", RoundWhite());
    }

    /// <summary>A white needle, 32 x 128, tapering up from a round hub at <see cref="NeedlePivot"/>.</summary>
    private static Canvas Needle()
    {
        var painter = Painter.Supersampled(32, 128, 4);
        painter.Fill(
            p => Sdf.Union(
                Sdf.Polygon(p, [new Vector2(NeedlePivot.X, 5f), new Vector2(NeedlePivot.X + 6f, NeedlePivot.Y), new Vector2(NeedlePivot.X - 6f, NeedlePivot.Y)]) - 1f,
                Sdf.Circle(p, NeedlePivot, 11f)),
            Rgba.White);
        return painter.Finish();
    }

    private static Canvas White()
    {
        var canvas = new Canvas(8, 8);
        canvas.Fill((_, _) => Rgba.White);
        return canvas;
    }

    private static Canvas RoundWhite()
    {
        var painter = Painter.Supersampled(64, 64, 4);
        painter.Fill(p => Sdf.Circle(p, new Vector2(32f), 31f), Rgba.White);
        return painter.Finish();
    }
}
