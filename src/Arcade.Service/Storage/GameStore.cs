/*
 * Reads the games and their badges, and records which user registered which game and holds which
 * badge, all as SQL run through the shared ArcadeDatabase. Registering and awarding rest on unique
 * keys in the database: an insert that meets an existing row does nothing, and the rows actually
 * written tell the caller what was new. An event call first gets its user, game, registration and
 * badges from EventCallerAsync; AwardAllAsync then works inside a write scope its caller supplies,
 * so awards can share a batch with other writes. Times are Unix milliseconds from the injected
 * clock.
 */
using System.Data.Common;

namespace Excavator.Arcade.Service.Storage;

/// <summary>The platform's games, their badges, which users registered which game and which badges they hold.</summary>
public sealed class GameStore(ArcadeDatabase database, TimeProvider time)
{
    /// <summary>
    /// The order matters: ReadBadge reads these columns by position. AwardedBadgesAsync spells out
    /// the same list with a table prefix, so a change here has to be made there and in ReadBadge
    /// too.
    /// </summary>
    private const string BadgeColumns = "tag, game_id, title, description, title_sp, description_sp, image";

    public Task<List<GameDefinition>> ListGamesAsync() =>
        database.QueryAsync("SELECT id, title, description, title_sp, description_sp FROM games ORDER BY title",
            row => new GameDefinition(row.GetString(0), row.GetString(1), row.GetString(2), row.GetString(3), row.GetString(4)));

    public async Task<bool> GameExistsAsync(string gameId) =>
        (await database.QueryAsync("SELECT 1 FROM games WHERE id = @game", _ => true, ("@game", gameId))).Count == 1;

    /// <summary>Registers the game for the user; false when it already was.</summary>
    public async Task<bool> RegisterAsync(string userId, string gameId)
    {
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        // The insert reports one row when new and zero on a conflict, which becomes the result; a
        // repeated registration keeps its first registered_at.
        return await database.WriteAsync(scope => scope.Command(
            "INSERT INTO registrations (user_id, game_id, registered_at) VALUES (@user, @game, @now) ON CONFLICT (user_id, game_id) DO NOTHING",
            ("@user", userId), ("@game", gameId), ("@now", now)).ExecuteNonQueryAsync()) == 1;
    }

    /// <summary>
    /// The event call's checks in one round trip: two statements sent together, the first finding the token's user
    /// with the game and its registration, the second the game's badges.
    /// </summary>
    internal async Task<EventCaller> EventCallerAsync(string accessToken, string gameId)
    {
        await using var connection = await database.OpenAsync();
        // Sessions are looked up by the token's hash, and one whose access_expires equals now
        // already counts as run out. The badge query does not depend on the session, so badges
        // come back even for an unknown token.
        await using var command = ArcadeDatabase.Command(connection,
            $"""
            SELECT s.user_id, (SELECT COUNT(*) FROM games WHERE id = @game),
                (SELECT COUNT(*) FROM registrations r WHERE r.user_id = s.user_id AND r.game_id = @game)
            FROM sessions s WHERE s.access_hash = @access AND s.access_expires > @now;
            SELECT {BadgeColumns} FROM badges WHERE game_id = @game ORDER BY position
            """,
            ("@access", SessionStore.HashToken(accessToken)), ("@now", time.GetUtcNow().ToUnixTimeMilliseconds()), ("@game", gameId));
        await using var reader = await command.ExecuteReaderAsync();
        // Without a session row both flags are false whatever the game, so callers must look at
        // the user id before reading anything into GameExists.
        var (userId, gameExists, registered) = await reader.ReadAsync()
            ? (reader.GetString(0), reader.GetInt64(1) == 1, reader.GetInt64(2) == 1)
            : ((string?)null, false, false);
        // Moves on to the badge statement's rows; without it the loop below would find no badges.
        await reader.NextResultAsync();
        var badges = new List<BadgeDefinition>();
        while (await reader.ReadAsync()) badges.Add(ReadBadge(reader));
        return new EventCaller(userId, gameExists, registered, badges);
    }

    public async Task<List<BadgeDefinition>> BadgesOfGameAsync(string gameId) =>
        await database.QueryAsync($"SELECT {BadgeColumns} FROM badges WHERE game_id = @game ORDER BY position", ReadBadge, ("@game", gameId));

    public Task<List<BadgeDefinition>> AllBadgesAsync() =>
        database.QueryAsync($"SELECT {BadgeColumns} FROM badges ORDER BY game_id, position", ReadBadge);

    /// <summary>The badges the user holds, in the games' own order.</summary>
    public Task<List<BadgeDefinition>> AwardedBadgesAsync(string userId) =>
        database.QueryAsync($"SELECT b.tag, b.game_id, b.title, b.description, b.title_sp, b.description_sp, b.image FROM awards a JOIN badges b ON b.tag = a.tag WHERE a.user_id = @user ORDER BY b.game_id, b.position",
            ReadBadge, ("@user", userId));

    /// <summary>Awards a badge; false when the user already held it (two racing calls award it once).</summary>
    public Task<bool> AwardAsync(string userId, string tag) =>
        database.WriteAsync(async scope => (await AwardAllAsync(scope, userId, [tag])).Count == 1);

    /// <summary>Awards the badges in one statement; returns the tags the user did not hold before.</summary>
    internal async Task<HashSet<string>> AwardAllAsync(WriteScope scope, string userId, IReadOnlyList<string> tags)
    {
        var awarded = new HashSet<string>(StringComparer.Ordinal);
        // An empty list would leave VALUES without rows, which is not valid SQL.
        if (tags.Count == 0) return awarded;
        var parameters = new List<(string, object?)> { ("@user", userId), ("@now", time.GetUtcNow().ToUnixTimeMilliseconds()) };
        var rows = new List<string>();
        for (var i = 0; i < tags.Count; i++)
        {
            rows.Add($"(@user, @tag{i}, @now)");
            parameters.Add(($"@tag{i}", tags[i]));
        }
        // RETURNING yields only rows really inserted: for a user holding A, awarding A and B
        // returns just B.
        var insert = scope.Command("INSERT INTO awards (user_id, tag, awarded_at) VALUES " + string.Join(", ", rows) + " ON CONFLICT (user_id, tag) DO NOTHING RETURNING tag",
            [.. parameters]);
        await using var inserted = await insert.ExecuteReaderAsync();
        while (await inserted.ReadAsync()) awarded.Add(inserted.GetString(0));
        return awarded;
    }

    /// <summary>
    /// True only when a row was deleted, so revoking a badge the user does not hold gives false.
    /// </summary>
    public async Task<bool> RevokeAsync(string userId, string tag) =>
        await database.ExecuteAsync("DELETE FROM awards WHERE user_id = @user AND tag = @tag", ("@user", userId), ("@tag", tag)) == 1;

    internal static BadgeDefinition ReadBadge(DbDataReader row) =>
        new(row.GetString(0), row.GetString(1), row.GetString(2), row.GetString(3), row.GetString(4), row.GetString(5), row.GetString(6));
}
