namespace Orvent.Net;

/// <summary>
/// Which service addresses the game talks to: https anywhere, plain http only on this machine (127.0.0.0/8,
/// localhost, [::1]), so that keys, passwords and tokens never cross a network in the clear.
/// </summary>
public static class ServiceAddress
{
    public static bool IsAllowed(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));
}
