/*
 * Uses HttpRequest directly, with no host to step: a request moves on by itself in the background
 * and the tests wait in real time for IsDone. Afterwards Error, ResponseHeaders and Bytes tell how
 * it ended. Several tests register a port in the static StartingServices together with a task;
 * calls to that port are held until the task ends or the call is cancelled.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Arcade.Net;

/// <summary>The engine's polled HTTP request as other callers (picture downloads) use it, without the arcade transport.</summary>
public sealed class HttpRequestTests
{
    /// <summary>
    /// The cap is inclusive: 100 bytes pass, 101 give an error and no bytes. A 404 sets Error as
    /// well but keeps its body and status line, so an error does not mean that no reply came.
    /// </summary>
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
        // Waits until the server has the request, so that the cancel hits a call already under
        // way. The held reply keeps it from finishing first.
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

        // Read without waiting, because a bad address has to be refused within Get itself.
        Assert.True(request.IsDone);
        Assert.Equal("not an absolute http or https address", request.Error);
    }

    [Fact]
    public void A_call_to_a_service_still_starting_waits_and_is_answered_once_it_listens()
    {
        var port = LoopbackServer.FreePort();
        var start = new System.Threading.Tasks.TaskCompletionSource();
        StartingServices.Add(port, start.Task);
        try
        {
            var request = HttpRequest.Get($"http://127.0.0.1:{port}/vorlens/getad");
            // SpinUntil gives false when its time runs out, so false means that the call is still
            // being held after 300 ms.
            Assert.False(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromMilliseconds(300)), $"the call ended before the service listened: {request.Error}");

            // The server must listen before the task is completed, because completing it lets the
            // held call connect.
            using var server = new LoopbackServer(port);
            start.SetResult();
            Wait(request);

            Assert.Null(request.Error);
            Assert.Equal(200, HttpRequest.StatusCode(request.ResponseHeaders));
            Assert.Equal("/vorlens/getad", Assert.Single(server.Received).Path);
        }
        finally
        {
            StartingServices.Remove(port);
        }
    }

    [Fact]
    public void A_call_after_a_failed_start_fails_as_one_to_a_closed_port()
    {
        var port = LoopbackServer.FreePort();
        var start = new System.Threading.Tasks.TaskCompletionSource();
        StartingServices.Add(port, start.Task);
        try
        {
            var request = HttpRequest.Get($"http://127.0.0.1:{port}/vorlens/getad");
            Assert.False(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromMilliseconds(200)));

            // A failed start also ends the wait. The call then fails as a connection does, with an
            // error other than "cancelled" and no headers.
            start.SetException(new IOException("address in use"));
            Wait(request);

            Assert.NotNull(request.Error);
            Assert.NotEqual("cancelled", request.Error);
            Assert.Null(request.ResponseHeaders);
        }
        finally
        {
            // The register is static, so a port left in it would go on holding later calls to the
            // same number.
            StartingServices.Remove(port);
        }
    }

    /// <summary>
    /// Ports are known only at run time and attribute values must be constants, so STARTING and
    /// OTHER are replaced in the test. The localhost row shows that the name is matched as well as
    /// the number.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:STARTING/games", true)]
    [InlineData("http://localhost:STARTING/games", true)]
    [InlineData("http://127.0.0.1:OTHER/games", false)]
    public void Only_calls_to_the_starting_port_wait_and_a_waiting_call_can_be_given_up(string address, bool held)
    {
        using var other = new LoopbackServer();
        var port = LoopbackServer.FreePort();
        // Nothing ever completes this task, so a held call can end only through Cancel.
        StartingServices.Add(port, new System.Threading.Tasks.TaskCompletionSource().Task);
        try
        {
            var request = HttpRequest.Get(address.Replace("STARTING", $"{port}", StringComparison.Ordinal).Replace("OTHER", $"{other.Port}", StringComparison.Ordinal));
            // A held call must still be open after 300 ms. The other one may take up to ten
            // seconds, but SpinUntil returns as soon as it is done.
            Assert.Equal(!held, SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromMilliseconds(held ? 300 : 10_000)));
            if (!held)
            {
                Assert.Null(request.Error);
                return;
            }

            request.Cancel();
            Wait(request);

            Assert.Equal("cancelled", request.Error);
        }
        finally
        {
            StartingServices.Remove(port);
        }
    }

    /// <summary>
    /// The limit turns a request that never ends into a failed test instead of a run that hangs.
    /// </summary>
    private static void Wait(HttpRequest request) =>
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)), "the request did not end in time");
}
