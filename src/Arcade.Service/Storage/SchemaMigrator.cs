/*
 * Builds the schema as a numbered list of SQL steps and, at start-up, runs those the database has
 * not recorded yet. MigrateAsync opens one connection, begins a transaction, reads the highest
 * number in schema_version, runs the later steps in order and records each, then calls the
 * caller's seed and commits. A step's place in the list is its version number, so a step that
 * databases have already recorded is not run on them again: editing it reaches only newer
 * databases, and a schema change belongs in a new step at the end. The SQL serves both SQLite and
 * PostgreSQL, with the database object supplying the column type of the automatic ids.
 */
using System.Data.Common;

namespace Excavator.Arcade.Service.Storage;

/// <summary>
/// Creates the tables of a new database and brings an older one up to date, in one transaction that holds
/// the database's write lock, so that several instances starting together on one database do it once.
/// </summary>
public static class SchemaMigrator
{
    /// <summary>The schema steps in order; a database records how many it has applied.</summary>
    private static IReadOnlyList<string> Steps(ArcadeDatabase database) =>
    [
        $"""
        CREATE TABLE users (
            id TEXT PRIMARY KEY,
            email TEXT NOT NULL UNIQUE,
            password_hash TEXT NOT NULL,
            first_name TEXT NOT NULL,
            last_name TEXT NOT NULL,
            zip_code TEXT NOT NULL,
            created_at BIGINT NOT NULL);
        CREATE TABLE sessions (
            access_hash TEXT PRIMARY KEY,
            refresh_hash TEXT NOT NULL UNIQUE,
            user_id TEXT NOT NULL REFERENCES users(id) ON DELETE CASCADE,
            access_expires BIGINT NOT NULL,
            refresh_expires BIGINT NOT NULL,
            created_at BIGINT NOT NULL);
        CREATE INDEX sessions_user ON sessions(user_id);
        CREATE TABLE games (
            id TEXT PRIMARY KEY,
            title TEXT NOT NULL,
            description TEXT NOT NULL,
            title_sp TEXT NOT NULL,
            description_sp TEXT NOT NULL);
        CREATE TABLE registrations (
            user_id TEXT NOT NULL REFERENCES users(id) ON DELETE CASCADE,
            game_id TEXT NOT NULL REFERENCES games(id),
            registered_at BIGINT NOT NULL,
            PRIMARY KEY (user_id, game_id));
        CREATE TABLE badges (
            tag TEXT PRIMARY KEY,
            game_id TEXT NOT NULL REFERENCES games(id),
            position INTEGER NOT NULL,
            title TEXT NOT NULL,
            description TEXT NOT NULL,
            title_sp TEXT NOT NULL,
            description_sp TEXT NOT NULL,
            image TEXT NOT NULL);
        CREATE TABLE awards (
            user_id TEXT NOT NULL REFERENCES users(id) ON DELETE CASCADE,
            tag TEXT NOT NULL REFERENCES badges(tag),
            awarded_at BIGINT NOT NULL,
            PRIMARY KEY (user_id, tag));
        CREATE TABLE events (
            id {database.AutoIdColumn},
            user_id TEXT NOT NULL REFERENCES users(id) ON DELETE CASCADE,
            game_id TEXT NOT NULL REFERENCES games(id),
            name TEXT NOT NULL,
            data TEXT NOT NULL,
            created_at BIGINT NOT NULL);
        CREATE INDEX events_user ON events(user_id, game_id, name);
        CREATE TABLE ads (
            ad_id TEXT NOT NULL,
            zip_prefix TEXT NOT NULL,
            text TEXT NOT NULL,
            sponsor_url TEXT NOT NULL,
            url TEXT NOT NULL,
            url2 TEXT NOT NULL,
            PRIMARY KEY (ad_id, zip_prefix));
        CREATE TABLE outbox (
            id {database.AutoIdColumn},
            recipient TEXT NOT NULL,
            subject TEXT NOT NULL,
            body TEXT NOT NULL,
            created_at BIGINT NOT NULL);
        CREATE TABLE data_protection_keys (
            name TEXT PRIMARY KEY,
            xml TEXT NOT NULL);
        """,
        $"""
        CREATE TABLE password_resets (
            code_hash TEXT PRIMARY KEY,
            user_id TEXT NOT NULL REFERENCES users(id) ON DELETE CASCADE,
            expires_at BIGINT NOT NULL,
            created_at BIGINT NOT NULL);
        CREATE INDEX password_resets_user ON password_resets(user_id);
        UPDATE badges SET description = '{SeedContent.ApprenticeDescription}', description_sp = '{SeedContent.ApprenticeDescriptionSp}'
            WHERE tag = 'apprenticeExcavator' AND description = 'Completed the first six levels.';
        """,
        """
        CREATE TABLE throttle (
            name TEXT PRIMARY KEY,
            window_start BIGINT NOT NULL,
            hits BIGINT NOT NULL,
            delay_ms BIGINT NOT NULL,
            next_allowed BIGINT NOT NULL);
        CREATE INDEX throttle_window ON throttle(window_start);
        CREATE TABLE used_form_tokens (
            token_hash TEXT PRIMARY KEY,
            used_at BIGINT NOT NULL);
        CREATE INDEX used_form_tokens_age ON used_form_tokens(used_at);
        ALTER TABLE users ADD COLUMN event_bytes BIGINT NOT NULL DEFAULT 0;
        ALTER TABLE users ADD COLUMN event_minute_start BIGINT NOT NULL DEFAULT 0;
        ALTER TABLE users ADD COLUMN event_minute_count BIGINT NOT NULL DEFAULT 0;
        """,
        """
        CREATE TABLE IF NOT EXISTS runs (
            user_id TEXT NOT NULL REFERENCES users(id) ON DELETE CASCADE,
            level_id TEXT NOT NULL,
            points INTEGER NOT NULL,
            run TEXT NOT NULL,
            achieved_at BIGINT NOT NULL,
            PRIMARY KEY (user_id, level_id));
        CREATE INDEX IF NOT EXISTS runs_board ON runs(level_id, points, achieved_at, user_id);
        """,
    ];

    /// <summary>Applies the missing schema steps and then <paramref name="seed"/>, all under one lock.</summary>
    public static async Task MigrateAsync(ArcadeDatabase database, Func<DbConnection, DbTransaction, Task> seed)
    {
        await using var connection = await database.OpenAsync();
        // SQLite cannot switch to write-ahead logging inside a transaction, so this runs before
        // one begins and is passed no transaction. The mode is kept in the database file, so
        // repeating it on a later start changes nothing.
        if (database.Provider == DatabaseProvider.Sqlite)
            await Execute(connection, null, "PRAGMA journal_mode=WAL");
        await using var transaction = await connection.BeginTransactionAsync();
        // Another instance that asks for the same lock number waits here until this transaction
        // ends, then reads the versions this one committed. The lock has to come before the
        // version table is created and read; otherwise two instances could both find the same step
        // missing. PostgreSQL releases it at commit or rollback, so no unlock call is needed.
        if (database.Provider == DatabaseProvider.PostgreSql)
            await Execute(connection, transaction, "SELECT pg_advisory_xact_lock(48620)");
        await Execute(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)");
        await using (var read = ArcadeDatabase.Command(connection, transaction, "SELECT MAX(version) FROM schema_version"))
        {
            // MAX over an empty table still returns one row holding NULL, which arrives as DBNull
            // and counts as 0, so a new database starts from the first step.
            var applied = await read.ExecuteScalarAsync() is { } value and not DBNull ? Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture) : 0;
            var steps = Steps(database);
            // The count of applied steps is also the index of the first missing one: with 2
            // applied of 4, indexes 2 and 3 run and record versions 3 and 4. When applied equals
            // or exceeds the count, no step runs.
            for (var step = applied; step < steps.Count; step++)
            {
                // Most steps use plain CREATE TABLE or ADD COLUMN, which fail when repeated, so a
                // step and its version row must commit together.
                await Execute(connection, transaction, steps[step]);
                await Execute(connection, transaction, "INSERT INTO schema_version (version) VALUES (@version)", ("@version", step + 1));
            }
        }
        // Runs on every start, even when no step was missing, so the seed must tolerate rows that
        // already exist. It comes after the steps because it needs their tables, and an exception
        // from it also undoes them, since the commit is never reached.
        await seed(connection, transaction);
        await transaction.CommitAsync();
    }

    private static async Task Execute(DbConnection connection, DbTransaction? transaction, string sql, params (string, object?)[] parameters)
    {
        await using var command = ArcadeDatabase.Command(connection, transaction, sql, parameters);
        await command.ExecuteNonQueryAsync();
    }
}
