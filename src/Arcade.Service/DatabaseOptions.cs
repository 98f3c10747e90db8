namespace Excavator.Arcade.Service;

/// <summary>Where the service keeps its data: a PostgreSQL database when a connection string is given, else an SQLite file.</summary>
public sealed class DatabaseOptions
{
    /// <summary>Npgsql connection string; when set, PostgreSQL is used.</summary>
    public string PostgreSql { get; set; } = "";

    /// <summary>Path of the SQLite database file, used when <see cref="PostgreSql"/> is empty.</summary>
    public string SqliteFile { get; set; } = "arcade.db";
}
