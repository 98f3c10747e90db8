namespace Excavator.Arcade.Service.Tests.Support;

/// <summary>A test that needs the PostgreSQL database; skipped, saying why, when none is configured.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (Postgres.ConnectionString is null) Skip = $"no PostgreSQL database: set {Postgres.Variable} (.ci/run does)";
    }
}
