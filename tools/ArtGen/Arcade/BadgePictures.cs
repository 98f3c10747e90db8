/*
 * Paints three medals from signed distance shapes and saves each as a PNG under "badges". Generate
 * pairs a Metal palette with an emblem method; Medal paints ribbon, rim and face in that order,
 * then calls the emblem on the same painter, so the emblem lands on top. Coordinates are in final
 * pixels with y growing downwards.
 */
using System.Numerics;
using ArtGen.Imaging;
using ArtGen.Output;

namespace ArtGen.Arcade;

/// <summary>
/// The arcade service's three badge medals (128 x 128): a ribbon, a metal rim in bronze, silver or gold and a
/// dark face with the badge's emblem, a shovel, a digger's bucket and a star.
/// </summary>
internal static class BadgePictures
{
    private const int Size = 128;
    private const int Supersample = 4;
    /// <summary>
    /// Sits above the middle of the 128 pixel square: the outer radius of 50 ends at y 108, which
    /// leaves room for the ribbon tails down to y 124.
    /// </summary>
    private static readonly Vector2 Centre = new(64f, 58f);

    private sealed record Metal(Rgba Light, Rgba Deep, Rgba Edge, Rgba Ribbon);

    private static readonly Metal Bronze = new(Rgba.Hex(0xF0B27A), Rgba.Hex(0xB0652A), Rgba.Hex(0x6E3A12), Rgba.Hex(0x2E7D9A));
    private static readonly Metal Silver = new(Rgba.Hex(0xF4F6F8), Rgba.Hex(0xA7B0BA), Rgba.Hex(0x5C6670), Rgba.Hex(0xB23A48));
    private static readonly Metal Gold = new(Rgba.Hex(0xFFE680), Rgba.Hex(0xE6A100), Rgba.Hex(0x8A5200), Rgba.Hex(0x3F8F3F));
    private static readonly Rgba Face = Rgba.Hex(0x3A2C1F);

    public static void Generate(PictureSet output)
    {
        output.Save("badges", "apprenticeExcavator.png", Medal(Bronze, Shovel));
        output.Save("badges", "earthmover.png", Medal(Silver, Bucket));
        output.Save("badges", "dirtPerfect.png", Medal(Gold, Star));
    }

    private static Canvas Medal(Metal metal, Action<Painter, Metal> emblem)
    {
        var painter = Painter.Supersampled(Size, Size, Supersample);
        // The two tails mirror each other about x 64 (40 becomes 88, 30 becomes 98), so a change
        // to one needs the same change to the other.
        Vector2[] left = [new(40f, 80f), new(58f, 84f), new(50f, 124f), new(42f, 114f), new(30f, 120f)];
        Vector2[] right = [new(88f, 80f), new(70f, 84f), new(78f, 124f), new(86f, 114f), new(98f, 120f)];
        // The tails go first because the medal must cover their upper ends.
        painter.Fill(p => Sdf.Polygon(p, left), metal.Ribbon);
        painter.Fill(p => Sdf.Polygon(p, right), metal.Ribbon.Shade(0.8f));
        painter.Fill(p => Sdf.Circle(p, Centre, 50f), metal.Edge);
        // The gradient runs over the disc's own height: y 11 gives 0 (Light) and y 105 gives 1
        // (Deep).
        painter.Fill(p => Sdf.Circle(p, Centre, 47f), p => Rgba.Lerp(metal.Light, metal.Deep, Math.Clamp((p.Y - Centre.Y + 47f) / 94f, 0f, 1f)));
        painter.Fill(p => Sdf.Circle(p, Centre, 37f), metal.Edge);
        painter.Fill(p => Sdf.Circle(p, Centre, 35f), Face);
        emblem(painter, metal);
        return painter.Finish();
    }

    private static void Shovel(Painter painter, Metal metal)
    {
        // The handle is painted before the blade, which hides its lower end.
        painter.Fill(p => Sdf.Segment(p, new Vector2(76f, 34f), new Vector2(58f, 62f), 5f), Rgba.Hex(0xC8945A));
        painter.Fill(p => Sdf.Segment(p, new Vector2(72f, 31f), new Vector2(82f, 37f), 5f), Rgba.Hex(0xC8945A));
        Vector2[] blade = [new(52f, 58f), new(66f, 66f), new(56f, 84f), new(44f, 82f), new(42f, 70f)];
        painter.Fill(p => Sdf.Polygon(p, blade) - 1.5f, metal.Light);
    }

    private static void Bucket(Painter painter, Metal metal)
    {
        Vector2[] bucket = [new(42f, 44f), new(84f, 44f), new(80f, 66f), new(66f, 76f), new(46f, 72f)];
        // Subtracting 1.5 from the distance grows the outline by that much and rounds its corners.
        painter.Fill(p => Sdf.Polygon(p, bucket) - 1.5f, metal.Light);
        for (var tooth = 0; tooth < 4; tooth++)
        {
            // Teeth start at x 48, 57, 66 and 75; each is 6 wide, which leaves 3 between them.
            var x = 48f + (tooth * 9f);
            Vector2[] spike = [new(x, 70f), new(x + 6f, 72f), new(x + 2f, 80f)];
            painter.Fill(p => Sdf.Polygon(p, spike), metal.Light);
        }
        painter.Fill(p => Sdf.Segment(p, new Vector2(63f, 44f), new Vector2(72f, 30f), 3.5f), metal.Deep);
    }

    private static void Star(Painter painter, Metal metal)
    {
        var corners = Sdf.StarCorners(Centre, 26f, 11f, 5);
        painter.Fill(p => Sdf.Polygon(p, corners) - 1.5f, metal.Light);
    }
}
