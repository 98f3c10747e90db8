namespace Excavator.Engine;

/// <summary>
/// The one HTTP client of the process. Its own time-out is off: callers give up on their own clock (the game
/// clock for arcade calls) and cancel the request. It follows no redirect on its own: a redirect could carry
/// the API key or a password to another host, so <see cref="HttpRequest"/> puts every hop to its caller's rule.
/// </summary>
internal static class SharedHttpClient
{
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan ConnectionLifetime = TimeSpan.FromMinutes(5);

    public static HttpClient Client { get; } = new(new SocketsHttpHandler
    {
        ConnectTimeout = ConnectTimeout,
        PooledConnectionLifetime = ConnectionLifetime,
        AllowAutoRedirect = false,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };
}
