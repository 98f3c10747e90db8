using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Excavator.Arcade.Service.Storage;

/// <summary>Game events as reported, and what the profile page reads from them (the levels completed).</summary>
public sealed class EventStore(ArcadeDatabase database, TimeProvider time)
{
    public const string LevelCompletion = "levelCompletion";

    /// <summary>
    /// Stores the events of one call in a single statement, counting them towards the user's events of the minute
    /// and their bytes towards the user's stored total, in one statement on the user's row; false, storing
    /// nothing, when either would pass its bound.
    /// </summary>
    internal async Task<bool> AddAsync(WriteScope scope, string userId, string gameId, IReadOnlyList<GameEvent> gameEvents, EventBounds bounds)
    {
        if (gameEvents.Count == 0) return true;
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        var bytes = gameEvents.Sum(gameEvent => (long)Encoding.UTF8.GetByteCount(gameEvent.Name) + Encoding.UTF8.GetByteCount(gameEvent.Data));
        const string NewMinute = "event_minute_start <= @minuteAgo";
        var count = scope.Command(
                         $"""
                         UPDATE users SET event_bytes = event_bytes + @bytes,
                             event_minute_count = CASE WHEN {NewMinute} THEN @count ELSE event_minute_count + @count END,
                             event_minute_start = CASE WHEN {NewMinute} THEN @now ELSE event_minute_start END
                         WHERE id = @user AND event_bytes + @bytes <= @maxBytes AND ({NewMinute} OR event_minute_count + @count <= @perMinute)
                         """,
                         ("@bytes", bytes), ("@count", (long)gameEvents.Count), ("@now", now), ("@minuteAgo", now - 60_000L), ("@user", userId),
                         ("@maxBytes", bounds.MaxStoredBytes), ("@perMinute", (long)bounds.PerMinute));
        if (await count.ExecuteNonQueryAsync() != 1) return false;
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
