/*
 * Drives AWSWrapper against a loopback server and pins down the path of a call: ApiCall hands back
 * a hash at once, and the reply with that hash comes through onApiCallFinished in a later frame.
 * NetRig supplies the stepped host, the server and the list of replies. Frames pass when the test
 * steps the host, while the server answers on threads of its own, so tests step until a condition
 * holds. Tests that change the static rootUrl or isLog do so after building the rig and before the
 * call.
 */
using Excavator.Engine;
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade.Net;

public sealed class AWSWrapperTests
{
    [Fact]
    public void Two_calls_of_one_frame_go_out_in_order_and_the_second_only_after_the_first_was_announced()
    {
        using var rig = new NetRig();
        // No request count can be -1, so the check for 1 also fails if the listener never sees the
        // first hash.
        var seenByFirstListener = -1;
        var first = AWSWrapper.ApiCall(NetRig.Post("/vorlens/one", """{"n":1}"""));
        var second = AWSWrapper.ApiCall(NetRig.Post("/vorlens/two", """{"n":2}"""));
        // Runs while the first reply is being announced and notes how many requests the server has
        // by then. A count of 1 shows that the second call was still queued; had both gone out
        // together, it could be 2.
        AWSWrapper.onApiCallFinished += reply =>
        {
            if (reply.apiHash == first) seenByFirstListener = rig.Server.Received.Count;
        };

        Assert.Empty(rig.Replies);
        rig.StepUntil(() => rig.Replies.Count == 2);

        Assert.NotEqual(first, second);
        Assert.Equal([first, second], rig.Replies.Select(static r => r.apiHash));
        Assert.Equal(1, seenByFirstListener);
        Assert.Equal(["/vorlens/one", "/vorlens/two"], rig.Server.Received.Select(static r => r.Path));
    }

    [Fact]
    public void The_result_is_announced_in_a_later_frame_never_within_the_call()
    {
        using var rig = new NetRig();
        AWSWrapper.rootUrl = "";
        var hash = AWSWrapper.ApiCall(NetRig.Post("/vorlens/login", "{}"));

        // Even a call that fails within a single step must not be announced inside ApiCall,
        // because the caller has no hash to compare with until ApiCall returns.
        Assert.Empty(rig.Replies);
        rig.Host.Step();

        var reply = Assert.Single(rig.Replies);
        Assert.Equal(hash, reply.apiHash);
        Assert.True(reply.isTimeout);
    }

    [Fact]
    public void An_empty_body_leaves_as_braces_with_both_content_type_names_and_the_api_key()
    {
        using var rig = new NetRig();
        var request = NetRig.Post("/vorlens/getprofile", "", new Dictionary<string, string> { ["content-type"] = "application/json" });

        rig.Call(request);

        var received = Assert.Single(rig.Server.Received);
        Assert.Equal("{}", received.Body);
        Assert.Equal("application/json", request.apiHeader.dict["content-type"]);
        Assert.Equal("application/json", request.apiHeader.dict["Content-Type"]);
        // The request's map holds the content type under both spellings, but the server must get
        // the value once. The server's header map ignores case, so a header sent twice would show
        // up here as two values.
        Assert.Equal(["application/json"], received.Header("Content-Type"));
        Assert.Equal([ArcadeSettings.DefaultApiKey], received.Header("x-api-key"));
        Assert.Equal("POST", received.Method);
    }

    [Fact]
    public void Headers_the_transport_adds_do_not_reach_the_callers_map()
    {
        using var rig = new NetRig();
        var callers = new Dictionary<string, string> { ["content-type"] = "application/json" };

        rig.Call(NetRig.Post("/vorlens/event", "{}", callers));

        // The transport adds entries of its own to the headers it sends. The caller's dictionary
        // must keep its single key, so that it can be used again for another call.
        Assert.Equal(["content-type"], callers.Keys);
    }

    /// <summary>
    /// isTimeout says whether a reply came through, not whether the service was content: 401, 404
    /// and 500 all leave it false. Callers therefore have to look at GetStatusCode as well. The
    /// full status line is kept among the headers under "STATUS".
    /// </summary>
    [Theory]
    [InlineData(200, """{"code":10500}""", "HTTP/1.1 200 OK")]
    [InlineData(401, """{"code":10603,"message":"no"}""", "HTTP/1.1 401 Unauthorized")]
    [InlineData(404, "", "HTTP/1.1 404 Not Found")]
    [InlineData(500, """{"error":"boom"}""", "HTTP/1.1 500 Internal Server Error")]
    public void A_reply_with_a_status_line_is_through_whatever_its_status(int status, string body, string statusLine)
    {
        using var rig = new NetRig();
        rig.Server.Reply = _ => (status, body);

        var reply = rig.Call(NetRig.Post("/vorlens/login", "{}"));

        Assert.False(reply.isTimeout);
        Assert.Equal(status, reply.GetStatusCode());
        Assert.Equal(statusLine, reply.apiHeader!["STATUS"]);
        Assert.Equal(body, reply.apiResponse);
        Assert.Equal("application/json", reply.apiHeader["Content-Type"]);
    }

    /// <summary>
    /// The digits must stand together: in "HTTP/1.1 200 OK" the 1.1 is passed over and 200 is
    /// found, and "HTTP/2 503" gives 503. Null stands for headers without a STATUS entry, which
    /// gives -1 just like a line without digits.
    /// </summary>
    [Theory]
    [InlineData(null, -1)]
    [InlineData("", -1)]
    [InlineData("HTTP/1.1 200 OK", 200)]
    [InlineData("HTTP/1.1 401 Unauthorized", 401)]
    [InlineData("HTTP/2 503", 503)]
    [InlineData("no digits here", -1)]
    public void The_status_code_is_the_first_three_digits_of_the_status_entry(string? statusLine, int expected)
    {
        var headers = new Dictionary<string, string> { ["Content-Type"] = "application/json" };
        if (statusLine is not null) headers["STATUS"] = statusLine;

        Assert.Equal(expected, new AWSResponseModel(false, "h", headers, "").GetStatusCode());
        // A reply that never came has no header map at all, and asking for its status must give -1
        // rather than throw.
        Assert.Equal(-1, new AWSResponseModel(true, "h", null, "").GetStatusCode());
    }

    [Fact]
    public void A_refused_connection_is_announced_as_not_through_with_status_minus_one()
    {
        using var rig = new NetRig();
        // FreePort closes its probe before returning, so nothing listens on this port and the
        // connection is refused. The reply then has null headers but an empty, non-null body.
        AWSWrapper.rootUrl = "http://127.0.0.1:" + LoopbackServer.FreePort();

        var reply = rig.Call(NetRig.Post("/vorlens/login", "{}"));

        Assert.True(reply.isTimeout);
        Assert.Equal(-1, reply.GetStatusCode());
        Assert.Null(reply.apiHeader);
        Assert.Equal("", reply.apiResponse);
    }

    [Fact]
    public void A_held_back_reply_times_out_after_more_than_thirty_game_seconds_and_never_while_time_stands_still()
    {
        // With half a second a frame, thirty game seconds are exactly 60 frames, and a single
        // further frame crosses the limit.
        using var rig = new NetRig(frameTime: 0.5f);
        rig.Server.HoldReplies();
        AWSWrapper.isLog = true;
        var hash = AWSWrapper.ApiCall(NetRig.Post("/vorlens/login", "{}"));
        rig.StepUntil(() => rig.Server.Received.Count == 1);
        // The frames stepped while the request was travelling have already used up part of the 30
        // seconds, and their number varies from run to run. It is noted here so that the later
        // step count can be shortened by it.
        var framesToArrive = (int)Clock.FrameCount;

        Clock.TimeScale = 0f;
        // At normal speed 200 frames would be 100 seconds, far beyond the limit. With the time
        // scale at zero none of them may count towards it.
        rig.Host.Step(200);
        Assert.Empty(rig.Replies);

        Clock.TimeScale = 1f;
        // Fills up to frame 60, which is 30 seconds exactly and not yet a timeout. If the request
        // took 4 frames to arrive, 56 are stepped here, and the next single step reaches 30.5
        // seconds.
        rig.Host.Step(60 - framesToArrive);
        Assert.Empty(rig.Replies);
        rig.Host.Step();

        var reply = Assert.Single(rig.Replies);
        Assert.True(reply.isTimeout);
        Assert.Equal(-1, reply.GetStatusCode());
        Assert.Contains("AWSWrapper: API call with hash " + hash + " timed out", rig.Host.LogTexts);
    }

    /// <summary>
    /// The cap is inclusive: a body of exactly that size arrives whole, and one byte more gives an
    /// empty body, a failed call and one warning. The body is plain ASCII, so its length in
    /// characters equals its length in bytes.
    /// </summary>
    [Theory]
    [InlineData(HttpRequest.DefaultMaxBodyBytes, false)]
    [InlineData(HttpRequest.DefaultMaxBodyBytes + 1, true)]
    public void A_reply_body_over_one_mebibyte_is_not_read_and_the_call_is_not_through(int size, bool refused)
    {
        using var rig = new NetRig();
        rig.Server.Reply = _ => (200, new string('x', size));

        var reply = rig.Call(NetRig.Post("/vorlens/event", "{}"));

        Assert.Equal(refused, reply.isTimeout);
        Assert.Equal(refused ? 0 : size, reply.apiResponse.Length);
        Assert.Equal(refused ? 1 : 0, rig.Host.LogLines.Count(static l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_replaced_scene_takes_the_transport_along_silently_and_the_next_call_makes_a_new_one()
    {
        using var rig = new NetRig();
        SceneManager.Register("other", static () => { });
        // Holding the reply keeps the first call under way while the scene is replaced. The reply
        // is released only afterwards, and ten frames give it time to be announced wrongly.
        rig.Server.HoldReplies();
        AWSWrapper.ApiCall(NetRig.Post("/vorlens/one", "{}"));
        var first = AWSWrapper.instance;

        SceneManager.LoadScene("other");
        rig.Host.Step();
        rig.Server.ReleaseReplies();
        rig.Host.Step(10);

        Assert.Empty(rig.Replies);
        Assert.True(first!.IsDestroyed);
        rig.Call(NetRig.Post("/vorlens/two", "{}"));
        // The transport belongs to its scene, so a reference to AWSWrapper.instance goes stale
        // when the scene is replaced.
        Assert.NotSame(first, AWSWrapper.instance);
    }

    [Fact]
    public void A_get_goes_to_its_override_address_without_headers_or_body_and_is_always_logged()
    {
        using var rig = new NetRig();
        var address = rig.Server.RootUrl + "/pictures/badge.png?size=2";

        // The last argument is the full address and wins over root and path, so "/vorlens/ignored"
        // must not show up at the server. The content type passed here must not be sent either.
        rig.Call(new AWSRequestModel("/vorlens/ignored", "", new Dictionary<string, string> { ["content-type"] = "application/json" }, "", "GET", false, address));

        var received = Assert.Single(rig.Server.Received);
        Assert.Equal(("GET", "/pictures/badge.png?size=2", ""), (received.Method, received.Path, received.Body));
        Assert.Empty(received.Header("x-api-key"));
        Assert.Empty(received.Header("Content-Type"));
        // Compares the whole log, so the usual start and success lines must be missing as well.
        // This test never turns isLog on, yet the GET line is there.
        Assert.Equal(["Basic Get at: " + address], rig.Host.LogTexts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_transports_own_lines_are_written_only_while_its_switch_is_on(bool isLog)
    {
        using var rig = new NetRig();
        AWSWrapper.isLog = isLog;

        var hash = rig.Call(NetRig.Post("/vorlens/login", "{}")).apiHash;

        // The lines contain the hash, so they can be built only after the call. The whole log is
        // compared: exactly these two in this order, or nothing.
        string[] lines = isLog
            ? ["AWSWrapper: API call started with hash " + hash + " to " + rig.Server.RootUrl + "/vorlens/login", "AWSWrapper: API call made with hash " + hash + " successful"]
            : [];
        Assert.Equal(lines, rig.Host.LogTexts);
    }
}
