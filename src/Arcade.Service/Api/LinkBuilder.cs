using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Api;

/// <summary>
/// Turns the service's own paths ("/badges/x.png") into absolute addresses, as the game only downloads those:
/// on <see cref="ArcadeOptions.PublicBaseUrl"/>, or else on the host the request named, which host filtering
/// has checked against <see cref="ArcadeOptions.AllowedHosts"/> before any call runs.
/// </summary>
public sealed class LinkBuilder(ArcadeOptions options)
{
    public string BaseOf(HttpRequest request) =>
        string.IsNullOrEmpty(options.PublicBaseUrl) ? $"{request.Scheme}://{request.Host}" : options.PublicBaseUrl.TrimEnd('/');

    public string Absolute(HttpRequest request, string address) =>
        address.StartsWith('/') ? BaseOf(request) + address : address;
}
