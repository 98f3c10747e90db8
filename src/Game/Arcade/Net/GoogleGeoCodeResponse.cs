/*
 * Shape that GetZipCode deserializes the geocoding reply into; only the first result is used.
 */
namespace Orvent.Net;

/// <summary>A geocoding reply.</summary>
public sealed class GoogleGeoCodeResponse
{
    public string? status { get; set; }

    public results[]? results { get; set; }
}
