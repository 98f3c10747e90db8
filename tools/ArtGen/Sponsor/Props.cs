/*
 * Draws reusable objects onto a Sketch as signed distance functions, which are negative inside a
 * shape. Y grows downwards, so heights above the ground are negative offsets. Each method derives
 * its measures from one size argument, lays a soft shadow first and then paints from back to
 * front, so the order of the fills decides what covers what. The methods keep no state besides the
 * shared colours, and the scenes in SponsorPictures place the objects.
 */
using System.Numerics;
using ArtGen.Imaging;

namespace ArtGen.Sponsor;

/// <summary>The things the sponsors' pictures show: a toy excavator, blocks, a hard hat, a bucket, a star badge, a bus.</summary>
internal static class Props
{
    public static readonly Rgba Yellow = Rgba.Hex(0xF5B921);
    public static readonly Rgba DarkYellow = Rgba.Hex(0xC98A0E);
    public static readonly Rgba Ink = Rgba.Hex(0x2A2622);
    public static readonly Rgba Glass = Rgba.Hex(0x3C5A78);
    public static readonly Rgba Steel = Rgba.Hex(0x8C939C);

    /// <summary>An excavator facing right, standing with its tracks' bottom at <paramref name="ground"/>, <paramref name="size"/> units long.</summary>
    public static void Excavator(Sketch sketch, Vector2 ground, float size, float boomLift = 0f)
    {
        // The excavator is designed on a grid whose tracks run from -20 to 20, so ground is the
        // middle of the tracks and size is their length alone. With size 54, k is 1.35 and the
        // tracks span 27 units either way, while the bucket reaches about 56 units to the right.
        var k = size / 40f;
        Vector2 At(float x, float y) => ground + new Vector2(x, y) * k;
        float Tracks(Vector2 p) => Sdf.RoundedRect(p, At(-20, -7).X, At(-20, -7).Y, At(20, 0).X, At(20, 0).Y, 3.5f * k);
        float Body(Vector2 p) => Sdf.RoundedRect(p, At(-18, -15).X, At(-18, -15).Y, At(12, -7).X, At(12, -7).Y, 2f * k);
        float Cab(Vector2 p) => Sdf.RoundedRect(p, At(-4, -27).X, At(-4, -27).Y, At(10, -14).X, At(10, -14).Y, 2f * k);
        var shoulder = At(10, -17);
        // The lift is in design units: the elbow rises by all of it and the wrist by half, and the
        // bucket follows because its corners hang from the wrist. With size 46 and a lift of 8, k
        // is 1.15, so the elbow goes up 9.2 units and the wrist 4.6.
        var elbow = At(26, -34 - boomLift);
        var wrist = At(36, -14 - boomLift / 2f);
        float Arm(Vector2 p) => Sdf.Union(Sdf.Segment(p, shoulder, elbow, 4.5f * k), Sdf.Segment(p, elbow, wrist, 3.5f * k));
        // Subtracting from a distance moves the outline outwards, which swells the polygon and
        // softens its corners.
        float Bucket(Vector2 p) => Sdf.Polygon(p, [wrist + new Vector2(-3, -2) * k, wrist + new Vector2(5, -1) * k, wrist + new Vector2(4, 8) * k, wrist + new Vector2(-4, 6) * k]) - 0.6f * k;
        float Whole(Vector2 p) => Sdf.Union(Sdf.Union(Tracks(p), Body(p)), Sdf.Union(Sdf.Union(Cab(p), Arm(p)), Bucket(p)));
        // One shadow for the union of the parts: separate translucent shadows would add up to
        // darker patches where parts overlap.
        sketch.Shadow(Whole);
        sketch.Fill(Tracks, Ink);
        for (var i = 0; i < 5; i++)
        {
            // Wheel centres fall at -15, -7.5, 0, 7.5 and 15, halfway up the 7 unit high tracks.
            var wheel = At(-15 + i * 7.5f, -3.5f);
            sketch.Fill(p => Sdf.Circle(p, wheel, 2.2f * k), Steel);
        }
        sketch.Fill(Body, Yellow);
        sketch.Fill(p => Sdf.RoundedRect(p, At(-18, -9.5f).X, At(-18, -9.5f).Y, At(12, -7).X, At(12, -7).Y, 1f * k), DarkYellow);
        sketch.Fill(Cab, Yellow);
        sketch.Fill(p => Sdf.RoundedRect(p, At(-1.5f, -25).X, At(-1.5f, -25).Y, At(8, -17).X, At(8, -17).Y, 1.2f * k), Glass);
        sketch.Fill(Arm, Yellow);
        sketch.Fill(p => Sdf.Segment(p, shoulder, elbow, 1.4f * k), DarkYellow);
        sketch.Fill(Bucket, Ink);
    }

    /// <summary>A block seen from the front-top: a square face with a lighter top.</summary>
    public static void Block(Sketch sketch, Vector2 bottomLeft, float side, Rgba colour)
    {
        // The face is side units high and the lighter top adds another 0.3 of side above it, so a
        // block takes up 1.3 times its side. To stack blocks, put the next one's bottom at
        // bottomLeft.Y - side and draw it later, so that it covers part of the lower top.
        var top = bottomLeft.Y - side;
        sketch.Shadow(p => Sdf.RoundedRect(p, bottomLeft.X, top - side * 0.3f, bottomLeft.X + side, bottomLeft.Y, side * 0.08f));
        sketch.Fill(p => Sdf.RoundedRect(p, bottomLeft.X, top, bottomLeft.X + side, bottomLeft.Y, side * 0.08f), colour);
        // The top reaches 0.05 of side down over the face, which hides the face's rounded upper
        // corners.
        sketch.Fill(p => Sdf.RoundedRect(p, bottomLeft.X, top - side * 0.3f, bottomLeft.X + side, top + side * 0.05f, side * 0.08f), colour.Shade(1.25f));
    }

    /// <summary>A hard hat resting on its brim at <paramref name="bottom"/>.</summary>
    public static void HardHat(Sketch sketch, Vector2 bottom, float width, Rgba colour)
    {
        var r = width * 0.36f;
        // The second distance is negative above a horizontal line through the circle's centre, so
        // the intersection keeps the upper half only. That line lies at 0.08 of the width, below
        // the brim's upper edge at 0.1, so no gap shows between them.
        float Dome(Vector2 p) => Sdf.Intersect(Sdf.Circle(p, bottom + new Vector2(0, -width * 0.08f), r), p.Y - (bottom.Y - width * 0.08f));
        float Brim(Vector2 p) => Sdf.RoundedRect(p, bottom.X - width / 2f, bottom.Y - width * 0.1f, bottom.X + width / 2f, bottom.Y, width * 0.05f);
        sketch.Shadow(p => Sdf.Union(Dome(p), Brim(p)));
        sketch.Fill(Dome, colour);
        sketch.Fill(Brim, colour.Shade(0.85f));
        sketch.Fill(p => Sdf.RoundedRect(p, bottom.X - width * 0.05f, bottom.Y - width * 0.08f - r, bottom.X + width * 0.05f, bottom.Y - width * 0.1f, width * 0.03f), colour.Shade(1.2f));
    }

    /// <summary>A digging bucket with teeth, opening to the right, <paramref name="size"/> units tall.</summary>
    public static void Bucket(Sketch sketch, Vector2 centre, float size, Rgba colour)
    {
        // The corners span 20 design units from top to bottom, and the 1.5 subtracted below adds
        // that much on either side. A size of 46 therefore gives a shell about 53 units tall
        // before the teeth.
        var k = size / 20f;
        float Shell(Vector2 p) => Sdf.Polygon(p, [centre + new Vector2(-9, -10) * k, centre + new Vector2(6, -10) * k, centre + new Vector2(10, 6) * k, centre + new Vector2(-6, 10) * k, centre + new Vector2(-11, 0) * k]) - 1.5f * k;
        sketch.Shadow(Shell, 4f);
        sketch.Fill(Shell, colour);
        sketch.Fill(p => Sdf.Polygon(p, [centre + new Vector2(-6, -6) * k, centre + new Vector2(4, -6) * k, centre + new Vector2(6, 4) * k, centre + new Vector2(-4, 6) * k]) - 1f * k, colour.Shade(0.7f));
        for (var i = 0; i < 4; i++)
        {
            // The roots (10, 6), (6, 7), (2, 8) and (-2, 9) lie on the line between the shell's
            // two lower corners, (10, 6) and (-6, 10). If those corners move, these steps must
            // follow.
            var root = centre + new Vector2(10 - i * 4f, 6 + i * 1f) * k;
            sketch.Fill(p => Sdf.Polygon(p, [root, root + new Vector2(-2.5f, 0.6f) * k, root + new Vector2(-0.5f, 5f) * k]) - 0.3f * k, Steel);
        }
        sketch.Fill(p => Sdf.Circle(p, centre + new Vector2(-4, -7) * k, 1.6f * k), Steel.Shade(0.8f));
    }

    /// <summary>A round golden badge with a star.</summary>
    public static void StarBadge(Sketch sketch, Vector2 centre, float radius)
    {
        sketch.Shadow(p => Sdf.Circle(p, centre, radius), 5f);
        sketch.Fill(p => Sdf.Circle(p, centre, radius), Rgba.Hex(0xF2C230));
        sketch.Fill(p => Sdf.Ring(p, centre, radius * 0.82f, radius * 0.06f), Rgba.Hex(0xB8860B));
        // The corners are worked out once here, not inside the fill, which evaluates its shape for
        // many points. The tips end near 0.65 of the radius, clear of the ring around 0.82.
        var star = Sdf.StarCorners(centre, radius * 0.62f, radius * 0.27f, 5);
        sketch.Fill(p => Sdf.Polygon(p, star) - radius * 0.03f, Rgba.Hex(0xFFF4C2));
    }

    /// <summary>A small tour bus facing left, wheels on <paramref name="ground"/>.</summary>
    public static void Bus(Sketch sketch, Vector2 ground, float length, Rgba colour)
    {
        // Here ground.X is the bus's left end, not its middle as for the excavator.
        var k = length / 30f;
        float Shell(Vector2 p) => Sdf.RoundedRect(p, ground.X, ground.Y - 12 * k, ground.X + 30 * k, ground.Y - 2 * k, 2.5f * k);
        sketch.Shadow(Shell);
        sketch.Fill(Shell, colour);
        for (var i = 0; i < 5; i++)
        {
            // Windows start at 2, 7.5, 13, 18.5 and 24; the last ends at 28.2, inside the 30 unit
            // body.
            var left = ground.X + (2 + i * 5.5f) * k;
            sketch.Fill(p => Sdf.RoundedRect(p, left, ground.Y - 10.5f * k, left + 4.2f * k, ground.Y - 6.5f * k, 0.8f * k), Glass.Shade(1.3f));
        }
        foreach (var x in new[] { 6f, 24f })
        {
            sketch.Fill(p => Sdf.Circle(p, new Vector2(ground.X + x * k, ground.Y - 2 * k), 2.6f * k), Ink);
            sketch.Fill(p => Sdf.Circle(p, new Vector2(ground.X + x * k, ground.Y - 2 * k), 1.1f * k), Steel);
        }
    }
}
