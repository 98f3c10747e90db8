using Npgsql;

namespace Excavator.Arcade.Service.Tests.Support;

/// <summary>
/// The PostgreSQL database the tests may use, named by the ARCADE_TEST_POSTGRES connection string (.ci/run makes
/// a fresh one). Each test service works in a schema of its own, dropped afterwards. Its connection pool is kept
/// small, as the server's connections are shared by every test running at once (and by two instances in some).
/// </summary>
public static class Postgres
{
    public const string Variable = "ARCADE_TEST_POSTGRES";
    private const int MaxPoolSize = 16;

    public static string? ConnectionString => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } value ? value : null;

    public static string CreateSchema()
    {
        var schema = "t_" + Guid.NewGuid().ToString("N");
        Execute($"CREATE SCHEMA {schema}");
        return new NpgsqlConnectionStringBuilder(ConnectionString) { SearchPath = schema, MaxPoolSize = MaxPoolSize }.ToString();
    }

    public static void DropSchema(string connectionString)
    {
        var schema = new NpgsqlConnectionStringBuilder(connectionString).SearchPath;
        NpgsqlConnection.ClearAllPools();
        Execute($"DROP SCHEMA IF EXISTS {schema} CASCADE");
    }

    private static void Execute(string sql)
    {
        using var connection = new NpgsqlConnection(ConnectionString);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }
}
