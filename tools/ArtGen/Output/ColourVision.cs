/*
 * Turns a finished picture into a new one of the same size, pixel by pixel, leaving the source and
 * its alpha alone. The two colour-blind views share one matrix step that works in linear light, so
 * sRGB values are decoded before it and encoded after it. ContactSheet runs the block textures
 * through all three views.
 */
using ArtGen.Imaging;

namespace ArtGen.Output;

/// <summary>
/// Shows how a picture looks to people with red-green colour blindness (Machado, Oliveira and Fernandes 2009,
/// full severity) or in plain lightness, to check that block kinds stay apart.
/// </summary>
internal static class ColourVision
{
    /// <summary>
    /// Row by row: three weights for red, then green, then blue. Each row sums to about 1, so greys
    /// and white pass through almost unchanged.
    /// </summary>
    private static readonly float[] Protanopia = [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f];
    private static readonly float[] Deuteranopia = [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f];

    public static Canvas AsProtanope(Canvas picture) => Transform(picture, Protanopia);

    public static Canvas AsDeuteranope(Canvas picture) => Transform(picture, Deuteranopia);

    public static Canvas AsGrey(Canvas picture)
    {
        var result = new Canvas(picture.Width, picture.Height);
        result.Fill((x, y) =>
        {
            var c = picture.Get(x, y);
            return new Rgba(c.Luma, c.Luma, c.Luma, c.A);
        });
        return result;
    }

    private static Canvas Transform(Canvas picture, float[] m)
    {
        var result = new Canvas(picture.Width, picture.Height);
        result.Fill((x, y) =>
        {
            var c = picture.Get(x, y);
            var (r, g, b) = (ToLinear(c.R), ToLinear(c.G), ToLinear(c.B));
            return new Rgba(
                ToSrgb((m[0] * r) + (m[1] * g) + (m[2] * b)),
                ToSrgb((m[3] * r) + (m[4] * g) + (m[5] * b)),
                ToSrgb((m[6] * r) + (m[7] * g) + (m[8] * b)),
                c.A);
        });
        return result;
    }

    private static float ToLinear(float value) =>
        value <= 0.04045f ? value / 12.92f : MathF.Pow((value + 0.055f) / 1.055f, 2.4f);

    private static float ToSrgb(float value)
    {
        // The matrix can leave the displayable range: pure green gives a protanope red of 1.05,
        // pure blue one of -0.20.
        value = Math.Clamp(value, 0f, 1f);
        return value <= 0.0031308f ? value * 12.92f : (1.055f * MathF.Pow(value, 1f / 2.4f)) - 0.055f;
    }
}
