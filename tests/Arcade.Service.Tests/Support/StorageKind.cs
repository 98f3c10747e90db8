/*
 * Selects which database StartAsync sets up for a test service.
 */
namespace Excavator.Arcade.Service.Tests.Support;

public enum StorageKind
{
    Sqlite,
    PostgreSql,
}
