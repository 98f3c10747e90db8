using System.Net;
using System.Text;
using System.Text.Json;

namespace Excavator.Arcade.Service.Tests.Support;

/// <summary>
/// A real arcade server on a free loopback port, on a fresh SQLite file or a fresh PostgreSQL schema,
/// with a manual clock and a client that speaks to it over the socket.
/// </summary>
public sealed class TestService : IAsyncDisposable
{
    public const string Demo = "demo@excavator.local";
    public const string DemoPassword = "excavate-demo-2026";
    public const string Game = "orventgames.excavator";

    private readonly string _folder;

    private TestService(ArcadeServer server, ArcadeOptions options, string folder, ManualClock clock, HttpClient client)
    {
        Server = server;
        Options = options;
        _folder = folder;
        Clock = clock;
        Client = client;
    }

    /// <summary>Both storages when a PostgreSQL database is configured, else SQLite alone.</summary>
    public static TheoryData<StorageKind> Storages => Postgres.ConnectionString is null ? [StorageKind.Sqlite] : [StorageKind.Sqlite, StorageKind.PostgreSql];

    public ArcadeServer Server { get; }

    public ArcadeOptions Options { get; }

    public ManualClock Clock { get; }

    public HttpClient Client { get; }

    public string SqliteFile => Options.Database.SqliteFile;

    public static async Task<TestService> StartAsync(StorageKind storage = StorageKind.Sqlite, Action<ArcadeOptions>? configure = null, string? sharedPostgres = null, Action<Microsoft.Extensions.Logging.ILoggingBuilder>? logging = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "arcade-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var options = new ArcadeOptions { Port = 0, LogRequests = logging is not null };
        options.Database.SqliteFile = Path.Combine(folder, "arcade.db");
        if (storage == StorageKind.PostgreSql) options.Database.PostgreSql = sharedPostgres ?? Postgres.CreateSchema();
        configure?.Invoke(options);
        var clock = new ManualClock();
        var server = await ArcadeServer.StartAsync(options, logging, clock);
        var client = new HttpClient(new SocketsHttpHandler { UseCookies = false }) { BaseAddress = server.Address };
        return new TestService(server, options, folder, clock, client);
    }

    /// <summary>POSTs a body to an arcade path with the API key header (unless another value or none is given).</summary>
    public Task<Reply> CallAsync(string path, string body, string? apiKey = ArcadeOptions.DefaultApiKey) => CallAsync(Client, path, body, apiKey);

    /// <summary>As <see cref="CallAsync(string, string, string?)"/>, through another client (e.g. one from another address).</summary>
    public static async Task<Reply> CallAsync(HttpClient client, string path, string body, string? apiKey = ArcadeOptions.DefaultApiKey)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        if (apiKey is not null) request.Headers.Add("x-api-key", apiKey);
        using var response = await client.SendAsync(request);
        return new Reply(response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public async Task<(string Access, string Refresh)> SignInAsync(string email = Demo, string password = DemoPassword)
    {
        var reply = await CallAsync("/vorlens/login", Json.Login(email, password));
        Assert.Equal(10500, reply.Code);
        return (reply.Data.GetProperty("accessToken").GetString()!, reply.Data.GetProperty("refreshToken").GetString()!);
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await Server.DisposeAsync();
        if (Options.Database.PostgreSql.Length > 0) Postgres.DropSchema(Options.Database.PostgreSql);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open only leaves a temporary folder behind.
        }
    }

    /// <summary>One reply: HTTP status, body text, and its "code" and "data" members.</summary>
    public sealed record Reply(HttpStatusCode Status, string Body)
    {
        public JsonElement Root => JsonDocument.Parse(Body).RootElement;

        public int Code => Root.GetProperty("code").GetInt32();

        public JsonElement Data => Root.GetProperty("data");
    }
}
