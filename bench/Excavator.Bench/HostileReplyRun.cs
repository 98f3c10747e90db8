using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Excavator.Engine;
using Excavator.Engine.Raylib;
using Excavator.Game;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Bench;

/// <summary>
/// The frame-time run of the main menu in the real window against a hostile arcade service of its own on
/// loopback: every sponsored content reply carries a text of 1 MiB (just under the body cap) and two pictures
/// of 4096 x 4096 pixels. The service holds its sponsored replies back for the first <see cref="WarmUpFrames"/>
/// frames, the menu's own start (compiling, fonts, its first full collection), so that the hostile content
/// arrives inside the measured frames; once it has come, the sponsored window is opened on it. Prints the
/// warm-up's worst frame, then for the measured frames the median, p95 and the worst frames with what they did
/// (and the load average of the machine at the end), and how many frames took over 50 ms.
/// Arguments: [FRAMES] [benign|hostile] [PNG] (default 1200 frames, 20 s at 60 frames per second; "benign" serves
/// a short text and 64-pixel pictures instead, the same run as a yardstick for the frames the menu itself costs;
/// PNG saves the last frame there).
/// </summary>
internal static class HostileReplyRun
{
    public const string Command = "hostile";
    /// <summary>A text just under the 1 MiB cap of a reply body, so that the reply is read.</summary>
    private const int TextLength = 1_040_000;
    private const int WarmUpFrames = 120;
    private const int PictureSide = 4096;
    private const double FrameBudgetMilliseconds = 50;

    public static int Run(IReadOnlyList<string> args)
    {
        var frames = args.Count > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var count) && count > 0 ? count : 1200;
        var benign = args.Count > 1 && args[1] == "benign";
        var side = benign ? 64 : PictureSide;
        using var server = new HostileServer(new string('t', benign ? 40 : TextLength), Png(side, side));
        using var session = new HeadlessSession();
        GameContent.RegisterAll();
        ArcadeConfig.Apply(new ArcadeSettings { RootUrl = server.Root, ProfileSiteUrl = server.Root, GameListUrl = server.Root + "/games" }, new GeocodingSettings { BaseUrl = server.Root }, new LocationSettings());
        using var window = new WindowHost(new WindowOptions { Audio = false, VSync = false });
        SceneManager.LoadSceneNow(MainMenuScene.Name);
        var times = new List<double>(frames);
        var work = new List<(WorkSnapshot Start, WorkSnapshot End)>(frames);
        var windowOpenedAt = -1;
        for (var frame = 0; frame < frames; frame++)
        {
            var before = WorkSnapshot.Take(window.Stats);
            var started = Stopwatch.GetTimestamp();
            session.Host.Step();
            window.Present();
            times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            work.Add((before, WorkSnapshot.Take(window.Stats)));
            if (frame == WarmUpFrames - 1) server.ReleaseReplies();
            if (windowOpenedAt < 0 && DynamicAdManager.instance?.ads.FirstOrDefault(static a => a.loadedText.StartsWith("ttt", StringComparison.Ordinal)) is { } view)
            {
                DynamicAdManager.instance.ShowAdWindow(view);
                windowOpenedAt = frame;
            }
        }
        if (args.Count > 2)
        {
            window.RequestScreenshot(args[2]);
            session.Host.Step();
            window.Present();
        }
        var pictures = DynamicAdManager.instance?.ads.Count(a => a.loadedMainImage is { } shown && shown.Width == Math.Min(side, PictureFetch.MaxShownSide)) ?? 0;
        var measured = times.Skip(WarmUpFrames).ToList();
        var sorted = measured.Order().ToArray();
        var worst = WarmUpFrames + measured.IndexOf(sorted[^1]);
        Console.WriteLine(Invariant($"hostile replies: {server.AdReplies} sponsored replies of {(benign ? 40 : TextLength)} characters, {server.PictureReplies} pictures of {side} x {side} served; {pictures} view(s) show it at {Math.Min(side, PictureFetch.MaxShownSide)} pixels; sponsored window opened at frame {windowOpenedAt}"));
        Console.WriteLine(Invariant($"warm-up: {WarmUpFrames} frames, worst {times.Take(WarmUpFrames).Max():F2} ms (the menu's own start; no sponsored reply has come yet)"));
        Console.WriteLine(Invariant($"measured: {measured.Count} frames: median {sorted[sorted.Length / 2]:F2} ms, p95 {sorted[(int)(sorted.Length * 0.95)]:F2} ms, worst {sorted[^1]:F2} ms (frame {worst}), over {FrameBudgetMilliseconds} ms: {measured.Count(static t => t > FrameBudgetMilliseconds)}"));
        var slowest = measured.Select(static (t, i) => (Time: t, Frame: i + WarmUpFrames)).OrderByDescending(static f => f.Time).Take(5);
        Console.WriteLine("slowest frames: " + string.Join(", ", slowest.Select(f => Invariant($"{f.Frame}: {f.Time:F1} ms ({Cause(work[f.Frame])})"))));
        Console.WriteLine("load average at the end: " + File.ReadAllText("/proc/loadavg").Trim());
        return sorted[^1] > FrameBudgetMilliseconds ? 1 : 0;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>What a frame did besides its usual work: uploads, font and shader loads, collections, compiled methods, label layouts.</summary>
    private static string Cause((WorkSnapshot Start, WorkSnapshot End) frame)
    {
        var (start, end) = frame;
        return Invariant($"textures {end.TextureUploads - start.TextureUploads} in {end.TextureMilliseconds - start.TextureMilliseconds:F1} ms, fonts {end.FontLoads - start.FontLoads} in {end.FontMilliseconds - start.FontMilliseconds:F1} ms, GC {end.Gen0 - start.Gen0}/{end.Gen1 - start.Gen1}/{end.Gen2 - start.Gen2}, JIT {end.JitMethods - start.JitMethods}, layouts {end.LabelLayouts - start.LabelLayouts}");
    }

    /// <summary>An RGBA PNG of the size, all one colour: small on the wire, large once decoded.</summary>
    private static byte[] Png(int width, int height)
    {
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9]) = (8, 6);
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[width * 4 + 1];
            for (var x = 1; x < row.Length; x++) row[x] = (byte)(x % 4 == 0 ? 255 : 90);
            for (var y = 0; y < height; y++) zlib.Write(row);
        }
        return [137, 80, 78, 71, 13, 10, 26, 10, .. Chunk("IHDR", header), .. Chunk("IDAT", packed.ToArray()), .. Chunk("IEND", [])];
    }

    private static byte[] Chunk(string type, byte[] body)
    {
        var typed = Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        var length = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        var crc = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typed));
        return [.. length, .. typed, .. crc];
    }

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

    /// <summary>The hostile service: every sponsored content call gets the huge text and the picture addresses; the pictures are served as asked.</summary>
    private sealed class HostileServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        private readonly string _text;
        private readonly byte[] _picture;
        private readonly ManualResetEventSlim _released = new();
        private int _adReplies;
        private int _pictureReplies;

        public HostileServer(string text, byte[] picture)
        {
            (_text, _picture) = (text, picture);
            int port;
            using (var probe = new TcpListener(IPAddress.Loopback, 0))
            {
                probe.Start();
                port = ((IPEndPoint)probe.LocalEndpoint).Port;
            }
            Root = $"http://127.0.0.1:{port}";
            _listener.Prefixes.Add(Root + "/");
            _listener.Start();
            System.Threading.Tasks.Task.Run(Serve);
        }

        public string Root { get; }

        public int AdReplies => _adReplies;

        public int PictureReplies => _pictureReplies;

        /// <summary>Lets the sponsored replies held so far, and all later ones, go out.</summary>
        public void ReleaseReplies() => _released.Set();

        public void Dispose()
        {
            _released.Set();
            _listener.Close();
        }

        private async System.Threading.Tasks.Task Serve()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await _listener.GetContextAsync();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }
                _ = System.Threading.Tasks.Task.Run(() => Answer(context));
            }
        }

        private void Answer(HttpListenerContext context)
        {
            try
            {
                var path = context.Request.Url!.AbsolutePath;
                byte[] body;
                if (path.EndsWith(".png", StringComparison.Ordinal))
                {
                    Interlocked.Increment(ref _pictureReplies);
                    body = _picture;
                }
                else if (path == AWSWrapper.SponsoredPath)
                {
                    _released.Wait();
                    Interlocked.Increment(ref _adReplies);
                    using var reader = new StreamReader(context.Request.InputStream);
                    using var request = JsonDocument.Parse(reader.ReadToEnd());
                    var adId = request.RootElement.TryGetProperty("adid", out var id) ? id.GetString() : "";
                    body = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object>
                    {
                        ["code"] = 12300,
                        ["data"] = new Dictionary<string, string?>
                        {
                            ["adid"] = adId,
                            ["Text"] = _text,
                            ["URL"] = Root + "/main-" + adId + ".png",
                            ["URL2"] = Root + "/second-" + adId + ".png",
                            ["SponsorURL"] = "https://sponsor.example/",
                        },
                    });
                }
                else body = """{"code":0}"""u8.ToArray();
                context.Response.ContentLength64 = body.Length;
                context.Response.OutputStream.Write(body);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or JsonException)
            {
                // The game gave the call up; nothing to answer.
            }
        }
    }
}
