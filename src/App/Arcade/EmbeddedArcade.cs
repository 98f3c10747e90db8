using System.Data.Common;
using System.Net;
using System.Net.Sockets;
using System.Threading.Tasks;
using Excavator.Arcade.Service;
using Excavator.Engine;
using Microsoft.Extensions.Logging;

namespace Excavator.App.Arcade;

/// <summary>
/// The arcade service run inside the game, so that a player who only runs the game can sign in: started on
/// 127.0.0.1 at the arcade address's port when that address is a loopback one and nothing answers there yet,
/// with its database in the game's data folder; stopped with the game. It starts in the background, and calls
/// to its port wait for the start to end (<see cref="StartingServices"/>), so the game's first calls are
/// answered and the window does not wait for it.
/// </summary>
internal sealed class EmbeddedArcade : IDisposable
{
    public const string DatabaseFileName = "arcade.db";
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromMilliseconds(300);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(3);

    private readonly int _port;
    private readonly Task<ArcadeServer?> _start;
    private readonly Task _after;
    // Set when the game ends before the start could begin: the start then never runs.
    private volatile bool _abandoned;

    private EmbeddedArcade(int port, Task after, Func<EmbeddedArcade, Task<ArcadeServer?>> start)
    {
        _port = port;
        _after = after;
        _start = start(this);
        Listening = _start.ContinueWith(static started => started.Result is not null, TaskScheduler.Default);
        StartingServices.Add(port, _start);
    }

    /// <summary>Ends with the start: true when the service listens, false when the port answered already or the service could not start.</summary>
    public Task<bool> Listening { get; }

    /// <summary>
    /// Begins the start in the background when the settings call for it, and returns at once; none when they do not.
    /// Whether the port answers already is found out in the background too. With <paramref name="after"/>, the
    /// start waits for it (the first frame), while calls to the service wait for the start from now on.
    /// </summary>
    public static EmbeddedArcade? Begin(bool embedded, string rootUrl, string apiKey, string geocodingKey, string dataFolder, Task? after = null)
    {
        if (!embedded) return null;
        if (LoopbackPort(rootUrl) is not { } port)
        {
            Log.Info($"Arcade service: not started here, the arcade address {rootUrl} is not on this machine");
            return null;
        }
        var options = new ArcadeOptions
        {
            Address = IPAddress.Loopback.ToString(),
            Port = port,
            ApiKey = apiKey,
            GeocodingKey = geocodingKey,
            LogRequests = false,
        };
        options.Database.SqliteFile = Path.Combine(dataFolder, DatabaseFileName);
        return new EmbeddedArcade(port, after ?? Task.CompletedTask, arcade => arcade._after.ContinueWith(
            _ => arcade._abandoned ? Task.FromResult<ArcadeServer?>(null) : StartAsync(options),
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap());
    }

    /// <summary>Starts the service when the settings call for it and waits until it listens; none when they do not, when the port answers already, or when it cannot start.</summary>
    public static EmbeddedArcade? StartIfWanted(bool embedded, string rootUrl, string apiKey, string geocodingKey, string dataFolder)
    {
        var arcade = Begin(embedded, rootUrl, apiKey, geocodingKey, dataFolder);
        if (arcade is null || arcade.Listening.GetAwaiter().GetResult()) return arcade;
        arcade.Dispose();
        return null;
    }

    /// <summary>The port of an http address on 127.0.0.1 or localhost that names one; none for any other address.</summary>
    public static int? LoopbackPort(string rootUrl) =>
        Uri.TryCreate(rootUrl, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttp && !uri.IsDefaultPort
        && (uri.Host == "localhost" || (IPAddress.TryParse(uri.Host, out var ip) && ip.Equals(IPAddress.Loopback)))
            ? uri.Port
            : null;

    /// <summary>Waits for a start still running, then stops the service if it listens; a start that has not begun never will.</summary>
    public void Dispose()
    {
        StartingServices.Remove(_port);
        _abandoned = true;
        if (!_after.IsCompleted) return;
        if (_start.GetAwaiter().GetResult() is not { } server) return;
        using var timeout = new CancellationTokenSource(StopTimeout);
        try
        {
            server.StopAsync(timeout.Token).GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
            Log.Warning("Arcade service: requests still running were cut off at shutdown");
        }
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    /// <summary>The start itself, on a worker thread. It never throws: a service that cannot start is one log line, and the game plays without it.</summary>
    private static async Task<ArcadeServer?> StartAsync(ArcadeOptions options)
    {
        var port = options.Port;
        try
        {
            if (Answers(port))
            {
                Log.Info($"Arcade service: port {port} answers already; the game uses the service there");
                return null;
            }
            return await ArcadeServer.StartAsync(options, logging => logging.AddProvider(new GameLogProvider())).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or DbException or InvalidOperationException or UnauthorizedAccessException)
        {
            Log.Warning($"Arcade service: could not start on port {port} ({e.Message}); the game plays without it");
        }
        catch (Exception e)
        {
            // Off the main thread nothing else would report it.
            Log.Error($"Arcade service: could not start on port {port} ({e.GetType().Name}: {e.Message}); the game plays without it");
        }
        return null;
    }

    private static bool Answers(int port)
    {
        using var probe = new TcpClient();
        try
        {
            return probe.ConnectAsync(IPAddress.Loopback, port).Wait(ProbeTimeout) && probe.Connected;
        }
        catch (AggregateException e) when (e.InnerException is SocketException)
        {
            return false;
        }
    }
}
