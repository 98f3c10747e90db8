using System.Buffers.Binary;

namespace Excavator.Engine;

/// <summary>The IHDR chunk of a PNG file: size, sample layout and interlacing, checked to be a combination PNG allows.</summary>
internal sealed record PngHeader(int Width, int Height, int BitDepth, PngColorType ColorType, bool Interlaced)
{
    public const int Length = 13;

    /// <summary>Samples per pixel: grey 1, grey and alpha 2, RGB 3, RGBA 4, palette index 1.</summary>
    public int Channels => ColorType switch
    {
        PngColorType.GreyAlpha => 2,
        PngColorType.Rgb => 3,
        PngColorType.Rgba => 4,
        _ => 1,
    };

    public int BitsPerPixel => Channels * BitDepth;

    /// <summary>The byte distance at which the scanline filters look back: one whole pixel, at least one byte.</summary>
    public int FilterStride => Math.Max(1, BitsPerPixel / 8);

    /// <summary>Bytes of one filtered scanline of <paramref name="pixels"/> pixels, without its filter byte.</summary>
    public int RowBytes(int pixels) => (int)(((long)pixels * BitsPerPixel + 7) / 8);

    /// <summary>Reads and checks the header; the size limit is checked here, before any pixel memory is taken.</summary>
    public static PngHeader Parse(ReadOnlySpan<byte> data, int maxSide)
    {
        if (data.Length != Length) throw new PictureFormatException($"its header is {data.Length} bytes long instead of {Length}");
        var width = BinaryPrimitives.ReadUInt32BigEndian(data);
        var height = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        if (width == 0 || height == 0) throw new PictureFormatException($"it declares an empty size of {width} x {height} pixels");
        if (width > maxSide || height > maxSide)
        {
            throw new PictureFormatException($"it declares {width} x {height} pixels, more than the {maxSide} x {maxSide} allowed");
        }
        var bitDepth = data[8];
        var colorType = (PngColorType)data[9];
        if (!IsAllowed(colorType, bitDepth)) throw new PictureFormatException($"colour type {data[9]} with {bitDepth}-bit samples is not a PNG layout");
        if (data[10] != 0 || data[11] != 0) throw new PictureFormatException($"it uses unknown compression {data[10]} or filtering {data[11]}");
        if (data[12] > 1) throw new PictureFormatException($"it uses unknown interlacing {data[12]}");
        return new PngHeader((int)width, (int)height, bitDepth, colorType, data[12] == 1);
    }

    private static bool IsAllowed(PngColorType colorType, int bitDepth) => colorType switch
    {
        PngColorType.Grey => bitDepth is 1 or 2 or 4 or 8 or 16,
        PngColorType.Palette => bitDepth is 1 or 2 or 4 or 8,
        PngColorType.Rgb or PngColorType.GreyAlpha or PngColorType.Rgba => bitDepth is 8 or 16,
        _ => false,
    };
}
