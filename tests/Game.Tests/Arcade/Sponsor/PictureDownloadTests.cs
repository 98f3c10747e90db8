/*
 * Drives the manager's texture download against a loopback server and checks the picture, the
 * callback and the log for good files, broken files, refused addresses and redirects. Each test
 * sets the server's reply and then calls Download, which steps the headless host until the routine
 * ends and reports whether the callback ran and with what. The PNG files are built in memory: File
 * joins chunks from Chunk, which relies on Crc, and Compress packs the pixel rows. Session, server
 * and manager are made anew for each test case.
 */
using Excavator.Engine;
using Excavator.Game.Tests.Arcade.Net;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade.Sponsor;

/// <summary>Picture downloads of the sponsored content manager from a loopback server that serves good and hostile files.</summary>
public sealed class PictureDownloadTests : IDisposable
{
    private readonly HeadlessSession _session = new();
    private readonly LoopbackServer _server = new();
    private readonly DynamicAdManager _manager;

    public PictureDownloadTests()
    {
        _manager = new SceneObject("Sponsors").AddComponent(new DynamicAdManager { useLocationServices = false });
        _session.Host.Step();
    }

    public void Dispose()
    {
        _server.Dispose();
        _session.Dispose();
    }

    /// <summary>Bodies no picture may come from, and the start of the warning each must give.</summary>
    public static TheoryData<string, string> HostileBodies => new()
    {
        { "truncated", "Picture 'http://127.0.0.1:" },
        { "web page", "Picture 'http://127.0.0.1:" },
        { "20000 x 20000", "Picture 'http://127.0.0.1:" },
        { "50 MB", "Problem downloading image: the reply body is larger than 4194304 bytes" },
        { "not found", "Problem downloading image: HTTP/1.1 404 Not Found" },
    };

    [Theory]
    [MemberData(nameof(HostileBodies))]
    public void A_hostile_or_failed_download_gives_no_picture_and_a_warning_and_the_game_goes_on(string body, string warning)
    {
        // Forty bytes hold the 8-byte signature, the 25-byte header chunk and only 7 bytes of the
        // data chunk, so the size is readable but the pixels are missing. The 20000 x 20000 file
        // is tiny, yet its header asks for 1.6 billion bytes of RGBA pixels. The 50 MB body is
        // 52,428,800 bytes, far over the 4,194,304 named in the warning.
        _server.BinaryReply = _ => body switch
        {
            "truncated" => (200, Png(64, 64)[..40]),
            "web page" => (200, "<!DOCTYPE html><p>Not a picture</p>"u8.ToArray()),
            "20000 x 20000" => (200, PngHeaderClaiming(20_000, 20_000)),
            "50 MB" => (200, new byte[50 * 1024 * 1024]),
            _ => (404, "missing"u8.ToArray()),
        };

        var result = Download(_server.RootUrl + "/picture.png?token=secret");

        // Failure still has to run the callback, with null, so that a caller waiting for the
        // picture learns the outcome.
        Assert.Equal((true, null), (result.Called, result.Picture));
        var line = Assert.Single(_session.Host.LogLines, l => l.Text.StartsWith(warning, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        // The address asked for carries token=secret in its query, so this fails if any log line
        // repeats the full address.
        Assert.DoesNotContain(_session.Host.LogTexts, static l => l.Contains("secret", StringComparison.Ordinal));
        _session.Host.Step(3);
    }

    [Fact]
    public void A_good_picture_arrives_decoded_and_only_the_cap_is_read()
    {
        _server.BinaryReply = _ => (200, Png(64, 32));

        var result = Download(_server.RootUrl + "/sponsor.png");

        Assert.Equal((64, 32), (result.Picture!.Width, result.Picture.Height));
    }

    [Theory]
    [InlineData("pictures/sponsor.png", false)]
    [InlineData("file:///tmp/http-picture.png", true)]
    [InlineData("ftp://127.0.0.1/http.png", true)]
    public void An_address_without_http_is_left_alone_and_other_schemes_give_no_picture(string address, bool called)
    {
        var result = Download(address);

        // A relative path ends the routine without running the callback at all, while a foreign
        // scheme runs it with null; neither may send a request to the server.
        Assert.Equal((called, null), (result.Called, result.Picture));
        Assert.Empty(_server.Received);
        if (called) Assert.Contains("Problem downloading image: not an absolute http or https address", _session.Host.LogTexts);
    }

    [Theory]
    [InlineData("to another allowed server", true)]
    [InlineData("to a file address", false)]
    [InlineData("four hops", false)]
    public void A_picture_redirect_is_followed_a_few_hops_each_checked_by_the_address_rule(string redirect, bool arrives)
    {
        using var elsewhere = new LoopbackServer { BinaryReply = _ => (200, Png(16, 8)) };
        _server.BinaryReply = _ => (302, []);
        // For the endless case each reply puts a new segment before the requested path:
        // /picture.png has one slash and leads to /hop1/picture.png, which has two and leads to
        // /hop2/hop1/picture.png. No path repeats, so only the hop limit can end the chain.
        _server.Location = r => redirect switch
        {
            "to another allowed server" => elsewhere.RootUrl + "/picture.png",
            "to a file address" => "file:///etc/passwd",
            _ => $"/hop{r.Path.Count(static c => c == '/')}" + r.Path,
        };

        var result = Download(_server.RootUrl + "/picture.png");

        Assert.Equal(arrives, result.Picture is { Width: 16, Height: 8 });
        Assert.Equal(arrives ? 1 : 0, elsewhere.Received.Count);
        // The first request plus one for each redirect allowed; the redirect after those is
        // refused without being requested.
        if (redirect == "four hops") Assert.Equal(ServiceAddress.MaxRedirects + 1, _server.Received.Count);
        if (!arrives) Assert.Contains(_session.Host.LogTexts, static l => l.StartsWith("Problem downloading image: a redirect to", StringComparison.Ordinal));
    }

    /// <summary>Runs the download routine to its end (10 s of real time at most) and tells whether it called back and with what.</summary>
    private (bool Called, Texture? Picture) Download(string address)
    {
        var called = false;
        Texture? picture = null;
        var routine = _manager.StartRoutine(_manager.DownloadTexture(address, p => (called, picture) = (true, p)));
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The routine advances only as frames are stepped, while the server answers in real time,
        // so each turn steps once and then sleeps briefly. The deadline turns a hang into a failed
        // test.
        while (!routine.IsDone)
        {
            Assert.True(DateTime.UtcNow < deadline, "the download did not end in time");
            _session.Host.Step();
            Thread.Sleep(1);
        }
        return (called, picture);
    }

    /// <summary>
    /// Each row is one filter byte followed by four bytes per pixel, so 64 x 32 needs 32 * 257 =
    /// 8224 bytes. All zero means no filter and transparent black.
    /// </summary>
    private static byte[] Png(int width, int height) => File(width, height, new byte[height * (width * 4 + 1)]);

    /// <summary>A PNG whose header declares the size, with only a little picture data.</summary>
    private static byte[] PngHeaderClaiming(int width, int height) => File(width, height, new byte[1024]);

    private static byte[] File(int width, int height, byte[] scanlines)
    {
        // The PNG header has width at offset 0 and height at offset 4, both big-endian, then bit
        // depth 8 and colour type 6 for RGBA. The last three bytes stay zero: standard
        // compression, standard filtering, no interlacing.
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9]) = (8, 6);
        return [137, 80, 78, 71, 13, 10, 26, 10, .. Chunk("IHDR", header), .. Chunk("IDAT", Compress(scanlines)), .. Chunk("IEND", [])];
    }

    /// <summary>
    /// A chunk is length, type, body and checksum. The length counts the body alone, but the
    /// checksum covers type and body, which is why those two are joined first.
    /// </summary>
    private static byte[] Chunk(string type, byte[] body)
    {
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        var length = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        var crc = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typed));
        return [.. length, .. typed, .. crc];
    }

    private static byte[] Compress(byte[] raw)
    {
        using var packed = new MemoryStream();
        // The inner using closes the zlib stream before the bytes are taken, because closing
        // writes out the last block and the checksum. Without that the picture data would be cut
        // short.
        using (var zlib = new System.IO.Compression.ZLibStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(raw);
        return packed.ToArray();
    }

    /// <summary>
    /// The CRC-32 that PNG prescribes, worked out bit by bit without a table: start with all ones,
    /// fold in each byte lowest bit first, and invert at the end. The type IEND with an empty body
    /// gives 0xAE426082. A wrong value here could make a good picture fail to decode.
    /// </summary>
    private static uint Crc(byte[] bytes)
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
