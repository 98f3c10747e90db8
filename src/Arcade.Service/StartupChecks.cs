using System.Net;
using System.Net.Sockets;

namespace Excavator.Arcade.Service;

/// <summary>What must hold before the service creates anything: settings that are safe for the address it listens on, and a free port.</summary>
public static class StartupChecks
{
    /// <summary>Throws <see cref="ArcadeStartException"/> naming the first setting to change, or the port that is taken.</summary>
    public static void Run(ArcadeOptions options)
    {
        if (!IPAddress.TryParse(options.Address, out var address))
            throw new ArcadeStartException($"Arcade:Address '{options.Address}' is not an IP address");
        if (Problem(options, address) is { } problem)
            throw new ArcadeStartException($"refusing to listen on {options.Address}, which is not loopback: {problem}");
        if (options.Port != 0) EnsurePortFree(address, options.Port);
    }

    /// <summary>Off loopback, the built-in keys and the demo account (whose password is published) would let anyone in.</summary>
    private static string? Problem(ArcadeOptions options, IPAddress address)
    {
        if (IPAddress.IsLoopback(address)) return null;
        if (options.ApiKey == ArcadeOptions.DefaultApiKey) return "Arcade:ApiKey is still the placeholder; set it to the game's own key";
        if (options.GeocodingKey == ArcadeOptions.DefaultGeocodingKey) return "Arcade:GeocodingKey is still the placeholder; set it to the game's own key";
        if (options.Demo.Enabled) return "the demo account is enabled; set Arcade:Demo:Enabled to false";
        if (options.PublicBaseUrl.Length == 0 && options.AllowedHosts.Count == 0)
            return "links in replies need a known host; set Arcade:PublicBaseUrl (or Arcade:AllowedHosts)";
        return null;
    }

    private static void EnsurePortFree(IPAddress address, int port)
    {
        using var probe = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            probe.Bind(new IPEndPoint(address, port));
        }
        catch (SocketException e)
        {
            throw new ArcadeStartException(e.SocketErrorCode switch
            {
                SocketError.AddressAlreadyInUse => $"port {port} on {address} is in use already; set Arcade:Port to a free one",
                SocketError.AccessDenied => $"port {port} on {address} may not be opened by this user; set Arcade:Port to another one",
                SocketError.AddressNotAvailable => $"{address} is not an address of this machine; set Arcade:Address to one",
                _ => $"port {port} on {address} cannot be opened ({e.Message})",
            });
        }
    }
}
