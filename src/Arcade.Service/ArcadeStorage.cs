using Excavator.Arcade.Service.Storage;
using Excavator.Arcade.Service.Throttling;

namespace Excavator.Arcade.Service;

/// <summary>The service's database with its tables brought up to date and seeded, and the stores that work on it.</summary>
public sealed class ArcadeStorage
{
    private ArcadeStorage(ArcadeOptions options, TimeProvider time)
    {
        Database = new ArcadeDatabase(options.Database);
        Users = new UserStore(Database, time);
        Sessions = new SessionStore(Database, time, options);
        Games = new GameStore(Database, time);
        Events = new EventStore(Database, time);
        Ads = new AdStore(Database);
        Outbox = new OutboxStore(Database, time);
        PasswordResets = new PasswordResetStore(Database, time);
        Leaderboards = new LeaderboardStore(Database, time);
        Throttle = new ThrottleStore(Database, time);
        FormTokens = new FormTokenStore(Database, time);
    }

    public ArcadeDatabase Database { get; }

    public UserStore Users { get; }

    public SessionStore Sessions { get; }

    public GameStore Games { get; }

    public EventStore Events { get; }

    public AdStore Ads { get; }

    public OutboxStore Outbox { get; }

    public PasswordResetStore PasswordResets { get; }

    public LeaderboardStore Leaderboards { get; }

    public ThrottleStore Throttle { get; }

    public FormTokenStore FormTokens { get; }

    /// <summary>Whether opening the database made the demo account (whose password is published) just now.</summary>
    public bool DemoAccountCreated { get; private set; }

    /// <summary>Opens the configured database, creating or upgrading its tables and adding the seed content that is missing.</summary>
    public static async Task<ArcadeStorage> OpenAsync(ArcadeOptions options, TimeProvider? time = null)
    {
        var storage = new ArcadeStorage(options, time ?? TimeProvider.System);
        storage.Database.PrepareFile();
        await SchemaMigrator.MigrateAsync(storage.Database, async (connection, transaction) =>
            storage.DemoAccountCreated = await SeedContent.ApplyAsync(connection, transaction, storage.Users, options.Demo));
        return storage;
    }
}
