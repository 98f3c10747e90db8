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

    /// <summary>Base address written into picture and page links of replies; empty means the request's host, which must be one of <see cref="AllowedHosts"/>.</summary>
    public string PublicBaseUrl { get; set; } = "";

    /// <summary>Host names a request may name (its Host header); any other is refused with 400. Empty means this machine's loopback names.</summary>
    public List<string> AllowedHosts { get; set; } = [];

    /// <summary>Addresses of the proxies whose X-Forwarded-For and X-Forwarded-Proto headers are believed; no other client's are.</summary>
    public List<string> TrustedProxies { get; set; } = [];

    public DatabaseOptions Database { get; set; } = new();

    public DemoAccountOptions Demo { get; set; } = new();

    public TimeSpan AccessTokenLifetime { get; set; } = TimeSpan.FromHours(24);

    public TimeSpan RefreshTokenLifetime { get; set; } = TimeSpan.FromDays(30);

    /// <summary>
    /// Failed password checks for one account per <see cref="FailedLoginWindow"/> that are answered at once; each
    /// further one waits a delay that doubles from <see cref="FailedLoginDelay"/>, and after twice the limit the
    /// account's checks are refused until the window ends (except from a client address with no recent failures).
    /// </summary>
    public int FailedLoginLimit { get; set; } = 5;

    public TimeSpan FailedLoginWindow { get; set; } = TimeSpan.FromMinutes(5);

    public TimeSpan FailedLoginDelay { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>Failed password checks from one client address, over all accounts, per <see cref="FailedLoginWindow"/> answered at once (then slowed and refused as above).</summary>
    public int FailedLoginLimitPerClient { get; set; } = 20;

    /// <summary>Sign-up forms one client address may post per <see cref="SignupWindow"/>.</summary>
    public int SignupLimitPerClient { get; set; } = 10;

    public TimeSpan SignupWindow { get; set; } = TimeSpan.FromHours(1);

    /// <summary>Events one user may store per minute, over all calls.</summary>
    public int EventsPerMinute { get; set; } = 240;

    /// <summary>Bytes of event data one user may keep stored in all.</summary>
    public long MaxStoredEventBytes { get; set; } = 4 * 1024 * 1024;

    /// <summary>Runs one user may submit for the leaderboards per minute, over all levels and instances.</summary>
    public int RunsPerMinute { get; set; } = 30;

    /// <summary>Log one line per request (paths and secrets masked).</summary>
    public bool LogRequests { get; set; } = true;
}
