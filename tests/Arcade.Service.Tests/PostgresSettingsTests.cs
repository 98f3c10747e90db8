/*
 * Gives ArcadeDatabase a connection string and reads back the one it would use. Where the string
 * does not mention automatic preparation or reset on close, the service's defaults must appear;
 * where it does, its values must stay.
 */
using Excavator.Arcade.Service.Storage;
using Npgsql;

namespace Excavator.Arcade.Service.Tests;

/// <summary>The service's own PostgreSQL connection defaults apply only where the operator's connection string is silent.</summary>
public sealed class PostgresSettingsTests
{
    /// <summary>
    /// The cases spell the keys with and without spaces, and an explicit 0 must count as a choice,
    /// not as silence.
    /// </summary>
    [Theory]
    [InlineData("Host=db.example;Database=arcade;Username=arcade", ArcadeDatabase.AutoPreparedStatements, true)]
    [InlineData("Host=db.example;Database=arcade;Max Auto Prepare=0", 0, true)]
    [InlineData("Host=db.example;Database=arcade;maxautoprepare=8;No Reset On Close=false", 8, false)]
    [InlineData("Host=db.example;Database=arcade;NoResetOnClose=False", ArcadeDatabase.AutoPreparedStatements, false)]
    public void Prepared_statements_and_pooled_connections_without_reset_unless_the_connection_string_says(string given, int autoPrepare, bool noReset)
    {
        var database = new ArcadeDatabase(new DatabaseOptions { PostgreSql = given });

        // Parsing the result again compares values, whatever spelling or order the keys have.
        var used = new NpgsqlConnectionStringBuilder(database.ConnectionString);
        Assert.Equal(autoPrepare, used.MaxAutoPrepare);
        Assert.Equal(noReset, used.NoResetOnClose);
        Assert.Equal("db.example", used.Host);
    }
}
