using System.Data.Common;
using Excavator.Arcade.Service.Storage;
using Microsoft.Data.Sqlite;

namespace Excavator.Arcade.Service.Tests;

/// <summary>
/// The SQLite writer queue on a real file: writes waiting together commit together, a failed commit fails only its
/// own batch, a failing write inside a batch is rolled back alone, the log does not grow without end while writes go on,
/// and stopping finishes the queue and closes the file.
/// Each test holds the writer inside a first write so that the next writes are known to wait for one batch.
/// </summary>
public sealed class SqliteWriteQueueTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "arcade-tests", Guid.NewGuid().ToString("N"));
    private readonly string _connectionString;

    public SqliteWriteQueueTests()
    {
        Directory.CreateDirectory(_folder);
        _connectionString = new SqliteConnectionStringBuilder { DataSource = Path.Combine(_folder, "queue.db"), Pooling = false }.ToString();
        // A row of "checks" naming a missing "names" row is only caught at commit: the stand-in for a commit that fails.
        Execute("""
                PRAGMA journal_mode=WAL;
                CREATE TABLE names (name TEXT PRIMARY KEY);
                CREATE TABLE checks (name TEXT REFERENCES names(name) DEFERRABLE INITIALLY DEFERRED);
                """);
    }

    private string WalFile => Path.Combine(_folder, "queue.db-wal");

    [Fact]
    public async Task Writes_waiting_together_commit_as_one_batch_and_a_failed_commit_fails_only_that_batch()
    {
        var queue = NewQueue();
        var (first, release) = HeldWrite(queue, "first");

        var broken = queue.WriteAsync(scope => Insert(scope, "broken", orphanCheck: true));
        var sameBatch = queue.WriteAsync(scope => Insert(scope, "same batch"));
        release.SetResult();
        await first;
        await Assert.ThrowsAnyAsync<DbException>(() => broken);
        await Assert.ThrowsAnyAsync<DbException>(() => sameBatch);
        await queue.WriteAsync(scope => Insert(scope, "after"));
        await queue.StopAsync();

        Assert.Equal(["after", "first"], Names());
    }

    [Fact]
    public async Task A_write_whose_statement_fails_is_answered_with_its_error_and_the_rest_of_its_batch_commits()
    {
        var queue = NewQueue();
        var (first, release) = HeldWrite(queue, "first");

        var before = queue.WriteAsync(scope => Insert(scope, "before"));
        var duplicate = queue.WriteAsync(scope => Insert(scope, "first"));
        var after = queue.WriteAsync(scope => Insert(scope, "after"));
        release.SetResult();
        await Task.WhenAll(first, before, after);
        var error = await Assert.ThrowsAnyAsync<DbException>(() => duplicate);
        await queue.StopAsync();

        Assert.Contains("UNIQUE", error.Message, StringComparison.Ordinal);
        Assert.Equal(["after", "before", "first"], Names());
    }

    [Fact]
    public async Task Stopping_finishes_the_queued_writes_closes_the_file_and_refuses_later_writes()
    {
        var queue = NewQueue();
        var (first, release) = HeldWrite(queue, "first");
        var queued = Enumerable.Range(0, 500).Select(i => queue.WriteAsync(scope => Insert(scope, $"queued {i:000}"))).ToList();

        var stopped = queue.StopAsync();
        Assert.False(stopped.IsCompleted);
        release.SetResult();
        await stopped;

        Assert.All(queued.Append(first), write => Assert.True(write.IsCompletedSuccessfully));
        Assert.Equal(501, Names().Count);
        // SQLite folds the log back and deletes it when the last connection to the file closes.
        Assert.False(File.Exists(WalFile));
        Assert.Throws<ObjectDisposedException>(() => { _ = queue.WriteAsync(scope => Insert(scope, "late")); });
    }

    [Fact]
    public async Task Under_writes_without_pause_the_log_is_started_over_so_it_holds_fewer_frames_than_the_writes_made()
    {
        var queue = NewQueue();
        const int Writes = 4000;

        // Each write is its own batch and commit, so each adds at least one frame to the log.
        for (var i = 0; i < Writes; i++) await queue.WriteAsync(scope => Insert(scope, $"write {i:0000}"));

        Assert.InRange(await FramesInLogAsync(), 1, Writes - 1);
        await queue.StopAsync();
        Assert.Equal(Writes, Names().Count);
    }

    /// <summary>The frames the log holds, read by a checkpoint of the test's own once no other checkpoint is running.</summary>
    private async Task<long> FramesInLogAsync()
    {
        using var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var checkpoint = ArcadeDatabase.Command(connection, "PRAGMA wal_checkpoint(PASSIVE)");
        for (var tries = 0; tries < 200; tries++)
        {
            using (var result = checkpoint.ExecuteReader())
                if (result.Read() && result.GetInt64(0) == 0) return result.GetInt64(1);
            await Task.Delay(10);
        }
        throw new TimeoutException("the log stayed busy with another checkpoint");
    }

    private SqliteWriteQueue NewQueue() => new(async () =>
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync();
        using var keys = ArcadeDatabase.Command(connection, "PRAGMA foreign_keys=ON");
        keys.ExecuteNonQuery();
        return connection;
    });

    /// <summary>A first write that holds the writer, inside its batch, until released.</summary>
    private static (Task<int> Write, TaskCompletionSource Release) HeldWrite(SqliteWriteQueue queue, string name)
    {
        var started = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var write = queue.WriteAsync(async scope =>
        {
            started.SetResult();
            await release.Task;
            return await Insert(scope, name);
        });
        Assert.True(started.Task.Wait(TimeSpan.FromSeconds(30)));
        return (write, release);
    }

    private static async Task<int> Insert(WriteScope scope, string name, bool orphanCheck = false)
    {
        var inserted = await scope.Command("INSERT INTO names (name) VALUES (@name)", ("@name", name)).ExecuteNonQueryAsync();
        if (orphanCheck) await scope.Command("INSERT INTO checks (name) VALUES (@name)", ("@name", "no such " + name)).ExecuteNonQueryAsync();
        return inserted;
    }

    private List<string> Names()
    {
        using var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var command = ArcadeDatabase.Command(connection, "SELECT name FROM names ORDER BY name");
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read()) names.Add(reader.GetString(0));
        return names;
    }

    private void Execute(string sql)
    {
        using var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var command = ArcadeDatabase.Command(connection, sql);
        command.ExecuteNonQuery();
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
