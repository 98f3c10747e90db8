using Excavator.Arcade.Service.Storage;

namespace Excavator.Arcade.Service.Throttling;

/// <summary>
/// Counters kept in the database, so that every instance serving one database sees the same counts. A hit is
/// reserved by one statement that counts it only when the rule allows it, so concurrent requests, on one
/// instance or many, can never take more hits than the rule gives.
/// </summary>
public sealed class ThrottleStore(ArcadeDatabase database, TimeProvider time)
{
    /// <summary>Longer than any rule's window.</summary>
    public static readonly TimeSpan KeptFor = TimeSpan.FromDays(1);

    /// <summary>Takes one hit of the counter and tells how many it holds now; none (and nothing counted) when the rule does not allow one now.</summary>
    public async Task<long?> ReserveAsync(ThrottleRule rule, string key)
    {
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        var baseDelay = (long)rule.Delay.TotalMilliseconds;
        // The expressions read the row as it was; the delay after this hit is computed once for both columns that hold it.
        // Without a delay running nothing waits: a request whose clock reading is a moment older must not be held back.
        const string Restarted = "throttle.window_start <= @expired";
        const string NextDelay = $"CASE WHEN {Restarted} THEN @firstDelay WHEN throttle.hits + 1 < @free THEN 0 WHEN throttle.delay_ms = 0 THEN @base ELSE throttle.delay_ms * 2 END";
        await using var connection = await database.OpenAsync();
        await using var command = ArcadeDatabase.Command(connection,
            $"""
            INSERT INTO throttle (name, window_start, hits, delay_ms, next_allowed) VALUES (@name, @now, 1, @firstDelay, @now + @firstDelay)
            ON CONFLICT (name) DO UPDATE SET
                window_start = CASE WHEN {Restarted} THEN @now ELSE throttle.window_start END,
                hits = CASE WHEN {Restarted} THEN 1 ELSE throttle.hits + 1 END,
                delay_ms = {NextDelay},
                next_allowed = @now + {NextDelay}
            WHERE {Restarted} OR (throttle.hits < @limit AND (throttle.delay_ms = 0 OR throttle.next_allowed <= @now))
            RETURNING hits
            """,
            ("@name", Name(rule, key)), ("@now", now), ("@expired", now - (long)rule.Window.TotalMilliseconds),
            ("@free", (long)rule.Free), ("@limit", (long)rule.Limit), ("@base", baseDelay), ("@firstDelay", rule.Free > 1 ? 0L : baseDelay));
        return await command.ExecuteScalarAsync() is { } hits and not DBNull ? Convert.ToInt64(hits, System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    /// <summary>Drops the counters whose window ended long ago, so that counting many names does not fill the database.</summary>
    public Task PurgeAsync() =>
        database.ExecuteAsync("DELETE FROM throttle WHERE window_start < @old", ("@old", (time.GetUtcNow() - KeptFor).ToUnixTimeMilliseconds()));

    /// <summary>Gives a hit back (a reserved check that turned out not to be a failure).</summary>
    public Task ReleaseAsync(ThrottleRule rule, string key) =>
        database.ExecuteAsync("UPDATE throttle SET hits = hits - 1 WHERE name = @name AND hits > 0", ("@name", Name(rule, key)));

    /// <summary>How many hits the counter holds in its current window (0 when the window has ended).</summary>
    public async Task<long> HitsAsync(ThrottleRule rule, string key)
    {
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        var rows = await database.QueryAsync("SELECT hits FROM throttle WHERE name = @name AND window_start > @expired",
            row => row.GetInt64(0), ("@name", Name(rule, key)), ("@expired", now - (long)rule.Window.TotalMilliseconds));
        return rows.SingleOrDefault();
    }

    /// <summary>How long until the counter takes a hit again: the delay still running, or the rest of the window once the limit is spent.</summary>
    public async Task<TimeSpan> RetryAfterAsync(ThrottleRule rule, string key)
    {
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        var rows = await database.QueryAsync("SELECT window_start, hits, next_allowed FROM throttle WHERE name = @name",
            row => (Start: row.GetInt64(0), Hits: row.GetInt64(1), NextAllowed: row.GetInt64(2)), ("@name", Name(rule, key)));
        if (rows.Count == 0) return TimeSpan.Zero;
        var (start, hits, nextAllowed) = rows[0];
        var until = hits >= rule.Limit ? start + (long)rule.Window.TotalMilliseconds : nextAllowed;
        return TimeSpan.FromMilliseconds(Math.Max(0, until - now));
    }

    private static string Name(ThrottleRule rule, string key) => rule.Scope + ":" + key;
}
