namespace Excavator.Engine;

/// <summary>
/// The one HTTP client of the process. Its own time-out is off: callers give up on their own clock (the game
/// clock for arcade calls) and cancel the request.
/// </summary>
internal static class SharedHttpClient
{
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan ConnectionLifetime = TimeSpan.FromMinutes(5);
    private const int MaxRedirects = 5;

    public static HttpClient Client { get; } = new(new SocketsHttpHandler
    {
        ConnectTimeout = ConnectTimeout,
        PooledConnectionLifetime = ConnectionLifetime,
        MaxAutomaticRedirections = MaxRedirects,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };
}
