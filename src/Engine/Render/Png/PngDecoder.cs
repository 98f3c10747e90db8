/*
 * Turns PNG bytes into RGBA pixels in two stages. Decode checks the signature, then ReadChunks
 * gathers header, palette, transparency and the joined compressed data before ReadPasses inflates
 * that data row by row. Each row is restored by PngFilter, which needs the restored row above it,
 * and then placed in the output array by PngPixelWriter. Format problems surface as
 * PictureFormatException, whose message PictureDecoder puts into its warning.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Excavator.Engine;

/// <summary>
/// Decodes a PNG file: walks its chunks (checking each one's length and checksum), then inflates the picture
/// data one scanline at a time, so that no more memory is taken than the declared size needs and a short or
/// damaged stream is noticed at the row where it ends.
/// </summary>
internal static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Where each of the seven interlace passes starts and how far apart its pixels lie: x, y, step x, step y.</summary>
    private static readonly (int X, int Y, int StepX, int StepY)[] Adam7Passes =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    private static readonly (int X, int Y, int StepX, int StepY)[] SinglePass = [(0, 0, 1, 1)];

    public static DecodedPicture Decode(ReadOnlySpan<byte> file, int maxSide)
    {
        if (file.Length < Signature.Length || !file[..Signature.Length].SequenceEqual(Signature))
        {
            throw new PictureFormatException("it is not a PNG picture");
        }
        var chunks = ReadChunks(file[Signature.Length..], maxSide);
        // PngHeader.Parse has already held both sides to maxSide, so 4096 x 4096 pixels take
        // 67,108,864 bytes; the long cast keeps the product from overflowing int.
        var rgba = new byte[(long)chunks.Header.Width * chunks.Header.Height * 4];
        var writer = new PngPixelWriter(chunks.Header, chunks.Palette, chunks.Transparency);
        using var data = new ZLibStream(new MemoryStream(chunks.Data), CompressionMode.Decompress);
        try
        {
            ReadPasses(data, chunks.Header, writer, rgba);
        }
        catch (InvalidDataException)
        {
            // PictureDecoder catches only PictureFormatException, so the inflater's own exception
            // is translated here.
            throw new PictureFormatException("its compressed picture data is damaged");
        }
        return new DecodedPicture(chunks.Header.Width, chunks.Header.Height, rgba);
    }

    private static PngChunks ReadChunks(ReadOnlySpan<byte> rest, int maxSide)
    {
        PngHeader? header = null;
        byte[] palette = [];
        byte[] transparency = [];
        var data = new MemoryStream();
        while (true)
        {
            // Even an empty chunk takes 12 bytes: length, type and checksum at 4 each. Only IEND
            // leaves this loop without an exception.
            if (rest.Length < 12) throw new PictureFormatException("it ends before its last chunk");
            var length = BinaryPrimitives.ReadUInt32BigEndian(rest);
            // Must come before the int casts below: the declared length is unsigned and can exceed
            // int until it is known to fit the remaining bytes.
            if (length > rest.Length - 12) throw new PictureFormatException("it ends inside a chunk");
            var type = rest.Slice(4, 4);
            var body = rest.Slice(8, (int)length);
            // The checksum covers the type and the body but not the length field, and follows the
            // body.
            if (Crc32.Compute(rest.Slice(4, 4 + (int)length)) != BinaryPrimitives.ReadUInt32BigEndian(rest[(8 + (int)length)..]))
            {
                throw new PictureFormatException($"its '{Name(type)}' chunk fails its checksum");
            }
            rest = rest[(12 + (int)length)..];
            if (header is null && !type.SequenceEqual("IHDR"u8)) throw new PictureFormatException("it does not start with its header");
            if (type.SequenceEqual("IHDR"u8))
            {
                if (header is not null) throw new PictureFormatException("it has two headers");
                header = PngHeader.Parse(body, maxSide);
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                palette = ReadPalette(body);
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                transparency = body.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // The compressed stream may be split across chunks at any byte, so the pieces are
                // joined in file order and inflated as one.
                data.Write(body);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
            else if ((type[0] & 0x20) == 0)
            {
                // A capital first letter (bit 0x20 clear) marks a chunk the picture cannot be
                // decoded without; lower-case ones such as tEXt are skipped.
                throw new PictureFormatException($"it needs the unknown chunk '{Name(type)}'");
            }
        }
        if (header!.ColorType == PngColorType.Palette && palette.Length == 0) throw new PictureFormatException("its palette is missing");
        if (data.Length == 0) throw new PictureFormatException("it holds no picture data");
        return new PngChunks(header, palette, transparency, data.ToArray());
    }

    private static byte[] ReadPalette(ReadOnlySpan<byte> body)
    {
        if (body.Length == 0 || body.Length % 3 != 0 || body.Length / 3 > 256)
        {
            throw new PictureFormatException($"its palette of {body.Length} bytes is not 1 to 256 colours");
        }
        return body.ToArray();
    }

    private static void ReadPasses(Stream data, PngHeader header, PngPixelWriter writer, byte[] rgba)
    {
        // Sized for a full-width row plus its filter byte; no interlace pass has wider rows, so
        // all passes share both buffers.
        var rowBuffer = new byte[header.RowBytes(header.Width) + 1];
        var previousBuffer = new byte[rowBuffer.Length - 1];
        foreach (var pass in header.Interlaced ? Adam7Passes : SinglePass)
        {
            // Rounds up to count the pixels from pass.X onwards: at width 5, the pass starting at
            // 4 with step 8 has (5 - 4 + 7) / 8 = 1 column; at width 4 it has 0 and is skipped,
            // having no bytes in the stream.
            var columns = (header.Width - pass.X + pass.StepX - 1) / pass.StepX;
            var rows = (header.Height - pass.Y + pass.StepY - 1) / pass.StepY;
            if (columns <= 0 || rows <= 0) continue;
            var rowLength = header.RowBytes(columns);
            var previous = previousBuffer.AsSpan(0, rowLength);
            // Every pass is filtered as a picture of its own, so its first row must see zeros
            // above it, not the last row of the pass before.
            previous.Clear();
            for (var r = 0; r < rows; r++)
            {
                var line = rowBuffer.AsSpan(0, rowLength + 1);
                // A single read from the inflater may return less than a row, so this keeps
                // reading; a short count then means the stream has ended.
                if (data.ReadAtLeast(line, line.Length, throwOnEndOfStream: false) < line.Length)
                {
                    throw new PictureFormatException($"its picture data ends before row {pass.Y + r * pass.StepY} of {header.Height}");
                }
                var row = line[1..];
                PngFilter.Unfilter(line[0], row, previous, header.FilterStride);
                var y = pass.Y + r * pass.StepY;
                writer.WriteRow(row, columns, rgba, y * header.Width + pass.X, pass.StepX);
                // The next row's filter looks back at restored bytes, so this copy has to follow
                // Unfilter.
                row.CopyTo(previous);
            }
        }
    }

    private static string Name(ReadOnlySpan<byte> type)
    {
        Span<char> name = stackalloc char[4];
        for (var i = 0; i < 4; i++) name[i] = type[i] is >= 32 and < 127 ? (char)type[i] : '?';
        return new string(name);
    }

    private sealed record PngChunks(PngHeader Header, byte[] Palette, byte[] Transparency, byte[] Data);
}
