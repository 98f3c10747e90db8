using Excavator.Engine;

namespace Excavator.Game.Tests.Arcade.Net;

/// <summary>The engine's polled HTTP request as other callers (picture downloads) use it, without the arcade transport.</summary>
public sealed class HttpRequestTests
{
    [Theory]
    [InlineData(200, 100, 100, false, null)]
    [InlineData(200, 101, 100, true, "the reply body is larger than 100 bytes")]
    [InlineData(404, 10, 100, false, "HTTP/1.1 404 Not Found")]
    public void A_get_gives_its_status_line_and_its_body_up_to_the_callers_cap(int status, int size, int cap, bool tooLarge, string? error)
    {
        using var server = new LoopbackServer { Reply = _ => (status, new string('p', size)) };

        var request = HttpRequest.Get(server.RootUrl + "/badge.png", cap);
        Wait(request);

        Assert.Equal(error, request.Error);
        Assert.Equal(tooLarge, request.BodyTooLarge);
        Assert.Equal(tooLarge ? 0 : size, request.Bytes.Length);
        Assert.Equal(status, HttpRequest.StatusCode(request.ResponseHeaders));
        Assert.Equal("GET", Assert.Single(server.Received).Method);
    }

    [Fact]
    public void A_cancelled_call_ends_without_a_reply()
    {
        using var server = new LoopbackServer();
        server.HoldReplies();
        var request = HttpRequest.Get(server.RootUrl + "/slow");
        SpinWait.SpinUntil(() => server.Received.Count == 1, TimeSpan.FromSeconds(10));

        request.Cancel();
        Wait(request);

        Assert.Equal("cancelled", request.Error);
        Assert.Null(request.ResponseHeaders);
        Assert.Empty(request.Bytes);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("relative/path")]
    [InlineData("")]
    public void Anything_but_an_absolute_http_address_ends_at_once_with_an_error(string address)
    {
        var request = HttpRequest.Get(address);

        Assert.True(request.IsDone);
        Assert.Equal("not an absolute http or https address", request.Error);
    }

    private static void Wait(HttpRequest request) =>
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)), "the request did not end in time");
}
