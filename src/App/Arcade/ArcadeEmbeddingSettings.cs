using Excavator.Arcade.Service;

namespace Excavator.App.Arcade;

/// <summary>What the game needs to decide on and start its own arcade service: the "Arcade" section's address, key and switch, and the geocoding key.</summary>
internal sealed class ArcadeEmbeddingSettings
{
    public const string DefaultRootUrl = "http://127.0.0.1:48620";

    /// <summary>Start the service in the game when the arcade address is on this machine and nothing answers there.</summary>
    public bool Embedded { get; set; } = true;

    public string RootUrl { get; set; } = DefaultRootUrl;

    public string ApiKey { get; set; } = ArcadeOptions.DefaultApiKey;

    public string GeocodingKey { get; set; } = ArcadeOptions.DefaultGeocodingKey;
}
