using System.Data.Common;
using System.Net;
using System.Net.Sockets;
using Excavator.Arcade.Service;
using Excavator.Engine;
using Microsoft.Extensions.Logging;

namespace Excavator.App.Arcade;

/// <summary>
/// The arcade service run inside the game, so that a player who only runs the game can sign in: started on
/// 127.0.0.1 at the arcade address's port when that address is a loopback one and nothing answers there yet,
/// with its database in the game's data folder; stopped with the game.
/// </summary>
internal sealed class EmbeddedArcade : IDisposable
{
    public const string DatabaseFileName = "arcade.db";
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromMilliseconds(300);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(3);

    private readonly ArcadeServer _server;

    private EmbeddedArcade(ArcadeServer server) => _server = server;

    public Uri Address => _server.Address;

    /// <summary>Starts the service when the settings call for it; none when they do not, when the port answers already, or when it cannot start.</summary>
    public static EmbeddedArcade? StartIfWanted(bool embedded, string rootUrl, string apiKey, string geocodingKey, string dataFolder)
    {
        if (!embedded) return null;
        if (LoopbackPort(rootUrl) is not { } port)
        {
            Log.Info($"Arcade service: not started here, the arcade address {rootUrl} is not on this machine");
            return null;
        }
        if (Answers(port))
        {
            Log.Info($"Arcade service: port {port} answers already; the game uses the service there");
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
        try
        {
            var server = ArcadeServer.StartAsync(options, logging => logging.AddProvider(new GameLogProvider())).GetAwaiter().GetResult();
            return new EmbeddedArcade(server);
        }
        catch (Exception e) when (e is IOException or DbException or InvalidOperationException or UnauthorizedAccessException)
        {
            Log.Warning($"Arcade service: could not start on port {port} ({e.Message}); the game plays without it");
            return null;
        }
    }

    /// <summary>The port of an http address on 127.0.0.1 or localhost that names one; none for any other address.</summary>
    public static int? LoopbackPort(string rootUrl) =>
        Uri.TryCreate(rootUrl, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttp && !uri.IsDefaultPort
        && (uri.Host == "localhost" || (IPAddress.TryParse(uri.Host, out var ip) && ip.Equals(IPAddress.Loopback)))
            ? uri.Port
            : null;

    public void Dispose()
    {
        using var timeout = new CancellationTokenSource(StopTimeout);
        try
        {
            _server.StopAsync(timeout.Token).GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
            Log.Warning("Arcade service: requests still running were cut off at shutdown");
        }
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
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
