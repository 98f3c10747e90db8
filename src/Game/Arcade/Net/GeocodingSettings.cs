namespace Orvent.Net;

/// <summary>The "Geocoding" settings: the geocoding service's base address and its key.</summary>
public sealed class GeocodingSettings
{
    public const string DefaultBaseUrl = "http://127.0.0.1:48620";

    /// <summary>A placeholder of the key's length (39 characters), not a real key.</summary>
    public const string DefaultKey = "local-geocoding-key-change-me-000000000";

    public string BaseUrl { get; set; } = DefaultBaseUrl;

    public string Key { get; set; } = DefaultKey;
}
