using Excavator.Engine;

namespace Orvent.Net;

/// <summary>
/// Which service addresses the game talks to: https anywhere, plain http only on this machine (127.0.0.0/8,
/// localhost, [::1]), so that keys, passwords and tokens never cross a network in the clear.
/// </summary>
public static class ServiceAddress
{
    /// <summary>The most redirects one call or picture download follows.</summary>
    public const int MaxRedirects = 3;

    /// <summary>
    /// Redirects of a service call: only to an allowed address of the call's own origin, since the call is sent
    /// again with its API key and its body (a password, a token).
    /// </summary>
    public static readonly RedirectRule ServiceRedirects = new(MaxRedirects, static (first, target) => IsAllowed(target) && RedirectRule.SameOrigin(first, target));

    /// <summary>Redirects of a picture download (a plain GET without headers): to any allowed address.</summary>
    public static readonly RedirectRule PictureRedirects = new(MaxRedirects, static (_, target) => IsAllowed(target));

    public static bool IsAllowed(string address) => Uri.TryCreate(address, UriKind.Absolute, out var uri) && IsAllowed(uri);

    private static bool IsAllowed(Uri uri) => uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);
}
