using System.Net;
using System.Net.Sockets;

namespace Excavator.App.Tests;

/// <summary>Ports on 127.0.0.1 for the tests' servers.</summary>
internal static class LoopbackPort
{
    /// <summary>A port that nothing listens on at the moment: the one the system gives a listener that is stopped again.</summary>
    public static int Free()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
