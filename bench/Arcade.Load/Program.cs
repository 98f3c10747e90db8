using System.Diagnostics;
using System.Globalization;
using Excavator.Arcade.Load;
using Excavator.Arcade.Service;
using Excavator.Arcade.Service.Storage;
using Npgsql;

// Load run of the arcade service on loopback: N concurrent simulated players, each a bounded number of
// sessions, bounded in time as a whole. Prints requests per second and latency percentiles per endpoint.
//   dotnet run -c Release --project bench/Arcade.Load -- [--players 64] [--sessions 5] [--max-seconds 180]
//       [--postgres CONNECTION] [--setup sqlite|postgres|postgres-two-instances ...]
//       [--event-calls N]   (the event endpoint alone: each player signs in once, then sends N event calls; the same
//                            bodies then go to a trivial endpoint that only parses them, printed beside it)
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
        var players = accounts.Select(account => new Player(client, addresses, account.Item1, account.Item2, runs, table)).ToList();
        // The event endpoint alone is timed from the moment every player is signed in (sign-ins are bound by password hashing).
        var setUp = new LatencyTable();
        var tokens = settings.EventCalls > 0
            ? await Task.WhenAll(accounts.Select(account => new Player(client, addresses, account.Item1, account.Item2, runs, setUp).SignInAsync(stop.Token)))
            : [];
        // A second of unmeasured calls first, as for the trivial endpoint, so that both are timed on code the JIT has optimised.
        using (var warmUp = new CancellationTokenSource(settings.EventCalls > 0 ? TimeSpan.FromSeconds(1) : TimeSpan.Zero))
            await Task.WhenAll(accounts.Zip(tokens).Where(pair => pair.Second is not null).Select(pair =>
                new Player(client, addresses, pair.First.Item1, pair.First.Item2, runs, setUp).SendEventsAsync(pair.Second!, int.MaxValue, warmUp.Token)));
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(settings.EventCalls > 0
            ? players.Zip(tokens).Where(pair => pair.Second is not null).Select(pair => pair.First.SendEventsAsync(pair.Second!, settings.EventCalls, stop.Token))
            : players.Select(player => player.PlayAsync(settings.Sessions, stop.Token)));
        clock.Stop();

        Console.WriteLine();
        Console.WriteLine($"== {setup} ({string.Join(", ", servers.Select(server => server.Address))}){(stop.IsCancellationRequested ? " - stopped at the time limit" : "")}");
        foreach (var line in table.Lines(clock.Elapsed)) Console.WriteLine(line);
        failed += table.Failures + setUp.Failures;
        if (settings.EventCalls > 0) failed += await CompareWithTrivialAsync(client, settings.Players, clock.Elapsed, runs, table.Rate("event", clock.Elapsed));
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

// As many players send the same event bodies to the trivial endpoint in this process for as long as the event run took
// (at least 3 s), then both are printed side by side.
static async Task<int> CompareWithTrivialAsync(HttpClient client, int players, TimeSpan eventRun, SampleRuns runs, (double PerSecond, double P99) service)
{
    await using var trivial = await TrivialEndpoint.StartAsync();
    using (var warmUp = new CancellationTokenSource(TimeSpan.FromSeconds(1)))
        await Task.WhenAll(Enumerable.Range(0, players).Select(_ =>
            new Player(client, [trivial.Address], "", "", runs, new LatencyTable()).SendEventsAsync(SessionStore.NewToken(), int.MaxValue, warmUp.Token)));
    var table = new LatencyTable();
    using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(3, eventRun.TotalSeconds)));
    var clock = Stopwatch.StartNew();
    await Task.WhenAll(Enumerable.Range(0, players).Select(_ =>
        new Player(client, [trivial.Address], "", "", runs, table).SendEventsAsync(SessionStore.NewToken(), int.MaxValue, stop.Token)));
    clock.Stop();
    var reference = table.Rate("event", clock.Elapsed);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"trivial endpoint, same body: {reference.PerSecond:0.0} req/s, p99 {reference.P99:0.0} ms, failed requests: {table.Failures}"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"event against trivial: {service.PerSecond / reference.PerSecond:0.00}x the throughput, p99 {service.P99:0.0} ms against {reference.P99:0.0} ms"));
    return table.Failures;
}

// Creates a uniquely named schema and returns the connection string with it as search path, so
// that unqualified table names resolve there and runs sharing a database stay apart.
static string CreateSchema(string connectionString)
{
    var schema = "load_" + Guid.NewGuid().ToString("N");
    Execute(connectionString, $"CREATE SCHEMA {schema}");
    return new NpgsqlConnectionStringBuilder(connectionString) { SearchPath = schema, MaxPoolSize = 100, MaxAutoPrepare = 32 }.ToString();
}

// Expects the string returned by CreateSchema, because it reads the name of the schema to drop
// from the search path.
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
