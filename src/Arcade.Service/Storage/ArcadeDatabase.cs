using System.Data.Common;
using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Excavator.Arcade.Service.Storage;

/// <summary>
/// Opens connections to the configured database and runs parameterized SQL on them. The SQL is shared by
/// both providers (both read "@name" parameters); only the few statements that differ ask <see cref="Provider"/>.
/// </summary>
public sealed class ArcadeDatabase
{
    private readonly string _connectionString;
    private readonly Lock _writerLock = new();
    private SqliteWriteQueue? _sqliteWriter;
    private bool _writerStopped;

    /// <summary>SQLite connections (pooled ones come back) whose settings were made already.</summary>
    private readonly ConditionalWeakTable<SQLitePCL.sqlite3, object> _preparedSqlite = [];

    public ArcadeDatabase(DatabaseOptions options)
    {
        if (!string.IsNullOrWhiteSpace(options.PostgreSql))
        {
            Provider = DatabaseProvider.PostgreSql;
            NpgsqlConnectionStringBuilder builder;
            try
            {
                builder = new NpgsqlConnectionStringBuilder(options.PostgreSql);
            }
            catch (Exception e) when (e is ArgumentException or FormatException or InvalidCastException)
            {
                // The parser's messages name the keyword or position, never a value, so no password is shown.
                throw new ArcadeStartException($"Arcade:Database:PostgreSql is not a valid connection string ({e.Message})");
            }
            SetPostgresDefaults(builder, new DbConnectionStringBuilder { ConnectionString = options.PostgreSql });
            _connectionString = builder.ConnectionString;
            Description = $"PostgreSQL database '{builder.Database}' on {builder.Host}:{builder.Port}";
        }
        else
        {
            Provider = DatabaseProvider.Sqlite;
            SqlitePath = Path.GetFullPath(options.SqliteFile);
            _connectionString = new SqliteConnectionStringBuilder { DataSource = SqlitePath, DefaultTimeout = 30, Pooling = true }.ToString();
            Description = $"SQLite database {SqlitePath}";
        }
    }

    /// <summary>How many statements each PostgreSQL connection keeps prepared when the connection string does not say.</summary>
    public const int AutoPreparedStatements = 64;

    /// <summary>
    /// Pooled PostgreSQL connections, unless the connection string says otherwise: each call sends the same few statements
    /// again and again, so Npgsql prepares those on every connection once they have been used a few times; and a connection
    /// given back to the pool is not reset (six statements on its next use), as the service never changes a session's state
    /// (its one lock is a transaction's, released at commit).
    /// </summary>
    private static void SetPostgresDefaults(NpgsqlConnectionStringBuilder builder, DbConnectionStringBuilder given)
    {
        var keys = given.Keys.Cast<string>().Select(key => key.Replace(" ", "", StringComparison.Ordinal)).ToHashSet(StringComparer.OrdinalIgnoreCase);
        if (!keys.Contains("MaxAutoPrepare")) builder.MaxAutoPrepare = AutoPreparedStatements;
        if (!keys.Contains("NoResetOnClose")) builder.NoResetOnClose = true;
    }

    /// <summary>The connection string the connections are opened with, the service's defaults included.</summary>
    internal string ConnectionString => _connectionString;

    /// <summary>The SQLite file's full path; none on PostgreSQL.</summary>
    public string? SqlitePath { get; }

    /// <summary>
    /// Makes the SQLite file's folder and the file itself, readable and writable by this user only: it holds
    /// password hashes, e-mail addresses and the form keys. SQLite gives its -wal and -shm files the mode of the
    /// database file; files left by an earlier version are narrowed to the same.
    /// </summary>
    public void PrepareFile()
    {
        if (SqlitePath is null) return;
        Directory.CreateDirectory(Path.GetDirectoryName(SqlitePath)!);
        if (OperatingSystem.IsWindows()) return;
        if (!Directory.Exists(SqlitePath))
        {
            using var created = new FileStream(SqlitePath, new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.Write, UnixCreateMode = OwnerOnly });
        }
        foreach (var file in new[] { SqlitePath, SqlitePath + "-wal", SqlitePath + "-shm", SqlitePath + "-journal" })
            if (File.Exists(file) && (File.GetUnixFileMode(file) & ~OwnerOnly) != 0) File.SetUnixFileMode(file, OwnerOnly);
    }

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public DatabaseProvider Provider { get; }

    /// <summary>Names the database without any credential, for log lines.</summary>
    public string Description { get; }

    /// <summary>Column type of an automatically numbered primary key.</summary>
    public string AutoIdColumn => Provider == DatabaseProvider.PostgreSql
        ? "BIGINT GENERATED BY DEFAULT AS IDENTITY PRIMARY KEY"
        : "INTEGER PRIMARY KEY AUTOINCREMENT";

    public DbConnection Open()
    {
        var connection = CreateConnection();
        connection.Open();
        PrepareConnection(connection);
        return connection;
    }

    public async Task<DbConnection> OpenAsync(CancellationToken cancel = default)
    {
        var connection = CreateConnection();
        await connection.OpenAsync(cancel);
        PrepareConnection(connection);
        return connection;
    }

    public static DbCommand Command(DbConnection connection, string sql, params (string Name, object? Value)[] parameters) =>
        Command(connection, null, sql, parameters);

    public static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        Bind(command, parameters);
        return command;
    }

    internal static void Bind(DbCommand command, (string Name, object? Value)[] parameters)
    {
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
    }

    /// <summary>
    /// Runs the work in a transaction of its own on PostgreSQL, or in the SQLite writer's next batch; the task ends
    /// once the work is committed. A failure of the work or of its commit reaches the caller as the database's exception.
    /// </summary>
    public async Task<T> WriteAsync<T>(Func<WriteScope, Task<T>> work)
    {
        if (Provider == DatabaseProvider.Sqlite) return await SqliteWriter.WriteAsync(work);
        lock (_writerLock) ObjectDisposedException.ThrowIf(_writerStopped, this);
        await using var connection = await OpenAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        await using var scope = new WriteScope(connection, transaction, reused: null);
        var result = await work(scope);
        await transaction.CommitAsync();
        return result;
    }

    /// <summary>
    /// As <see cref="WriteAsync{T}"/> for work that is one statement: PostgreSQL runs a single statement atomically by
    /// itself, so it runs with no transaction of its own (no BEGIN and COMMIT round trips). SQLite queues it as any write.
    /// </summary>
    public async Task<T> WriteStatementAsync<T>(Func<WriteScope, Task<T>> statement)
    {
        if (Provider == DatabaseProvider.Sqlite) return await SqliteWriter.WriteAsync(statement);
        lock (_writerLock) ObjectDisposedException.ThrowIf(_writerStopped, this);
        await using var connection = await OpenAsync();
        await using var scope = new WriteScope(connection, transaction: null, reused: null);
        return await statement(scope);
    }

    /// <summary>Lets the SQLite writer finish the writes it holds and close; later writes are refused on either database.</summary>
    public async Task StopWritesAsync()
    {
        SqliteWriteQueue? writer;
        lock (_writerLock)
        {
            writer = _sqliteWriter;
            _writerStopped = true;
        }
        if (writer is not null) await writer.StopAsync();
    }

    private SqliteWriteQueue SqliteWriter
    {
        get
        {
            lock (_writerLock)
            {
                if (_writerStopped) throw new ObjectDisposedException(nameof(SqliteWriteQueue), "the database's writer has stopped");
                return _sqliteWriter ??= new SqliteWriteQueue(() => OpenAsync());
            }
        }
    }

    public async Task<int> ExecuteAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        await using var connection = await OpenAsync();
        await using var command = Command(connection, sql, parameters);
        return await command.ExecuteNonQueryAsync();
    }

    public async Task<List<T>> QueryAsync<T>(string sql, Func<DbDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        await using var connection = await OpenAsync();
        return await QueryAsync(connection, null, sql, read, parameters);
    }

    public static async Task<List<T>> QueryAsync<T>(DbConnection connection, DbTransaction? transaction, string sql, Func<DbDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<T>();
        while (await reader.ReadAsync()) rows.Add(read(reader));
        return rows;
    }

    private DbConnection CreateConnection() => Provider == DatabaseProvider.PostgreSql
        ? new NpgsqlConnection(_connectionString)
        : new SqliteConnection(_connectionString);

    private void PrepareConnection(DbConnection connection)
    {
        if (Provider != DatabaseProvider.Sqlite) return;
        // The settings stay with the connection, and the pool gives the same connections back, so each is set once.
        var handle = ((SqliteConnection)connection).Handle!;
        if (_preparedSqlite.TryGetValue(handle, out _)) return;
        // Foreign keys are off by default in SQLite; with write-ahead logging (set once per file) NORMAL syncs are safe;
        // SQLite's own busy wait lets a writer take the lock moments after the last one let go.
        using var command = Command(connection, "PRAGMA synchronous=NORMAL; PRAGMA foreign_keys=ON; PRAGMA busy_timeout=10000;");
        command.ExecuteNonQuery();
        _preparedSqlite.AddOrUpdate(handle, handle);
    }
}
