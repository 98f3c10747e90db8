using System.Data.Common;

namespace Excavator.Arcade.Service.Storage;

/// <summary>
/// One write's place in its transaction. Its commands come from the writer's cache when the writer keeps its
/// connection (so each statement is prepared once and then only given new values), or else belong to this
/// write alone and are disposed with it.
/// </summary>
public sealed class WriteScope : IAsyncDisposable
{
    private readonly Dictionary<string, DbCommand>? _reused;
    private readonly List<DbCommand> _owned = [];

    internal WriteScope(DbConnection connection, DbTransaction? transaction, Dictionary<string, DbCommand>? reused)
    {
        Connection = connection;
        Transaction = transaction;
        _reused = reused;
    }

    public DbConnection Connection { get; }

    /// <summary>The write's transaction; none for a write that is one statement, atomic by itself.</summary>
    public DbTransaction? Transaction { get; }

    /// <summary>A command for the SQL with these parameters, in this write's transaction; the scope disposes it.</summary>
    public DbCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        if (_reused is null)
        {
            var owned = ArcadeDatabase.Command(Connection, Transaction, sql, parameters);
            _owned.Add(owned);
            return owned;
        }
        if (!_reused.TryGetValue(sql, out var command))
        {
            command = Connection.CreateCommand();
            command.CommandText = sql;
            _reused.Add(sql, command);
        }
        command.Transaction = Transaction;
        command.Parameters.Clear();
        ArcadeDatabase.Bind(command, parameters);
        return command;
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var command in _owned) await command.DisposeAsync();
        _owned.Clear();
    }
}
