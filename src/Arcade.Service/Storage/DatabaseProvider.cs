/*
 * Tells the two database engines, SQLite and PostgreSQL, apart.
 */
namespace Excavator.Arcade.Service.Storage;

public enum DatabaseProvider
{
    Sqlite,
    PostgreSql,
}
