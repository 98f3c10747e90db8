/*
 * Checks PictureDecoder with two kinds of PNG: prepared pictures read from the test output folder,
 * whose pixels Expected works out by formula, and files PngBytes assembles in memory to hold one
 * fault or one special feature. An accepted file must give a texture of RGBA bytes; a refused one
 * gives null and a single warning with the reason. Further tests bound the work spent on oversized
 * input, two of them by counting allocated bytes. xUnit creates the class anew for each case, so
 * the log in _session holds only that case's lines.
 */
using System.Text;

namespace Excavator.Engine.Tests.Render;

public sealed class PictureDecoderTests : IDisposable
{
    /// <summary>
    /// Neither side is a multiple of 8, so the 8 x 8 interlacing pattern is cut off at the edges.
    /// Rows with samples below 8 bits also end in a partly filled byte: 13 pixels of 2 bits take 26
    /// bits.
    /// </summary>
    private const int Width = 13;
    private const int Height = 7;

    private static readonly byte[][] Colours =
        [[255, 0, 0, 255], [0, 128, 255, 255], [20, 200, 60, 128], [250, 250, 250, 40], [10, 10, 10, 255], [255, 220, 0, 200]];

    /// <summary>
    /// The four levels a 2-bit sample can hold, in steps of 85. They can be expressed exactly in 4,
    /// 8 and 16 bits too, so one pattern serves all those depths; 1-bit files need the black and
    /// white one.
    /// </summary>
    private static readonly byte[] Greys = [0, 85, 170, 255];

    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    /// <summary>
    /// Files written by ImageMagick (make-pictures.sh) in every PNG layout, and the pattern each must decode to;
    /// the colour of a fully transparent pixel is not compared, as the encoder may change it.
    /// </summary>
    public static TheoryData<string, string> EncodedPictures => new()
    {
        { "rgba8.png", "colour" }, { "rgba8-sub.png", "colour" }, { "rgba8-up.png", "colour" }, { "rgba8-average.png", "colour" },
        { "rgba8-paeth.png", "colour" }, { "rgba8-interlaced.png", "colour" }, { "rgba16.png", "colour" }, { "rgba16-paeth.png", "colour" },
        { "rgb8.png", "opaque" }, { "rgb8-sub.png", "opaque" }, { "rgb16-interlaced.png", "opaque" }, { "palette4.png", "opaque" },
        { "rgb8-colourkey.png", "opaque keyed" }, { "palette8-keyed.png", "opaque keyed" }, { "palette4-keyed-interlaced.png", "opaque keyed" },
        { "grey2.png", "grey" }, { "grey2-average.png", "grey" }, { "grey4.png", "grey" }, { "grey8.png", "grey" }, { "grey16-interlaced.png", "grey" },
        { "grey8-colourkey.png", "grey keyed" },
        { "greyalpha8.png", "grey alpha" }, { "greyalpha16.png", "grey alpha" },
        { "grey1.png", "black white" }, { "palette1.png", "black white" },
    };

    [Theory]
    [MemberData(nameof(EncodedPictures))]
    public void Every_png_layout_decodes_to_the_pixels_it_was_made_from(string file, string pattern)
    {
        var texture = PictureDecoder.Decode(System.IO.File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Render", "Pictures", file)), file);

        Assert.NotNull(texture);
        Assert.Equal((Width, Height, false), (texture.Width, texture.Height, texture.Repeat));
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Four bytes per pixel, row after row from the top: pixel (2, 1) starts at (13 +
                // 2) * 4 = 60.
                var (actual, expected) = (texture.Pixels.AsSpan((y * Width + x) * 4, 4).ToArray(), Expected(pattern, x, y));
                if (expected[3] == 0) (actual, expected) = (actual[3..], expected[3..]);
                Assert.True(expected.SequenceEqual(actual), $"pixel ({x}, {y}) is [{string.Join(", ", actual)}], expected [{string.Join(", ", expected)}]");
            }
        }
        Assert.Empty(_session.Host.LogLines);
    }

    /// <summary>Hostile or broken files, and the reason the warning line must give.</summary>
    public static TheoryData<string, byte[], string> HostileFiles => new()
    {
        { "empty", [], "it is not a PNG picture" },
        { "a web page", Encoding.UTF8.GetBytes("<!DOCTYPE html><html><body>Not found</body></html>"), "it is not a PNG picture" },
        { "a JPEG", [0xFF, 0xD8, 0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0], "it is not a PNG picture" },
        { "the signature alone", PngBytes.Signature, "it ends before its last chunk" },
        { "cut inside the header", Sample()[..20], "it ends inside a chunk" },
        { "cut inside the picture data", Sample()[..^20], "it ends inside a chunk" },
        { "without its end chunk", Sample()[..^12], "it ends before its last chunk" },
        { "a damaged checksum", WithByteFlipped(Sample(), 8 + 25 + 9), "its 'IDAT' chunk fails its checksum" },
        { "a chunk claiming 4 GiB", PngBytes.File([0xFF, 0xFF, 0xFF, 0xFF, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 0]), "it ends inside a chunk" },
        { "20,000 x 20,000 declared", Picture(PngBytes.Header(20_000, 20_000), new byte[64]), "it declares 20000 x 20000 pixels, more than the 4096 x 4096 allowed" },
        { "4097 pixels wide", Picture(PngBytes.Header(4097, 1), new byte[64]), "it declares 4097 x 1 pixels, more than the 4096 x 4096 allowed" },
        { "zero pixels wide", Picture(PngBytes.Header(0, 4), new byte[4]), "it declares an empty size of 0 x 4 pixels" },
        { "RGB with 4-bit samples", Picture(PngBytes.Header(2, 2, bitDepth: 4, colorType: 2), new byte[8]), "colour type 2 with 4-bit samples is not a PNG layout" },
        { "an unknown colour type", Picture(PngBytes.Header(2, 2, colorType: 5), new byte[8]), "colour type 5 with 8-bit samples is not a PNG layout" },
        { "unknown interlacing", Picture(PngBytes.Header(2, 2, interlace: 2), new byte[18]), "it uses unknown interlacing 2" },
        { "a header that is not first", PngBytes.File(PngBytes.Data(new byte[9]), PngBytes.Header(2, 1), PngBytes.End()), "it does not start with its header" },
        { "two headers", PngBytes.File(PngBytes.Header(2, 1), PngBytes.Header(2, 1), PngBytes.Data(new byte[9]), PngBytes.End()), "it has two headers" },
        { "an unknown required chunk", PngBytes.File(PngBytes.Header(2, 1), PngBytes.Chunk("ZZZZ", [1]), PngBytes.Data(new byte[9]), PngBytes.End()), "it needs the unknown chunk 'ZZZZ'" },
        { "no picture data", PngBytes.File(PngBytes.Header(2, 1), PngBytes.End()), "it holds no picture data" },
        { "picture data that is not compressed", PngBytes.File(PngBytes.Header(2, 1), PngBytes.Chunk("IDAT", Encoding.ASCII.GetBytes("plain bytes, no zlib")), PngBytes.End()), "its compressed picture data is damaged" },
        { "fewer rows than declared", Picture(PngBytes.Header(4, 4), new byte[2 * 17]), "its picture data ends before row 2 of 4" },
        { "4096 x 4096 declared with one row of data", Picture(PngBytes.Header(4096, 4096, colorType: 0), new byte[4097]), "its picture data ends before row 1 of 4096" },
        { "an unknown scanline filter", Picture(PngBytes.Header(1, 1), [9, 1, 2, 3, 4]), "a scanline uses unknown filter 9" },
        { "a palette picture without palette", Picture(PngBytes.Header(2, 1, colorType: 3), [0, 0, 0]), "its palette is missing" },
        { "a palette of 257 colours", PaletteFile(new byte[257 * 3], [0, 0, 0]), "its palette of 771 bytes is not 1 to 256 colours" },
        { "a pixel beyond the palette", PaletteFile([1, 2, 3], [0, 0, 5]), "a pixel names palette entry 5 of only 1" },
    };

    /// <summary>
    /// The cuts and sizes in the rows follow from the layout. Dropping 12 bytes removes the whole
    /// end chunk, while dropping 20 also takes the checksum and the last 4 data bytes of IDAT. The
    /// flipped byte at 8 + 25 + 9 skips the signature, the header and the length and type of IDAT,
    /// landing on the second byte of its data. A 4-pixel RGBA row takes 1 + 16 = 17 bytes, so 2 *
    /// 17 bytes end before row 2, counted from 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_or_broken_file_gives_no_picture_and_one_warning_with_the_reason(string what, byte[] file, string reason)
    {
        var texture = PictureDecoder.Decode(file, what);

        Assert.Null(texture);
        // The whole log is compared, so a second line or a different reason fails as well.
        Assert.Equal([(LogLevel.Warning, $"Picture '{what}' refused: {reason}.")], _session.Host.LogLines);
    }

    [Fact]
    public void A_body_over_4_MiB_is_refused_before_it_is_read()
    {
        var body = new byte[50 * 1024 * 1024];
        // With a valid signature in place, the size is the only reason for refusal that can match
        // the expected text.
        PngBytes.Signature.CopyTo(body, 0);

        Assert.Null(PictureDecoder.Decode(body, "50 MB"));
        Assert.Equal([(LogLevel.Warning, "Picture '50 MB' refused: its 52428800 bytes are more than the 4194304 allowed.")], _session.Host.LogLines);
    }

    [Fact]
    public void A_huge_declared_size_is_refused_without_taking_its_pixel_memory()
    {
        var file = Picture(PngBytes.Header(20_000, 20_000), new byte[1024]);

        // Taken after the file is built, so only the decoder's work counts. The counter only
        // grows, so even a buffer released at once would show. The declared size would need 1.6
        // billion bytes of pixels against the 64 KiB allowed.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(PictureDecoder.Decode(file, "huge"));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64 * 1024);
    }

    [Fact]
    public void A_compression_bomb_is_inflated_only_as_far_as_its_declared_size()
    {
        // A 16 x 16 RGBA picture needs 16 * (1 + 64) = 1040 bytes of scanlines, while this data
        // inflates to 40 MiB. Zeros compress so well that the file stays far below the 4 MiB
        // limit, so the decoder does get to inflate it.
        var file = Picture(PngBytes.Header(16, 16), new byte[40 * 1024 * 1024]);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var texture = PictureDecoder.Decode(file, "bomb");
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024 * 1024);

        // Surplus data is no reason to refuse: the picture is returned. Its bytes are all zero
        // because filter 0 leaves the zero samples as they are.
        Assert.NotNull(texture);
        Assert.All(texture.Pixels!, static b => Assert.Equal(0, b));
    }

    [Fact]
    public void Palette_entries_take_their_transparency_and_entries_past_it_stay_opaque()
    {
        // The tRNS chunk has one byte for two palette entries: entry 0 gets alpha 128, and entry 1
        // falls back to 255. The scanline is filter 0 followed by the indices 0 and 1.
        var file = PngBytes.File(PngBytes.Header(2, 1, colorType: 3), PngBytes.Chunk("PLTE", [1, 2, 3, 4, 5, 6]), PngBytes.Chunk("tRNS", [128]),
            PngBytes.Data([0, 0, 1]), PngBytes.End());

        Assert.Equal([1, 2, 3, 128, 4, 5, 6, 255], PictureDecoder.Decode(file, "palette")!.Pixels);
    }

    [Fact]
    public void Unknown_optional_chunks_and_bytes_after_the_end_are_skipped()
    {
        // In PNG a lower-case first letter marks a chunk as optional, so 'teXt' may be skipped,
        // whereas the unknown 'ZZZZ' among the refused files may not. The trailing text comes
        // after the end chunk and is not a chunk at all.
        var file = PngBytes.File(PngBytes.Header(1, 1), PngBytes.Chunk("teXt", Encoding.ASCII.GetBytes("Comment\0hello")),
            PngBytes.Data([0, 9, 8, 7, 6]), PngBytes.End(), Encoding.ASCII.GetBytes("trailing"));

        var texture = PictureDecoder.Decode(file, "extras");

        Assert.Equal([9, 8, 7, 6], texture!.Pixels);
    }

    private static byte[] Expected(string pattern, int x, int y)
    {
        // The six colours repeat along a row, and each row starts two further on: pixel (1, 2)
        // takes index 5. This and the grey formula must match what the picture files were made
        // with.
        var colour = Colours[(x + 2 * y) % 6];
        var grey = Greys[(x + y) % 4];
        // The keyed patterns turn one colour fully transparent: the entry with red 10, which no
        // other entry shares, or grey 85. In "grey alpha" the alpha runs 255, 215, 175, 135 along
        // the row. The last arm serves "black white", where a pixel is white only if x is odd and
        // y is even.
        return pattern switch
        {
            "colour" => colour,
            "opaque" => [colour[0], colour[1], colour[2], 255],
            "opaque keyed" => [colour[0], colour[1], colour[2], colour[0] == 10 ? (byte)0 : (byte)255],
            "grey" => [grey, grey, grey, 255],
            "grey keyed" => [grey, grey, grey, grey == 85 ? (byte)0 : (byte)255],
            "grey alpha" => [grey, grey, grey, (byte)(255 - 40 * (x % 4))],
            _ => [.. Enumerable.Repeat((byte)(255 * ((x * y + x) % 2)), 3), 255],
        };
    }

    /// <summary>A sound 2 x 2 RGBA file: header (8 + 25 bytes), one IDAT, end.</summary>
    private static byte[] Sample() => Picture(PngBytes.Header(2, 2), [0, 1, 2, 3, 4, 5, 6, 7, 8, 0, 9, 10, 11, 12, 13, 14, 15, 16]);

    /// <summary>
    /// The scanlines are passed uncompressed, each with its filter byte in front; their length is
    /// not checked against the header, which lets a test declare more or less than it delivers.
    /// </summary>
    private static byte[] Picture(byte[] header, byte[] scanlines) => PngBytes.File(header, PngBytes.Data(scanlines), PngBytes.End());

    /// <summary>
    /// The picture is always 2 x 1, so the scanlines should be one filter byte and two palette
    /// indices.
    /// </summary>
    private static byte[] PaletteFile(byte[] palette, byte[] scanlines) =>
        PngBytes.File(PngBytes.Header(2, 1, colorType: 3), PngBytes.Chunk("PLTE", palette), PngBytes.Data(scanlines), PngBytes.End());

    /// <summary>
    /// Changes the given array itself; Sample builds a new one on each call, so the other rows keep
    /// a sound file. The chunk's checksum is left as it was, which is what makes it wrong.
    /// </summary>
    private static byte[] WithByteFlipped(byte[] file, int at)
    {
        file[at] ^= 0xFF;
        return file;
    }
}
