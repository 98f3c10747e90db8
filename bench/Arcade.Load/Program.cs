using System.Diagnostics;
using Excavator.Arcade.Load;
using Excavator.Arcade.Service;
using Npgsql;

// Load run of the arcade service on loopback: N concurrent simulated players, each a bounded number of
// sessions, bounded in time as a whole. Prints requests per second and latency percentiles per endpoint.
//   dotnet run -c Release --project bench/Arcade.Load -- [--players 64] [--sessions 5] [--max-seconds 180]
//       [--postgres CONNECTION] [--setup sqlite|postgres|postgres-two-instances ...]
//       [--event-calls N]   (the event endpoint alone: each player signs in once, then sends N event calls)
var settings = LoadSettings.Parse(args);
Console.WriteLine($"{settings.Players} players x {(settings.EventCalls > 0 ? $"{settings.EventCalls} event calls" : $"{settings.Sessions} sessions")}, at most {settings.MaxDuration.TotalSeconds:0} s per setup, {Environment.ProcessorCount} processors");
var runs = SampleRuns.Prepare();
var failed = 0;
foreach (var setup in settings.Setups)
{
    var schema = setup.StartsWith("postgres", StringComparison.Ordinal) ? CreateSchema(settings.PostgreSql ?? throw new ArgumentException($"{setup} needs --postgres or {LoadSettings.PostgresVariable}")) : null;
    var folder = Directory.CreateTempSubdirectory("arcade-load-");
    // All players come from one loopback address and play fast; the throttles and the bounds are not what this run measures.
    var options = new ArcadeOptions { Port = 0, LogRequests = false, FailedLoginLimit = 1000, FailedLoginLimitPerClient = 1000, EventsPerMinute = 1_000_000, RunsPerMinute = 1_000_000 };
    options.Database.SqliteFile = Path.Combine(folder.FullName, "arcade.db");
    options.Database.PostgreSql = schema ?? "";
    var servers = new List<ArcadeServer> { await ArcadeServer.StartAsync(options) };
    if (setup == "postgres-two-instances") servers.Add(await ArcadeServer.StartAsync(options));
    try
    {
        var accounts = Enumerable.Range(0, settings.Players).Select(i => ($"player{i}@load.example", $"load-password-{i}")).ToList();
        var warmUps = servers.Select((_, i) => ($"warm-up{i}@load.example", $"load-password-warm-up-{i}")).ToList();
        await Parallel.ForEachAsync(accounts.Concat(warmUps), async (account, _) =>
            await servers[0].Storage.Users.CreateAsync(account.Item1, account.Item2, "Load", "Player", "94103"));

        using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = settings.Players, UseCookies = false });
        using var stop = new CancellationTokenSource(settings.MaxDuration);
        var addresses = servers.Select(server => server.Address).ToList();
        // One unmeasured session per instance first, so that first-call costs (code compiled on first use) are not counted.
        for (var i = 0; i < addresses.Count; i++)
            await new Player(client, [addresses[i]], warmUps[i].Item1, warmUps[i].Item2, runs, new LatencyTable()).PlayAsync(1, stop.Token);
        var table = new LatencyTable();
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(accounts.Select(account => settings.EventCalls > 0
            ? new Player(client, addresses, account.Item1, account.Item2, runs, table).PlayEventsAsync(settings.EventCalls, stop.Token)
            : new Player(client, addresses, account.Item1, account.Item2, runs, table).PlayAsync(settings.Sessions, stop.Token)));
        clock.Stop();

        Console.WriteLine();
        Console.WriteLine($"== {setup} ({string.Join(", ", servers.Select(server => server.Address))}){(stop.IsCancellationRequested ? " - stopped at the time limit" : "")}");
        foreach (var line in table.Lines(clock.Elapsed)) Console.WriteLine(line);
        failed += table.Failures;
    }
    finally
    {
        foreach (var server in servers) await server.DisposeAsync();
        if (schema is not null) DropSchema(schema);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        folder.Delete(recursive: true);
    }
}
return failed == 0 ? 0 : 1;

static string CreateSchema(string connectionString)
{
    var schema = "load_" + Guid.NewGuid().ToString("N");
    Execute(connectionString, $"CREATE SCHEMA {schema}");
    return new NpgsqlConnectionStringBuilder(connectionString) { SearchPath = schema, MaxPoolSize = 100, MaxAutoPrepare = 32 }.ToString();
}

static void DropSchema(string connectionString)
{
    var schema = new NpgsqlConnectionStringBuilder(connectionString).SearchPath;
    NpgsqlConnection.ClearAllPools();
    Execute(connectionString, $"DROP SCHEMA IF EXISTS {schema} CASCADE");
}

static void Execute(string connectionString, string sql)
{
    using var connection = new NpgsqlConnection(connectionString);
    connection.Open();
    using var command = new NpgsqlCommand(sql, connection);
    command.ExecuteNonQuery();
}
