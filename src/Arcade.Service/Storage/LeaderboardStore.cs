namespace Excavator.Arcade.Service.Storage;

/// <summary>
/// The verified runs: each player's best per level (fewest points; of equal points the one reached first), and
/// the boards read from them. The ranking is points, then the time the best was reached, then the user id.
/// </summary>
public sealed class LeaderboardStore(ArcadeDatabase database, TimeProvider time)
{
    private const string Ahead =
        "o.level_id = r.level_id AND (o.points < r.points OR (o.points = r.points AND (o.achieved_at < r.achieved_at OR (o.achieved_at = r.achieved_at AND o.user_id < r.user_id))))";

    /// <summary>Keeps the run as the user's best on the level when it costs fewer points than the best so far (or is the first); true when kept.</summary>
    public async Task<bool> SubmitAsync(string userId, string levelId, int points, string run) =>
        await database.ExecuteAsync(
            "INSERT INTO runs (user_id, level_id, points, run, achieved_at) VALUES (@user, @level, @points, @run, @now) " +
            "ON CONFLICT (user_id, level_id) DO UPDATE SET points = excluded.points, run = excluded.run, achieved_at = excluded.achieved_at " +
            "WHERE excluded.points < runs.points",
            ("@user", userId), ("@level", levelId), ("@points", points), ("@run", run), ("@now", time.GetUtcNow().ToUnixTimeMilliseconds())) == 1;

    /// <summary>The first <paramref name="count"/> places of the level's board and how many players it has.</summary>
    public async Task<(IReadOnlyList<LeaderboardEntry> Top, int Players)> TopAsync(string levelId, int count)
    {
        await using var connection = await database.OpenAsync();
        var top = await ArcadeDatabase.QueryAsync(connection, null,
            "SELECT r.user_id, u.first_name, u.last_name, r.points, r.achieved_at FROM runs r JOIN users u ON u.id = r.user_id " +
            "WHERE r.level_id = @level ORDER BY r.points, r.achieved_at, r.user_id LIMIT @count",
            row => (User: row.GetString(0), First: row.GetString(1), Last: row.GetString(2), Points: row.GetInt32(3), At: row.GetInt64(4)),
            ("@level", levelId), ("@count", count));
        var players = await ArcadeDatabase.QueryAsync(connection, null, "SELECT COUNT(*) FROM runs WHERE level_id = @level", static row => row.GetInt64(0), ("@level", levelId));
        return ([.. top.Select(static (t, i) => new LeaderboardEntry(i + 1, t.User, ShortName(t.First, t.Last), t.Points, t.At))], (int)players.Single());
    }

    /// <summary>
    /// The user's best on the level with its place on the board (null before a verified win), and, read with it in
    /// one query, how many players the board has now and its best points (0 players and no best for an empty board).
    /// </summary>
    public async Task<(LeaderboardEntry? Own, int Players, int? WorldBest)> OwnAsync(string userId, string levelId)
    {
        var rows = await database.QueryAsync(
            "SELECT u.first_name, u.last_name, r.points, r.achieved_at, (SELECT COUNT(*) FROM runs o WHERE " + Ahead + "), " +
            "(SELECT COUNT(*) FROM runs a WHERE a.level_id = r.level_id), (SELECT MIN(b.points) FROM runs b WHERE b.level_id = r.level_id) " +
            "FROM runs r JOIN users u ON u.id = r.user_id WHERE r.level_id = @level AND r.user_id = @user",
            row => (Entry: new LeaderboardEntry((int)row.GetInt64(4) + 1, userId, ShortName(row.GetString(0), row.GetString(1)), row.GetInt32(2), row.GetInt64(3)),
                Players: (int)row.GetInt64(5), Best: row.GetInt32(6)),
            ("@user", userId), ("@level", levelId));
        return rows.Count == 1 ? (rows[0].Entry, rows[0].Players, rows[0].Best) : (null, 0, null);
    }

    /// <summary>The stored best run's moves, as submitted.</summary>
    public async Task<string?> RunOfAsync(string userId, string levelId) =>
        (await database.QueryAsync("SELECT run FROM runs WHERE user_id = @user AND level_id = @level", static row => row.GetString(0), ("@user", userId), ("@level", levelId))).SingleOrDefault();

    /// <summary>"Ann L.": the first name and the initial of the last, which is all a board shows of a player.</summary>
    private static string ShortName(string first, string last) => last.Length == 0 ? first : $"{first} {char.ToUpperInvariant(last[0])}.";

}
