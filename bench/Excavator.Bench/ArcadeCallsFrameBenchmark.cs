using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using Excavator.Engine;
using Orvent.Net;

namespace Excavator.Bench;

/// <summary>
/// One headless frame of 10,000 idle objects, with no network calls or with calls in flight against a loopback
/// server that never answers: that many arcade calls handed to the transport (one on the wire, the rest
/// queued behind it) and that many plain GETs on the wire, each polled once per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ArcadeCallsFrameBenchmark
{
    private const int ObjectCount = 10_000;
    private HeadlessSession? _session;
    private HttpListener? _server;

    [Params(0, 10)]
    public int CallsInFlight { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _session = new HeadlessSession();
        for (var i = 0; i < ObjectCount; i++) new SceneObject("Idle " + i).AddComponent<IdleComponent>();
        var root = StartSilentServer();
        AWSWrapper.rootUrl = root;
        AWSWrapper.timeOut = float.MaxValue;
        var poller = new SceneObject("Downloads").AddComponent<DownloadPoller>();
        for (var i = 0; i < CallsInFlight; i++)
        {
            AWSWrapper.ApiCall(new AWSRequestModel("/vorlens/event", "", null, "{}", "POST", false, ""));
            poller.Requests.Add(HttpRequest.Get(root + "/picture/" + i));
        }
        for (var i = 0; i < 60; i++) _session.Host.Step();
        if (poller.Finished > 0) throw new InvalidOperationException("a call ended before the measurement");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _session?.Dispose();
        _server?.Close();
    }

    [Benchmark]
    public void Frame() => _session!.Host.Step();

    /// <summary>Accepts every request and never answers it, so calls stay in flight.</summary>
    private string StartSilentServer()
    {
        int port;
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        _server = new HttpListener();
        _server.Prefixes.Add($"http://127.0.0.1:{port}/");
        _server.Start();
        _server.BeginGetContext(Accept, _server);
        return $"http://127.0.0.1:{port}";
    }

    private static void Accept(IAsyncResult result)
    {
        var server = (HttpListener)result.AsyncState!;
        try
        {
            server.EndGetContext(result);
            server.BeginGetContext(Accept, server);
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
        {
            // The server was closed.
        }
    }

    private sealed class IdleComponent : Component
    {
        protected override void Update()
        {
        }
    }

    private sealed class DownloadPoller : Component
    {
        public List<HttpRequest> Requests { get; } = [];

        public int Finished { get; private set; }

        protected override void Update()
        {
            var finished = 0;
            foreach (var request in Requests)
            {
                if (request.IsDone) finished++;
            }
            Finished = finished;
        }
    }
}
