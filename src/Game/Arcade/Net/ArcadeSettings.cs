namespace Orvent.Net;

/// <summary>The "Arcade" settings: where the arcade service and the platform's pages are, and the service's API key.</summary>
public sealed class ArcadeSettings
{
    public const string DefaultRootUrl = "http://127.0.0.1:48620";

    /// <summary>A placeholder of the key's length (40 characters), not a real key.</summary>
    public const string DefaultApiKey = "local-arcade-api-key-change-me-000000000";

    public const string DefaultProfileSiteUrl = "http://127.0.0.1:48620";

    public const string DefaultGameListUrl = "http://127.0.0.1:48620/games";

    /// <summary>The service's base address without trailing slash; every call goes to it + "/vorlens/...".</summary>
    public string RootUrl { get; set; } = DefaultRootUrl;

    public string ApiKey { get; set; } = DefaultApiKey;

    /// <summary>Start the arcade service inside the game when <see cref="RootUrl"/> is a loopback address and nothing answers there.</summary>
    public bool Embedded { get; set; } = true;

    /// <summary>
    /// Start it in scripted play too when the script does not sign in: a play that only plays levels has no use
    /// for the service, and starting it costs every play process.
    /// </summary>
    public bool EmbeddedInPlay { get; set; }

    /// <summary>The profile site's base address: sign-up, password and profile pages.</summary>
    public string ProfileSiteUrl { get; set; } = DefaultProfileSiteUrl;

    /// <summary>The platform's game list page.</summary>
    public string GameListUrl { get; set; } = DefaultGameListUrl;
}
