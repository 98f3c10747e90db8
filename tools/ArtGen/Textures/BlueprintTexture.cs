using System.Numerics;
using ArtGen.Imaging;

namespace ArtGen.Textures;

/// <summary>
/// The goal view's block faces: blueprint paper with a white grid and a white outline along the face's
/// edges. The goal's floor is green paper with a dashed inner frame, a floor dug too deep is darker red
/// paper with a cross, so the three differ in pattern and lightness as well as in hue.
/// </summary>
internal static class BlueprintTexture
{
    private const int Size = BlockFace.Size;
    private static readonly Rgba Ink = Rgba.White;

    public static Canvas Normal() => Paper(Rgba.Hex(0x235FA8));

    public static Canvas Goal()
    {
        var canvas = Paper(Rgba.Hex(0x3C9C6C));
        var painter = Painter.Supersampled(Size, Size, 4);
        const float inset = 20f;
        const float period = 16f;
        const float dash = 9f;
        painter.Fill(
            p =>
            {
                var frame = MathF.Abs(Sdf.RoundedRect(p, inset, inset, Size - inset, Size - inset, 8f)) - 2.5f;
                var along = MathF.Abs(p.X - (Size / 2f)) > MathF.Abs(p.Y - (Size / 2f)) ? p.Y : p.X;
                var t = along - (Size / 2f) + (dash / 2f);
                t -= MathF.Floor(t / period) * period;
                return Sdf.Intersect(frame, MathF.Max(-t, t - dash));
            },
            Ink.WithAlpha(0.9f));
        painter.Fill(p => Sdf.Circle(p, new Vector2(Size / 2f), 7f), Ink.WithAlpha(0.9f));
        canvas.Draw(painter.Finish(), 0, 0);
        return canvas;
    }

    public static Canvas TooFar()
    {
        var canvas = Paper(Rgba.Hex(0x7A1E1A));
        var painter = Painter.Supersampled(Size, Size, 4);
        const float inset = 24f;
        painter.Fill(
            p => Sdf.Union(
                Sdf.Segment(p, new Vector2(inset), new Vector2(Size - inset), 12f),
                Sdf.Segment(p, new Vector2(Size - inset, inset), new Vector2(inset, Size - inset), 12f)),
            Ink.WithAlpha(0.92f));
        canvas.Draw(painter.Finish(), 0, 0);
        return canvas;
    }

    private static Canvas Paper(Rgba paper)
    {
        var canvas = new Canvas(Size, Size);
        canvas.Fill((x, y) =>
        {
            var fibre = TileNoise.Fbm(x / (float)Size, y / (float)Size, 8, 3, 51) - 0.5f;
            var colour = paper.Shade(1f + (0.08f * fibre));
            var line = MathF.Max(Line(x, 16, 1f) * 0.28f, Line(x, 64, 1.6f) * 0.55f);
            line = MathF.Max(line, MathF.Max(Line(y, 16, 1f) * 0.28f, Line(y, 64, 1.6f) * 0.55f));
            var fromEdge = Math.Min(Math.Min(x, y), Math.Min(Size - 1 - x, Size - 1 - y));
            if (fromEdge < 3)
            {
                line = 0.95f;
            }

            return Rgba.Lerp(colour, Ink, line);
        });
        return canvas;
    }

    /// <summary>Coverage of a pixel column (or row) by grid lines of the given width every <paramref name="spacing"/> pixels.</summary>
    private static float Line(int position, int spacing, float width)
    {
        var centre = position + 0.5f;
        var offset = centre - (MathF.Round(centre / spacing) * spacing);
        return Math.Clamp((width / 2f) + 0.5f - MathF.Abs(offset), 0f, 1f);
    }
}
