using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Excavator.Arcade.Service.Storage;

/// <summary>Game events as reported, and what the profile page reads from them (the levels completed).</summary>
public sealed class EventStore(ArcadeDatabase database, TimeProvider time)
{
    public const string LevelCompletion = "levelCompletion";

    private const string NewMinute = "event_minute_start <= @minuteAgo";

    /// <summary>
    /// Counts a call's events towards the user's bounds on the user's row (the user id given as SQL); no row is updated
    /// when either would pass.
    /// </summary>
    private static string CountTowardsBounds(string user) =>
        $"""
        UPDATE users SET event_bytes = event_bytes + @bytes,
            event_minute_count = CASE WHEN {NewMinute} THEN @count ELSE event_minute_count + @count END,
            event_minute_start = CASE WHEN {NewMinute} THEN @now ELSE event_minute_start END
        WHERE id = {user} AND event_bytes + @bytes <= @maxBytes AND ({NewMinute} OR event_minute_count + @count <= @perMinute)
        """;

    private static readonly string CountTowardsBoundsOfUser = CountTowardsBounds("@user");

    /// <summary>
    /// Stores the events of one call in a single statement, counting them towards the user's events of the minute
    /// and their bytes towards the user's stored total, in one statement on the user's row; false, storing
    /// nothing, when either would pass its bound.
    /// </summary>
    internal async Task<bool> AddAsync(WriteScope scope, string userId, string gameId, IReadOnlyList<GameEvent> gameEvents, EventBounds bounds)
    {
        if (gameEvents.Count == 0) return true;
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        var counting = BoundParameters(gameEvents, bounds, now);
        counting.Add(("@user", userId));
        if (await scope.Command(CountTowardsBoundsOfUser, [.. counting]).ExecuteNonQueryAsync() != 1) return false;
        var parameters = new List<(string, object?)> { ("@user", userId), ("@game", gameId), ("@now", now) };
        var rows = new List<string>();
        for (var i = 0; i < gameEvents.Count; i++)
        {
            rows.Add($"(@user, @game, @name{i}, @data{i}, @now)");
            parameters.Add(($"@name{i}", gameEvents[i].Name));
            parameters.Add(($"@data{i}", gameEvents[i].Data));
        }
        var command = scope.Command(
            "INSERT INTO events (user_id, game_id, name, data, created_at) VALUES " + string.Join(", ", rows), [.. parameters]);
        await command.ExecuteNonQueryAsync();
        return true;
    }

    /// <summary>
    /// The whole write of an event call on PostgreSQL, as one statement that needs no transaction of its own: counts
    /// the events towards the user's bounds, stores them in their order and awards the badges the user did not hold
    /// (two racing calls award a badge once). Returns the tags awarded now, or none (and nothing stored) when a
    /// bound would be passed. Each part runs only when the user's row was counted.
    /// </summary>
    internal Task<HashSet<string>?> AddAndAwardAsync(string userId, string gameId, IReadOnlyList<GameEvent> gameEvents, IReadOnlyList<string> tags, EventBounds bounds)
    {
        if (gameEvents.Count == 0) return Task.FromResult<HashSet<string>?>([]);
        var parameters = BoundParameters(gameEvents, bounds, time.GetUtcNow().ToUnixTimeMilliseconds());
        parameters.Add(("@user", userId));
        BindEvents(gameId, gameEvents, parameters);
        for (var i = 0; i < tags.Count; i++) parameters.Add(($"@tag{i}", tags[i]));
        var sql = AwardingStatements.GetOrAdd((gameEvents.Count, tags.Count), static shape => AwardingStatement(shape.Events, shape.Tags));
        return database.WriteStatementAsync<HashSet<string>?>(async scope =>
        {
            await using var reader = await scope.Command(sql, [.. parameters]).ExecuteReaderAsync();
            HashSet<string>? awarded = null;
            // One row with no tag says the user's row was counted; every other row is a badge awarded now.
            while (await reader.ReadAsync())
            {
                awarded ??= new HashSet<string>(StringComparer.Ordinal);
                if (!reader.IsDBNull(0)) awarded.Add(reader.GetString(0));
            }
            return awarded;
        });
    }

    /// <summary>
    /// An event call's checks and write on PostgreSQL in one statement, for events that award no badge: the access
    /// token's user, the game and the user's registration are checked as the call's reads would, and only when all
    /// hold are the events counted towards the bounds and stored in their order. Says which check failed, if any.
    /// </summary>
    internal Task<CheckedEventWrite> AddCheckedAsync(string accessToken, string gameId, IReadOnlyList<GameEvent> gameEvents, EventBounds bounds)
    {
        var parameters = BoundParameters(gameEvents, bounds, time.GetUtcNow().ToUnixTimeMilliseconds());
        parameters.Add(("@access", SessionStore.HashToken(accessToken)));
        BindEvents(gameId, gameEvents, parameters);
        var sql = CheckedStatements.GetOrAdd(gameEvents.Count, CheckedStatement);
        return database.WriteStatementAsync(async scope =>
        {
            await using var reader = await scope.Command(sql, [.. parameters]).ExecuteReaderAsync();
            return await reader.ReadAsync()
                ? new CheckedEventWrite(reader.GetString(0), reader.GetBoolean(1), reader.GetBoolean(2), reader.GetBoolean(3))
                : new CheckedEventWrite(null, false, false, false);
        });
    }

    /// <summary>The PostgreSQL statements by their shape (events, badges), written once each.</summary>
    private static readonly ConcurrentDictionary<(int Events, int Tags), string> AwardingStatements = new();

    private static readonly ConcurrentDictionary<int, string> CheckedStatements = new();

    private static string AwardingStatement(int events, int tags)
    {
        if (tags == 0) return $"WITH {CountAndStore("@user", events)}\nSELECT NULL FROM counted";
        var tagRows = string.Join(", ", Enumerable.Range(0, tags).Select(i => $"(@tag{i})"));
        return $"""
            WITH {CountAndStore("@user", events)},
            awarded AS (INSERT INTO awards (user_id, tag, awarded_at)
                SELECT counted.id, t.tag, @now FROM counted CROSS JOIN (VALUES {tagRows}) AS t(tag)
                ON CONFLICT (user_id, tag) DO NOTHING RETURNING tag)
            SELECT NULL FROM counted UNION ALL SELECT tag FROM awarded
            """;
    }

    private static string CheckedStatement(int events) =>
        $"""
        WITH caller AS (SELECT s.user_id, EXISTS (SELECT 1 FROM games WHERE id = @game) AS game_exists,
                EXISTS (SELECT 1 FROM registrations r WHERE r.user_id = s.user_id AND r.game_id = @game) AS registered
            FROM sessions s WHERE s.access_hash = @access AND s.access_expires > @now),
        {CountAndStore("(SELECT user_id FROM caller WHERE game_exists AND registered)", events)}
        SELECT user_id, game_exists, registered, EXISTS (SELECT 1 FROM counted) FROM caller
        """;

    /// <summary>
    /// The PostgreSQL statement's parts "counted" (the user's row, counted towards the bounds) and "stored" (the events
    /// inserted in their order for that user, only when it was counted).
    /// </summary>
    private static string CountAndStore(string user, int events)
    {
        var rows = string.Join(", ", Enumerable.Range(0, events).Select(i => string.Create(CultureInfo.InvariantCulture, $"({i}, @name{i}, @data{i})")));
        return $"""
            counted AS ({CountTowardsBounds(user)} RETURNING id),
            stored AS (INSERT INTO events (user_id, game_id, name, data, created_at)
                SELECT counted.id, @game, v.name, v.data, @now FROM counted CROSS JOIN (VALUES {rows}) AS v(position, name, data)
                ORDER BY v.position)
            """;
    }

    private static void BindEvents(string gameId, IReadOnlyList<GameEvent> gameEvents, List<(string, object?)> parameters)
    {
        parameters.Add(("@game", gameId));
        for (var i = 0; i < gameEvents.Count; i++)
        {
            parameters.Add(($"@name{i}", gameEvents[i].Name));
            parameters.Add(($"@data{i}", gameEvents[i].Data));
        }
    }

    private static List<(string, object?)> BoundParameters(IReadOnlyList<GameEvent> gameEvents, EventBounds bounds, long now)
    {
        var bytes = gameEvents.Sum(gameEvent => (long)Encoding.UTF8.GetByteCount(gameEvent.Name) + Encoding.UTF8.GetByteCount(gameEvent.Data));
        return [("@bytes", bytes), ("@count", (long)gameEvents.Count), ("@now", now), ("@minuteAgo", now - 60_000L),
            ("@maxBytes", bounds.MaxStoredBytes), ("@perMinute", (long)bounds.PerMinute)];
    }

    public Task<List<GameEvent>> EventsOfUserAsync(string userId, string gameId) =>
        database.QueryAsync("SELECT name, data FROM events WHERE user_id = @user AND game_id = @game ORDER BY id",
            row => new GameEvent(row.GetString(0), row.GetString(1)), ("@user", userId), ("@game", gameId));

    /// <summary>The distinct level numbers of the user's level-completion events, ascending.</summary>
    public async Task<IReadOnlyList<int>> LevelsCompletedAsync(string userId, string gameId)
    {
        var data = await database.QueryAsync("SELECT data FROM events WHERE user_id = @user AND game_id = @game AND name = @name",
            row => row.GetString(0), ("@user", userId), ("@game", gameId), ("@name", LevelCompletion));
        return data.Select(LevelOf).OfType<int>().Distinct().Order().ToList();
    }

    private static int? LevelOf(string data)
    {
        using var document = JsonDocument.Parse(data);
        if (!document.RootElement.TryGetProperty("level", out var level)) return null;
        if (level.ValueKind == JsonValueKind.Number && level.TryGetInt32(out var number)) return number;
        return level.ValueKind == JsonValueKind.String && int.TryParse(level.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out number) ? number : null;
    }
}
