namespace Excavator.Arcade.Service;

/// <summary>Everything the service is configured with; the standalone host binds it from its settings, the game fills it in code.</summary>
public sealed class ArcadeOptions
{
    public const int DefaultPort = 48620;
    public const string DefaultApiKey = "local-arcade-api-key-change-me-000000000";
    public const string DefaultGeocodingKey = "local-geocoding-key-change-me-000000000";

    /// <summary>Address the service listens on; loopback unless an operator opens it up.</summary>
    public string Address { get; set; } = "127.0.0.1";

    /// <summary>Port to listen on; 0 picks a free one (tests and the load run).</summary>
    public int Port { get; set; } = DefaultPort;

    /// <summary>Value the "x-api-key" header of every arcade call must carry.</summary>
    public string ApiKey { get; set; } = DefaultApiKey;

    /// <summary>Value the "key" query member of every geocoding call must carry.</summary>
    public string GeocodingKey { get; set; } = DefaultGeocodingKey;

    /// <summary>Base address written into picture and page links of replies; empty means the address the request came to.</summary>
    public string PublicBaseUrl { get; set; } = "";

    public DatabaseOptions Database { get; set; } = new();

    public DemoAccountOptions Demo { get; set; } = new();

    public TimeSpan AccessTokenLifetime { get; set; } = TimeSpan.FromHours(24);

    public TimeSpan RefreshTokenLifetime { get; set; } = TimeSpan.FromDays(30);

    /// <summary>Failed logins (or password changes) for one e-mail address allowed per <see cref="FailedLoginWindow"/>.</summary>
    public int FailedLoginLimit { get; set; } = 5;

    public TimeSpan FailedLoginWindow { get; set; } = TimeSpan.FromMinutes(5);

    /// <summary>Log one line per request (paths and secrets masked).</summary>
    public bool LogRequests { get; set; } = true;
}
