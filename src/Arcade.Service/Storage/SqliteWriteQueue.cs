using System.Data.Common;
using System.Threading.Channels;

namespace Excavator.Arcade.Service.Storage;

/// <summary>
/// The one writer of an SQLite file in this process. Writes wait in a queue instead of on SQLite's busy time-out;
/// a single loop takes every write waiting at that moment and runs them in one transaction on its own connection.
/// When one of them fails, the batch runs again with each write under a savepoint, so that a write whose statements
/// fail is rolled back and answered alone. Each caller is
/// answered when its batch commits; a commit that fails answers that batch's writes with its error, and the next
/// batch starts on a fresh connection. SQLite's own checkpoint, which would copy the log into the file inside a commit,
/// is off on the writer's connection: every <see cref="CheckpointEvery"/> writes another connection copies the bulk
/// beside the writer, and then the writer, between two batches, copies the few frames written meanwhile, so that its
/// next write starts the log over.
/// </summary>
internal sealed class SqliteWriteQueue
{
    public const int MaxBatch = 256;
    public const int CheckpointEvery = 1000;
    private const string PassiveCheckpoint = "PRAGMA wal_checkpoint(PASSIVE)";
    private const string SaveWrite = "SAVEPOINT queued_write";
    private const string RollBackWrite = "ROLLBACK TO queued_write";
    private const string ReleaseWrite = "RELEASE queued_write";

    private readonly Func<Task<DbConnection>> _open;
    private readonly Channel<QueuedWrite> _writes = Channel.CreateUnbounded<QueuedWrite>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Dictionary<string, DbCommand> _commands = new(StringComparer.Ordinal);
    private readonly Task _loop;
    private DbConnection? _connection;
    private int _writesSinceCheckpoint;
    private Task _bulkCheckpoint = Task.CompletedTask;
    private volatile bool _bulkCopied;

    public SqliteWriteQueue(Func<Task<DbConnection>> open)
    {
        _open = open;
        _loop = Task.Run(RunAsync);
    }

    /// <summary>Runs the work in the next batch; the task ends when that batch has committed.</summary>
    public Task<T> WriteAsync<T>(Func<WriteScope, Task<T>> work)
    {
        var (write, done) = QueuedWrite.For(work);
        if (!_writes.Writer.TryWrite(write)) throw new ObjectDisposedException(nameof(SqliteWriteQueue), "the database's writer has stopped");
        return done;
    }

    /// <summary>Takes no more writes, finishes those already queued, and closes the writer's connection.</summary>
    public async Task StopAsync()
    {
        _writes.Writer.TryComplete();
        await _loop;
        await _bulkCheckpoint;
    }

    private async Task RunAsync()
    {
        var batch = new List<QueuedWrite>(MaxBatch);
        var reader = _writes.Reader;
        while (await reader.WaitToReadAsync())
        {
            while (batch.Count < MaxBatch && reader.TryRead(out var write)) batch.Add(write);
            await RunBatchAsync(batch);
            batch.Clear();
        }
        await CloseAsync();
    }

    private async Task RunBatchAsync(List<QueuedWrite> batch)
    {
        try
        {
            _connection ??= await OpenWriterAsync();
            if (_bulkCopied) await FinishCheckpointAsync(_connection);
            // Most batches hold no failing write and run without savepoints. When a write fails, that attempt is rolled
            // back whole and the batch runs again with each write under a savepoint, so that the failing one is answered alone.
            var written = await TryAllAsync(batch) ? batch : await EachUnderSavepointAsync(batch);
            foreach (var write in written) write.Complete();
            CheckpointWhenDue(written.Count);
        }
        catch (Exception e)
        {
            // Whatever broke the batch (its commit, a savepoint, the connection), none of its writes stands;
            // a write answered with its own failure already keeps that answer.
            foreach (var write in batch) write.Fail(e);
            await CloseAsync();
        }
    }

    private async Task<DbConnection> OpenWriterAsync()
    {
        var connection = await _open();
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA wal_autocheckpoint=0";
        await command.ExecuteNonQueryAsync();
        return connection;
    }

    /// <summary>Starts the bulk copy beside the writer once enough writes went into the log and no copy is running.</summary>
    private void CheckpointWhenDue(int written)
    {
        _writesSinceCheckpoint += written;
        if (_writesSinceCheckpoint < CheckpointEvery || !_bulkCheckpoint.IsCompleted || _bulkCopied) return;
        _writesSinceCheckpoint = 0;
        _bulkCheckpoint = Task.Run(BulkCheckpointAsync);
    }

    /// <summary>
    /// Copies the log as it stood into the file on a connection of its own, waiting on no lock (PASSIVE): the writer goes
    /// on appending meanwhile. A copy that fails leaves the log to the next one.
    /// </summary>
    private async Task BulkCheckpointAsync()
    {
        try
        {
            await using var connection = await _open();
            await using var command = connection.CreateCommand();
            command.CommandText = PassiveCheckpoint;
            await command.ExecuteNonQueryAsync();
            _bulkCopied = true;
        }
        catch (DbException)
        {
            // Nothing is lost: the frames stay in the log, and the writer's own statements report a fault of the file.
        }
    }

    /// <summary>Copies the frames written during the bulk copy, on the writer's connection between batches.</summary>
    private async Task FinishCheckpointAsync(DbConnection connection)
    {
        _bulkCopied = false;
        try
        {
            await using var command = connection.CreateCommand();
            command.CommandText = PassiveCheckpoint;
            await command.ExecuteNonQueryAsync();
        }
        catch (DbException)
        {
            // As for the bulk copy: the log stays, and the batch that follows reports a fault of the file itself.
        }
    }

    /// <summary>Runs the writes in one transaction and commits; false, with nothing kept, when one of them failed.</summary>
    private async Task<bool> TryAllAsync(List<QueuedWrite> batch)
    {
        await using var transaction = await _connection!.BeginTransactionAsync();
        var scope = new WriteScope(_connection, transaction, _commands);
        try
        {
            foreach (var write in batch) await write.Work(scope);
        }
        catch (Exception)
        {
            await transaction.RollbackAsync();
            return false;
        }
        await transaction.CommitAsync();
        return true;
    }

    /// <summary>Runs each write under a savepoint, answering a failing one with its error, and commits the others.</summary>
    private async Task<List<QueuedWrite>> EachUnderSavepointAsync(List<QueuedWrite> batch)
    {
        var written = new List<QueuedWrite>(batch.Count);
        await using var transaction = await _connection!.BeginTransactionAsync();
        var scope = new WriteScope(_connection, transaction, _commands);
        foreach (var write in batch)
        {
            // The savepoint statements come from the writer's cache too: prepared once, not on every write.
            await scope.Command(SaveWrite).ExecuteNonQueryAsync();
            try
            {
                await write.Work(scope);
            }
            catch (Exception e)
            {
                await scope.Command(RollBackWrite).ExecuteNonQueryAsync();
                write.Fail(e);
                continue;
            }
            await scope.Command(ReleaseWrite).ExecuteNonQueryAsync();
            written.Add(write);
        }
        await transaction.CommitAsync();
        return written;
    }

    private async Task CloseAsync()
    {
        foreach (var command in _commands.Values) await command.DisposeAsync();
        _commands.Clear();
        if (_connection is not null) await _connection.DisposeAsync();
        _connection = null;
    }
}
