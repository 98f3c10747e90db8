using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Excavator.Game.Tests.Arcade.Net;

/// <summary>
/// A small HTTP server on 127.0.0.1 and a free port, started by a test. It records every request it receives
/// and answers with what <see cref="Reply"/> gives; a reply can be held back until the test releases it.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly ConcurrentQueue<ReceivedRequest> _received = new();
    private readonly ManualResetEventSlim _release = new(initialState: true);

    public LoopbackServer(int? port = null)
    {
        Port = port ?? FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        System.Threading.Tasks.Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string RootUrl => $"http://127.0.0.1:{Port}";

    /// <summary>The answer to a request: status, body, content type. Set before calls are made.</summary>
    public Func<ReceivedRequest, (int Status, string Body)> Reply { get; set; } = static _ => (200, """{"code":0}""");

    /// <summary>When set, the answer as raw bytes (pictures), used instead of <see cref="Reply"/>.</summary>
    public Func<ReceivedRequest, (int Status, byte[] Body)>? BinaryReply { get; set; }

    /// <summary>When set and giving an address, the reply carries it as its "Location" header (with the status the reply gives).</summary>
    public Func<ReceivedRequest, string?>? Location { get; set; }

    public IReadOnlyList<ReceivedRequest> Received => [.. _received];

    /// <summary>Replies wait until <see cref="ReleaseReplies"/>.</summary>
    public void HoldReplies() => _release.Reset();

    public void ReleaseReplies() => _release.Set();

    /// <summary>A port on 127.0.0.1 that nothing listens on at this moment.</summary>
    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        _release.Set();
        _listener.Close();
    }

    private async System.Threading.Tasks.Task ServeAsync()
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
            var request = context.Request;
            using var reader = new StreamReader(request.InputStream, Encoding.UTF8);
            var headers = request.Headers.AllKeys.Where(static k => k is not null).ToDictionary(k => k!, k => request.Headers.GetValues(k)!, StringComparer.OrdinalIgnoreCase);
            var received = new ReceivedRequest(request.HttpMethod, request.RawUrl ?? "", headers, reader.ReadToEnd());
            _received.Enqueue(received);
            var (status, bytes) = BinaryReply is { } binary ? binary(received) : Answer(received);
            _release.Wait();
            context.Response.StatusCode = status;
            if (Location?.Invoke(received) is { } location) context.Response.RedirectLocation = location;
            context.Response.ContentType = "application/json";
            context.Response.ContentLength64 = bytes.Length;
            context.Response.OutputStream.Write(bytes);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            // The client gave the call up; nothing to answer.
        }
    }

    private (int Status, byte[] Body) Answer(ReceivedRequest received)
    {
        var (status, body) = Reply(received);
        return (status, Encoding.UTF8.GetBytes(body));
    }
}
