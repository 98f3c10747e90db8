/*
 * Encodes a canvas as a PNG stream: the signature, an IHDR chunk with size and format, a single
 * IDAT chunk with all pixels and an empty IEND chunk, in that order. Pixel bytes pass through
 * FilterRows, which picks a filter per row, then Compress, then WriteChunk, which adds length,
 * type and checksum. The checksum table is built once when the class is initialised and only read
 * afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace ArtGen.Imaging;

/// <summary>Writes 8-bit RGBA PNG files. The output depends only on the pixels, so runs are repeatable.</summary>
internal static class PngWriter
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static void Write(Canvas canvas, string path)
    {
        // An existing file at this path is overwritten. The stream overload leaves its stream
        // open, so closing the file is done here.
        using var file = File.Create(path);
        Write(canvas, file);
    }

    public static void Write(Canvas canvas, Stream output)
    {
        output.Write(Signature);

        // The last three bytes stay zero, which in PNG means deflate compression, the standard
        // five row filters and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), canvas.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), canvas.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        WriteChunk(output, "IHDR", header);

        WriteChunk(output, "IDAT", Compress(FilterRows(canvas.ToRgba8(), canvas.Width * 4)));
        WriteChunk(output, "IEND", []);
    }

    /// <summary>Prefixes each row with the PNG filter that leaves the smallest residuals.</summary>
    private static byte[] FilterRows(byte[] pixels, int stride)
    {
        var rows = pixels.Length / stride;
        // Each row grows by one byte, which holds the filter number a decoder needs to undo it.
        var result = new byte[rows * (stride + 1)];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (var y = 0; y < rows; y++)
        {
            var row = pixels.AsSpan(y * stride, stride);
            // PNG treats the row above the first one as all zeros.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            var bestFilter = 0;
            var bestScore = long.MaxValue;
            for (var filter = 0; filter < 5; filter++)
            {
                var score = Filter(filter, row, above, candidate);
                // The strict comparison lets the lowest filter number win a tie. The winner is
                // copied because the next filter overwrites candidate.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestFilter = filter;
                    candidate.CopyTo(best, 0);
                }
            }

            result[y * (stride + 1)] = (byte)bestFilter;
            best.CopyTo(result, (y * (stride + 1)) + 1);
        }

        return result;
    }

    private static long Filter(int filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> output)
    {
        const int bytesPerPixel = 4;
        long score = 0;
        for (var i = 0; i < row.Length; i++)
        {
            // Prediction uses the same channel of the previous pixel, four bytes back, and counts
            // as 0 for the first pixel of a row.
            int left = i >= bytesPerPixel ? row[i - bytesPerPixel] : 0;
            int up = above[i];
            int upLeft = i >= bytesPerPixel ? above[i - bytesPerPixel] : 0;
            var predicted = filter switch
            {
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => 0,
            };
            // The difference wraps modulo 256, and a decoder's addition wraps back: 2 - 250 = -248
            // is stored as 8. Scoring reads the byte as signed, so 255 counts as 1, a small step
            // down.
            var value = (byte)(row[i] - predicted);
            output[i] = value;
            score += Math.Abs((int)(sbyte)value);
        }

        return score;
    }

    /// <summary>
    /// Returns whichever of left, up and upper left lies closest to a + b - c. For 10, 20 and 12
    /// the estimate is 18, so 20 wins. Ties must resolve in the order a, b, c, or decoders would
    /// predict differently.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc)
        {
            return a;
        }

        return pb <= pc ? b : c;
    }

    private static byte[] Compress(byte[] data)
    {
        using var buffer = new MemoryStream();
        // The compressor has to be disposed before ToArray, since that writes its last block and
        // checksum; leaveOpen keeps the buffer usable until then.
        using (var zlib = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(data);
        }

        return buffer.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);

        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);

        // The checksum covers type and data but not the length. Chaining the calls treats both as
        // one run, with the inversions CRC-32 requires only at the start and end.
        var crc = UpdateCrc(UpdateCrc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        output.Write(number);
    }

    private static uint UpdateCrc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Applies the reflected CRC-32 polynomial bit by bit, so that UpdateCrc can
                // process a whole byte with one lookup.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
