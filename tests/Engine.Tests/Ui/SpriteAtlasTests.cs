/*
 * Checks how a sprite atlas is built, both from JSON text through FromJson and from a png and json
 * pair on disk through Load. Bad input must show up as a log line in the headless host, not as an
 * exception. The packaged test writes a real PNG, which TinyPng assembles chunk by chunk with
 * WriteChunk and Crc32. Resources.Root is shared static state, so it is restored after each test.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Excavator.Engine.Tests.Ui;

public sealed class SpriteAtlasTests : IDisposable
{
    private readonly HeadlessSession _session = new();
    /// <summary>
    /// Read when the test object is constructed, before a test body can point Root at its own
    /// folder.
    /// </summary>
    private readonly string _previousRoot = Resources.Root;

    public void Dispose()
    {
        Resources.Root = _previousRoot;
        _session.Dispose();
    }

    [Fact]
    public void Sprites_are_read_with_their_rectangles_and_borders()
    {
        var atlas = UiFactory.Atlas();

        Assert.Equal(new AtlasSprite("frame", new Rect(16, 0, 32, 32), new Vector4(8, 8, 8, 8)), atlas.GetSprite("frame"));
        Assert.False(atlas.GetSprite("plain")!.Value.hasBorder);
        Assert.Null(atlas.GetSprite("missing"));
    }

    /// <summary>
    /// The cases are a zero width, a right edge at 60 + 8 = 68 on a 64 wide texture, borders of 5
    /// and 5 in an 8 by 4 sprite, a missing height, and an array in place of an object.
    /// </summary>
    [Theory]
    [InlineData("""{"x": 0, "y": 0, "w": 0, "h": 4}""")]
    [InlineData("""{"x": 60, "y": 0, "w": 8, "h": 4}""")]
    [InlineData("""{"x": 0, "y": 0, "w": 8, "h": 4, "border": [5, 0, 5, 0]}""")]
    [InlineData("""{"x": 0, "y": 0, "w": 8}""")]
    [InlineData("""[1, 2]""")]
    public void A_malformed_sprite_is_left_out_with_a_warning(string entry)
    {
        // Three dollar signs make only triple braces an interpolation, so the single and double
        // braces stay literal JSON. The good sprite shows that one bad entry doesn't spoil the
        // rest of the table.
        var atlas = SpriteAtlas.FromJson("bad", Texture.FromPixels("bad", 64, 32, new byte[64 * 32 * 4]),
            $$$"""{"sprites": {"good": {"x": 0, "y": 0, "w": 4, "h": 4}, "broken": {{{entry}}}}}""");

        Assert.Equal(["good"], atlas.Sprites.Keys);
        Assert.Contains(_session.Host.LogLines, static l => l.Level == LogLevel.Warning && l.Text.Contains("'broken'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_table_that_is_not_json_gives_an_empty_atlas_and_an_error()
    {
        var atlas = SpriteAtlas.FromJson("bad", Texture.FromPixels("bad", 4, 4, new byte[64]), "{sprites");

        Assert.Empty(atlas.Sprites);
        Assert.Contains(_session.Host.LogLines, static l => l.Level == LogLevel.Error && l.Text.Contains("not valid JSON", StringComparison.Ordinal));
    }

    [Fact]
    public void A_packaged_atlas_loads_from_its_png_and_json_once()
    {
        var folder = Path.Combine(_session.DataPath, "Resources");
        Directory.CreateDirectory(Path.Combine(folder, "Atlas"));
        File.WriteAllBytes(Path.Combine(folder, "Atlas", "tiny.png"), TinyPng(8, 4));
        File.WriteAllText(Path.Combine(folder, "Atlas", "tiny.json"), """{"sprites": {"dot": {"x": 1, "y": 1, "w": 2, "h": 2}}}""");
        // The root moves only once both files are written, so Load finds the complete pair.
        Resources.Root = folder;

        var atlas = SpriteAtlas.Load("Atlas/tiny");

        Assert.NotNull(atlas);
        Assert.Equal((8, 4), (atlas.Texture.Width, atlas.Texture.Height));
        Assert.Equal(new Rect(1, 1, 2, 2), atlas.GetSprite("dot")!.Value.rect);
        // A second load of the same path must return the same instance, not an equal copy.
        Assert.Same(atlas, SpriteAtlas.Load("Atlas/tiny"));
    }

    [Fact]
    public void A_missing_atlas_is_reported_and_gives_null()
    {
        Resources.Root = _session.DataPath;

        Assert.Null(SpriteAtlas.Load("Atlas/none"));
        Assert.Contains(_session.Host.LogLines, static l => l.Level == LogLevel.Error && l.Text.Contains("'Atlas/none'", StringComparison.Ordinal));
    }

    /// <summary>A valid PNG of the given size, all transparent.</summary>
    private static byte[] TinyPng(int width, int height)
    {
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel and colour type 6, which is RGBA. The remaining header bytes stay
        // 0 for default compression, default filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(png, "IHDR", header);
        using var pixels = new MemoryStream();
        // The inner using ends the zlib stream before pixels is read. Without that, the compressed
        // data could lack its last block and checksum.
        using (var zlib = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Each row is a filter byte of 0 followed by four bytes per pixel, so a width of 8
            // gives 33 bytes.
            for (var row = 0; row < height; row++) zlib.Write(new byte[1 + width * 4]);
        }
        WriteChunk(png, "IDAT", pixels.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream stream, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        stream.Write(length);
        // The checksum covers the type and the data but not the length, so these two are joined
        // first.
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        stream.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        stream.Write(crc);
    }

    /// <summary>
    /// Bitwise CRC-32 with the reflected polynomial, as PNG requires: the register starts with all
    /// bits set and is inverted at the end.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
