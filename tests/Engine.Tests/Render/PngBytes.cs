using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Excavator.Engine.Tests.Render;

/// <summary>Builds PNG files chunk by chunk, with sound checksums, so that a test can make one fault at a time.</summary>
internal static class PngBytes
{
    public static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] File(params byte[][] chunks) => [.. Signature, .. chunks.SelectMany(static c => c)];

    public static byte[] Chunk(string type, ReadOnlySpan<byte> body)
    {
        var chunk = new byte[body.Length + 12];
        BinaryPrimitives.WriteUInt32BigEndian(chunk, (uint)body.Length);
        Encoding.ASCII.GetBytes(type, chunk.AsSpan(4, 4));
        body.CopyTo(chunk.AsSpan(8));
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + body.Length), Crc32.Compute(chunk.AsSpan(4, 4 + body.Length)));
        return chunk;
    }

    public static byte[] Header(uint width, uint height, byte bitDepth = 8, byte colorType = 6, byte interlace = 0)
    {
        var body = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(body, width);
        BinaryPrimitives.WriteUInt32BigEndian(body.AsSpan(4), height);
        (body[8], body[9], body[12]) = (bitDepth, colorType, interlace);
        return Chunk("IHDR", body);
    }

    /// <summary>An IDAT chunk holding the given scanlines (each starting with its filter byte), compressed.</summary>
    public static byte[] Data(ReadOnlySpan<byte> scanlines) => Chunk("IDAT", Compress(scanlines));

    public static byte[] End() => Chunk("IEND", []);

    public static byte[] Compress(ReadOnlySpan<byte> raw)
    {
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) zlib.Write(raw);
        return packed.ToArray();
    }
}
