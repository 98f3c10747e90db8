/*
 * Composes four scenes, each on its own Sketch, in a fixed 160 by 90 unit space with y growing
 * downwards. The width argument sets only the pixel size, so the same layout serves main and
 * detail pictures. Every scene paints its backdrop first, then scenery, then objects from Props,
 * and later fills cover earlier ones. Positions come from constants and loop counters, so no
 * random source is involved.
 */
using System.Numerics;
using ArtGen.Imaging;

namespace ArtGen.Sponsor;

/// <summary>
/// The game's own pictures for its sponsored content, shown until (or unless) the arcade service sends others:
/// a toy shop, quarry tours, a puzzle club and a machine rental, each as a scene without words (the texts are
/// the content's own).
/// </summary>
internal static class SponsorPictures
{
    public static Canvas ToyShop(int width)
    {
        var sketch = new Sketch(width);
        sketch.Backdrop(Rgba.Hex(0xFFF3DC), Rgba.Hex(0xF6DDB4));
        // Eight stripes of 20 units fill the 160 unit width. The circle at the foot of each one
        // adds a scallop down to y 24, and starting at -2 keeps the upper edge out of the picture.
        for (var i = 0; i < 8; i++)
        {
            var left = i * 20f;
            var colour = i % 2 == 0 ? Rgba.Hex(0xD9463B) : Rgba.Hex(0xFFFFFF);
            sketch.Fill(p => Sdf.Union(Sdf.RoundedRect(p, left, -2f, left + 20f, 14f, 0f), Sdf.Circle(p, new Vector2(left + 10f, 14f), 10f)), colour);
        }
        // The shelf's upper edge is y 74, the same value the objects below use as their ground;
        // move them together.
        sketch.Fill(static p => Sdf.RoundedRect(p, 0f, 74f, 160f, 78f, 0.5f), Rgba.Hex(0x9A6A3E));
        Props.Block(sketch, new Vector2(14f, 74f), 18f, Rgba.Hex(0x8B5A33));
        Props.Block(sketch, new Vector2(30f, 74f), 14f, Rgba.Hex(0xC7683E));
        Props.HardHat(sketch, new Vector2(134f, 74f), 30f, Rgba.Hex(0xF08A24));
        Props.Excavator(sketch, new Vector2(76f, 74f), 54f);
        return sketch.Finish();
    }

    public static Canvas QuarryTours(int width)
    {
        var sketch = new Sketch(width);
        sketch.Backdrop(Rgba.Hex(0x5DA4E8), Rgba.Hex(0xCFE8F7));
        sketch.Fill(static p => Sdf.Circle(p, new Vector2(132f, 18f), 9f), Rgba.Hex(0xFFE27A));
        var terraces = new (float Top, uint Colour)[] { (44f, 0xC98B55), (56f, 0xB5713F), (68f, 0x9C5A31), (80f, 0x83482A) };
        // Later terraces start 12 units lower and cover the rest of the earlier ones, leaving a
        // band of each. Their upper right corners step back from 150 to 136, 122 and 108. The
        // excavator's ground of 56 is the top of the second terrace.
        for (var i = 0; i < terraces.Length; i++)
        {
            var (top, colour) = terraces[i];
            var inset = i * 14f;
            sketch.Fill(p => Sdf.Polygon(p, [new Vector2(-2f, top), new Vector2(150f - inset, top), new Vector2(162f - inset, 92f), new Vector2(-2f, 92f)]), Rgba.Hex(colour));
        }
        sketch.Fill(static p => Sdf.Polygon(p, [new Vector2(110f, 92f), new Vector2(128f, 50f), new Vector2(162f, 50f), new Vector2(162f, 92f)]), Rgba.Hex(0x6D9A4A));
        Props.Excavator(sketch, new Vector2(52f, 56f), 34f, boomLift: 4f);
        Props.Bus(sketch, new Vector2(112f, 80f), 34f, Rgba.Hex(0x2F7FC1));
        return sketch.Finish();
    }

    public static Canvas PuzzleClub(int width)
    {
        var sketch = new Sketch(width);
        sketch.Backdrop(Rgba.Hex(0x233B7A), Rgba.Hex(0x4C63B8));
        // A faint glow behind the badge: 12% white in the middle, 6% at 24 units, nothing at 48.
        // The clamp keeps alpha from going negative for points beyond the radius.
        sketch.Fill(static p => Sdf.Circle(p, new Vector2(80f, 40f), 48f), p => Rgba.Hex(0xFFFFFF, 0.12f * Math.Clamp(1f - Vector2.Distance(p, new Vector2(80f, 40f)) / 48f, 0f, 1f)));
        for (var i = 0; i < 12; i++)
        {
            var x = 8f + i * 13f;
            // The remainder scatters the heights in a repeatable way: 10, 24, 15, 29 and so on,
            // between 10 and 30. The badge is drawn later and hides the stars behind it.
            var y = 10f + (i * 37 % 23);
            sketch.Fill(p => Sdf.Polygon(p, Sdf.StarCorners(new Vector2(x, y), 2.2f, 0.9f, 5)), Rgba.Hex(0xFFF4C2, 0.8f));
        }
        Props.StarBadge(sketch, new Vector2(80f, 36f), 22f);
        Props.Block(sketch, new Vector2(18f, 84f), 20f, Rgba.Hex(0x8B5A33));
        Props.Block(sketch, new Vector2(38f, 84f), 20f, Rgba.Hex(0xC7683E));
        Props.Block(sketch, new Vector2(28f, 64f), 16f, Rgba.Hex(0x8E97A3));
        Props.Excavator(sketch, new Vector2(108f, 84f), 44f, boomLift: 6f);
        return sketch.Finish();
    }

    public static Canvas MachineRental(int width)
    {
        var sketch = new Sketch(width);
        sketch.Backdrop(Rgba.Hex(0x2E8B57), Rgba.Hex(0x1F6B43));
        // Slanted stripes 6 units wide repeat every 12, so the backdrop shows between them.
        // Counting from -2 to 17 runs past both sides, so the lean leaves no bare corner at the
        // edges.
        for (var i = -2; i < 18; i++)
        {
            var left = i * 12f;
            sketch.Fill(p => Sdf.Polygon(p, [new Vector2(left, 92f), new Vector2(left + 6f, 78f), new Vector2(left + 12f, 78f), new Vector2(left + 6f, 92f)]), Props.Yellow);
        }
        sketch.Fill(static p => Sdf.RoundedRect(p, -2f, 76f, 162f, 78f, 0f), Props.Ink);
        Props.Bucket(sketch, new Vector2(44f, 40f), 46f, Props.Yellow);
        Props.Excavator(sketch, new Vector2(112f, 70f), 46f, boomLift: 8f);
        return sketch.Finish();
    }
}
