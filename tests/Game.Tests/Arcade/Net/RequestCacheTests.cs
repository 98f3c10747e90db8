/*
 * Tests how AWSWrapper keeps failed requests in a file, one JSON line each, and sends them again
 * later. The first three tests call CacheRequest and DecacheRequest on the instance and compare
 * the file's text. The last two make calls to a port where nothing listens and step frames until
 * the replay loop has done its work. Where the cache is wanted, isCache is set before the first
 * request is cached or taken back.
 */
using Excavator.Engine;
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade.Net;

public sealed class RequestCacheTests
{
    /// <summary>
    /// The file argument is shorthand: A and B stand for whole cached lines, and line breaks for
    /// themselves. Splitting "A\nB\n" at its breaks gives A, B and an empty piece; A is taken and
    /// the other two are written back with a break each, which leaves "B\n\n". A file of blank
    /// lines yields no request and ends up empty.
    /// </summary>
    [Theory]
    [InlineData("\n\n\n", null, "")]
    [InlineData("A\nB\n", "A", "B\n\n")]
    public void Decache_takes_the_first_request_and_keeps_every_other_piece(string file, string? taken, string left)
    {
        using var session = new HeadlessSession();
        AWSWrapper.isCache = true;
        AWSWrapper.CreateInstance();
        var path = AWSWrapper.instance!.cacheFilePath!;
        var lines = new Dictionary<string, string>
        {
            ["A"] = Line("/vorlens/a"),
            ["B"] = Line("/vorlens/b"),
        };
        ProtectedFile.WriteAllText(path, Expand(file, lines));

        var request = AWSWrapper.instance.DecacheRequest();

        Assert.Equal(taken is null ? null : "/vorlens/" + taken.ToLowerInvariant(), request?.apiUrl);
        Assert.Equal(Expand(left, lines), ProtectedFile.ReadAllText(path));
    }

    /// <summary>
    /// The payload is a JSON string inside JSON, so its escaped quotes are escaped once more, while
    /// &lt; stays as it is. Headers are stored as two parallel lists, and the API key is missing
    /// from both.
    /// </summary>
    [Fact]
    public void A_cached_line_is_the_exact_format_without_the_api_key_and_reads_back_with_its_headers()
    {
        using var session = new HeadlessSession();
        AWSWrapper.isCache = true;
        AWSWrapper.CreateInstance();
        var request = new AWSRequestModel("/vorlens/event", "?q=1", new Dictionary<string, string> { ["content-type"] = "application/json", ["x-api-key"] = "secret-key" },
            """{"note":"a \"quoted\" <b>"}""", "POST", true, "");
        request.shadowHash = "abcDEF0123";

        AWSWrapper.instance!.CacheRequest(request);

        var text = ProtectedFile.ReadAllText(AWSWrapper.instance.cacheFilePath!);
        Assert.Equal(
            """{"apiUrl":"/vorlens/event","apiParameters":"?q=1","apiPayload":"{\"note\":\"a \\\"quoted\\\" <b>\"}","apiMethod":"POST","isCached":true,"apiHeaderShadow":"{\"keys\":[\"content-type\"],\"vals\":[\"application/json\"]}","shadowHash":"abcDEF0123","basicGETOverrideURL":""}""" + "\n",
            text);
        // Reads the raw file instead of going through ProtectedFile, so the key may not show in
        // the stored form either.
        Assert.DoesNotContain("secret-key", File.ReadAllText(AWSWrapper.instance.cacheFilePath!));
        var back = AWSWrapper.instance.DecacheRequest()!;
        Assert.Equal(request.apiPayload, back.apiPayload);
        Assert.Equal(new Dictionary<string, string> { ["content-type"] = "application/json" }, back.apiHeader.dict);
        Assert.True(back.isCached);
    }

    [Fact]
    public void With_the_cache_off_nothing_is_written_or_read()
    {
        using var session = new HeadlessSession();
        AWSWrapper.CreateInstance();

        AWSWrapper.instance!.CacheRequest(NetRig.Post("/vorlens/a", "{}"));

        Assert.Null(AWSWrapper.instance.DecacheRequest());
        Assert.False(File.Exists(Path.Combine(session.DataPath, "request-cache.json")));
    }

    [Fact]
    public void The_retry_pause_doubles_with_each_failed_replay_up_to_sixty_four_seconds()
    {
        // A quarter second of game time per frame keeps the real run short: the first seven pauses
        // add up to 127 seconds, which is 508 frames. The eighth value repeats 64 and so shows the
        // limit.
        using var rig = new NetRig(frameTime: 0.25f);
        AWSWrapper.isCache = true;
        AWSWrapper.isLog = true;
        AWSWrapper.rootUrl = "http://127.0.0.1:" + LoopbackServer.FreePort();
        var pauses = new List<float>();
        Log.LineWritten += (_, text) =>
        {
            if (text.StartsWith("AWSWrapper: cached API call with hash", StringComparison.Ordinal) && text.EndsWith("is not through", StringComparison.Ordinal))
                pauses.Add(AWSWrapper.instance!.currentRetryTime);
        };

        rig.Call(new AWSRequestModel("/vorlens/event", "", null, "{}", "POST", true, ""));
        rig.StepUntil(() => pauses.Count == 8, seconds: 30);

        Assert.Equal([1f, 2f, 4f, 8f, 16f, 32f, 64f, 64f], pauses);
        Assert.Equal(64f, AWSWrapper.instance!.currentRetryTime);
    }

    [Fact]
    public void A_failed_cached_call_is_replayed_with_its_api_key_when_the_server_comes_back()
    {
        // The port is picked first and left without a server, so the first call fails. The server
        // later starts on this same port, which rootUrl already names.
        var port = LoopbackServer.FreePort();
        using var session = new HeadlessSession(frameTime: 0.25f);
        AWSWrapper.isCache = true;
        AWSWrapper.rootUrl = "http://127.0.0.1:" + port;
        var announced = new List<AWSResponseModel>();
        AWSWrapper.onApiCallFinished += announced.Add;
        AWSWrapper.ApiCall(new AWSRequestModel("/vorlens/event", "", null, """{"n":7}""", "POST", true, ""));
        var path = Path.Combine(session.DataPath, "request-cache.json");
        NetRig.StepUntil(session.Host, () => ProtectedFile.ReadAllText(path).Length > 0);
        Assert.True(Assert.Single(announced).isTimeout);

        using var server = new LoopbackServer(port);
        NetRig.StepUntil(session.Host, () => server.Received.Count > 0);
        NetRig.StepUntil(session.Host, () => ProtectedFile.ReadAllText(path).Length == 0 && AWSWrapper.instance!.cacheRoutine is null);

        var received = Assert.Single(server.Received);
        Assert.Equal("/vorlens/event", received.Path);
        Assert.Equal("""{"n":7}""", received.Body);
        Assert.Equal([ArcadeSettings.DefaultApiKey], received.Header("x-api-key"));
        // Still only the timeout from before: the successful replay is not announced through
        // onApiCallFinished.
        Assert.Single(announced);
    }

    private static string Line(string apiUrl) =>
        "{\"apiUrl\":\"" + apiUrl + "\",\"apiParameters\":\"\",\"apiPayload\":\"{}\",\"apiMethod\":\"POST\",\"isCached\":true,\"apiHeaderShadow\":\"{\\\"keys\\\":[],\\\"vals\\\":[]}\",\"shadowHash\":\"h\",\"basicGETOverrideURL\":\"\"}";

    /// <summary>
    /// Goes over the shorthand once, character by character, so keys must be one character long and
    /// letters inside an inserted line are not expanded again.
    /// </summary>
    private static string Expand(string file, Dictionary<string, string> lines) =>
        string.Concat(file.Select(c => lines.TryGetValue(c.ToString(), out var line) ? line : c.ToString()));
}
