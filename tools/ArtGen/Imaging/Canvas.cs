/*
 * Holds a picture as one flat float array, four values per pixel, row after row, for the drawing
 * code to composite, scale and export. Straight colours enter through Set and Blend, which
 * multiply them by alpha, and leave through Get, which divides it out again; Downscale and Resize
 * average the stored values directly. Index turns a position into an array offset for all of them
 * and rejects positions outside the picture. Set, Blend, Fill and Draw change this canvas, while
 * Downscale, Resize and MirrorHorizontally build a new one.
 */
namespace ArtGen.Imaging;

/// <summary>
/// A floating point RGBA picture. Pixels are kept premultiplied by alpha so that
/// blending and averaging never darken soft edges.
/// </summary>
internal sealed class Canvas
{
    private readonly float[] _pixels;

    public Canvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _pixels = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public Rgba Get(int x, int y)
    {
        var i = Index(x, y);
        var a = _pixels[i + 3];
        // A pixel with zero alpha has lost its colour, and dividing by that alpha would give NaN,
        // so it reads as Transparent.
        return a <= 0f
            ? Rgba.Transparent
            : new Rgba(_pixels[i] / a, _pixels[i + 1] / a, _pixels[i + 2] / a, a);
    }

    public void Set(int x, int y, Rgba colour)
    {
        var i = Index(x, y);
        // Clamping before multiplying keeps each stored colour value between 0 and the stored
        // alpha, which Get relies on to return channels within 0..1.
        var a = Math.Clamp(colour.A, 0f, 1f);
        _pixels[i] = Math.Clamp(colour.R, 0f, 1f) * a;
        _pixels[i + 1] = Math.Clamp(colour.G, 0f, 1f) * a;
        _pixels[i + 2] = Math.Clamp(colour.B, 0f, 1f) * a;
        _pixels[i + 3] = a;
    }

    /// <summary>Lays a colour over the pixel ("source over"), weighted by a coverage of 0..1.</summary>
    public void Blend(int x, int y, Rgba colour, float coverage)
    {
        var a = Math.Clamp(colour.A * coverage, 0f, 1f);
        // Zero coverage returns before Index is called, so a position outside the picture throws
        // only when there is something to paint.
        if (a <= 0f)
        {
            return;
        }

        var i = Index(x, y);
        // The old pixel keeps the share the new colour leaves uncovered. White at coverage 0.5
        // over opaque black stores 0.5 in each colour channel and 0.5 + 1 * 0.5 = 1 in alpha.
        var keep = 1f - a;
        _pixels[i] = (Math.Clamp(colour.R, 0f, 1f) * a) + (_pixels[i] * keep);
        _pixels[i + 1] = (Math.Clamp(colour.G, 0f, 1f) * a) + (_pixels[i + 1] * keep);
        _pixels[i + 2] = (Math.Clamp(colour.B, 0f, 1f) * a) + (_pixels[i + 2] * keep);
        _pixels[i + 3] = a + (_pixels[i + 3] * keep);
    }

    /// <summary>Sets every pixel from a function of its position.</summary>
    public void Fill(Func<int, int, Rgba> colourAt)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                Set(x, y, colourAt(x, y));
            }
        }
    }

    /// <summary>Lays another picture over this one with its top left corner at (left, top).</summary>
    public void Draw(Canvas source, int left, int top)
    {
        for (var y = 0; y < source.Height; y++)
        {
            for (var x = 0; x < source.Width; x++)
            {
                var tx = left + x;
                var ty = top + y;
                // Source pixels that land outside are skipped, so left and top may be negative and
                // the overhang is cut off instead of making Index throw.
                if (tx >= 0 && ty >= 0 && tx < Width && ty < Height)
                {
                    Blend(tx, ty, source.Get(x, y), 1f);
                }
            }
        }
    }

    /// <summary>Averages each factor x factor block into one pixel (the last step of supersampling).</summary>
    public Canvas Downscale(int factor)
    {
        // Without this check the integer division below would silently drop the last columns or
        // rows.
        if (Width % factor != 0 || Height % factor != 0)
        {
            throw new ArgumentException($"Size {Width}x{Height} is not a multiple of {factor}.", nameof(factor));
        }

        var result = new Canvas(Width / factor, Height / factor);
        var weight = 1f / (factor * factor);
        for (var y = 0; y < result.Height; y++)
        {
            for (var x = 0; x < result.Width; x++)
            {
                var target = result.Index(x, y);
                for (var sy = 0; sy < factor; sy++)
                {
                    for (var sx = 0; sx < factor; sx++)
                    {
                        var source = Index((x * factor) + sx, (y * factor) + sy);
                        for (var c = 0; c < 4; c++)
                        {
                            // Averaging premultiplied values weights colour by alpha. With factor
                            // 2, one opaque white and three transparent pixels store 0.25 in all
                            // four channels, which Get returns as pure white at alpha 0.25, not as
                            // grey.
                            result._pixels[target + c] += _pixels[source + c] * weight;
                        }
                    }
                }
            }
        }

        return result;
    }

    /// <summary>Bilinear resampling to a new size (for previews).</summary>
    public Canvas Resize(int width, int height)
    {
        var result = new Canvas(width, height);
        for (var y = 0; y < height; y++)
        {
            // Maps the centre of the target row to source rows, where whole numbers are row
            // centres. Going from 4 rows to 2, row 0 gives 0.5 * 4 / 2 - 0.5 = 0.5, an even mix of
            // rows 0 and 1. The clamp repeats the edge row where the position falls outside.
            var fy = Math.Clamp((((y + 0.5f) * Height) / height) - 0.5f, 0f, Height - 1);
            var y0 = (int)fy;
            var y1 = Math.Min(y0 + 1, Height - 1);
            var ty = fy - y0;
            for (var x = 0; x < width; x++)
            {
                var fx = Math.Clamp((((x + 0.5f) * Width) / width) - 0.5f, 0f, Width - 1);
                var x0 = (int)fx;
                var x1 = Math.Min(x0 + 1, Width - 1);
                var tx = fx - x0;
                var target = result.Index(x, y);
                for (var c = 0; c < 4; c++)
                {
                    var top = (_pixels[Index(x0, y0) + c] * (1 - tx)) + (_pixels[Index(x1, y0) + c] * tx);
                    var bottom = (_pixels[Index(x0, y1) + c] * (1 - tx)) + (_pixels[Index(x1, y1) + c] * tx);
                    result._pixels[target + c] = (top * (1 - ty)) + (bottom * ty);
                }
            }
        }

        return result;
    }

    /// <summary>A mirror image, left to right.</summary>
    public Canvas MirrorHorizontally()
    {
        var result = new Canvas(Width, Height);
        result.Fill((x, y) => Get(Width - 1 - x, y));
        return result;
    }

    /// <summary>The pixels as 8-bit straight-alpha RGBA rows, top row first.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Get undoes the premultiplication, so a fully transparent pixel is exported as
                // four zero bytes.
                var colour = Get(x, y);
                var i = Index(x, y);
                bytes[i] = ToByte(colour.R);
                bytes[i + 1] = ToByte(colour.G);
                bytes[i + 2] = ToByte(colour.B);
                bytes[i + 3] = ToByte(colour.A);
            }
        }

        return bytes;
    }

    /// <summary>
    /// The clamp comes before the cast so that a value slightly above 1, as the division in Get can
    /// produce, becomes 255.
    /// </summary>
    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    private int Index(int x, int y)
    {
        // As unsigned numbers negative positions become huge, so one comparison per axis covers
        // both ends. Unchecked, x equal to Width would quietly address the first pixel of the next
        // row.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}x{Height}.");
        }

        return ((y * Width) + x) * 4;
    }
}
