using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Throttling;

/// <summary>
/// The address a request came from, as the throttles count it: the connection's peer, or the forwarded client
/// when the peer is a trusted proxy (the forwarded-headers step has then put it in place already).
/// </summary>
public static class ClientAddress
{
    public static string Of(HttpContext context) =>
        context.Connection.RemoteIpAddress is { } address ? (address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address).ToString() : "unknown";
}
