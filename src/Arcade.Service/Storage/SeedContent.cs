using System.Data.Common;

namespace Excavator.Arcade.Service.Storage;

/// <summary>What a new database starts with: this game, its three badges, the default sponsored content and the demo account.</summary>
public static class SeedContent
{
    /// <summary>
    /// Primary key of the games row and the game_id of each badge below. Under a changed id an
    /// existing database would gain a second game, while its stored badges kept the old id.
    /// </summary>
    public const string ExcavatorGameId = "orventgames.excavator";

    /// <summary>
    /// ApplyAsync writes these texts only when the id is absent, so an edit here does not alter a
    /// database that already has the game.
    /// </summary>
    public static readonly GameDefinition Excavator = new(ExcavatorGameId, "Excavator",
        "Dig out the golden goal blocks with as few action points as you can.",
        "Excavator", "Excava los bloques dorados con los menos puntos de acción posibles.");

    /// <summary>The game gives the first badge when the seventh level is won; databases made with the older text are upgraded to it.</summary>
    public const string ApprenticeDescription = "Completed the first seven levels.", ApprenticeDescriptionSp = "Completaste los siete primeros niveles.";

    public static readonly IReadOnlyList<BadgeDefinition> Badges =
    [
        new("apprenticeExcavator", ExcavatorGameId, "Apprentice Excavator", ApprenticeDescription,
            "Excavador aprendiz", ApprenticeDescriptionSp, "/badges/apprenticeExcavator.png"),
        new("earthmover", ExcavatorGameId, "Earthmover", "Completed every level of Excavator.",
            "Movedor de tierra", "Completaste todos los niveles de Excavator.", "/badges/earthmover.png"),
        new("dirtPerfect", ExcavatorGameId, "Dirt Perfect", "Earned three stars on every level.",
            "Tierra perfecta", "Conseguiste tres estrellas en todos los niveles.", "/badges/dirtPerfect.png"),
    ];

    /// <summary>The data events (besides its badge events) each game sends, by game id: its event schema.</summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlySet<string>> DataEvents = new Dictionary<string, IReadOnlySet<string>>(StringComparer.Ordinal)
    {
        [ExcavatorGameId] = new HashSet<string>(StringComparer.Ordinal) { EventStore.LevelCompletion },
    };

    /// <summary>The content ids the game's scenes show; " " as a picture keeps the game's own picture.</summary>
    public static readonly IReadOnlyList<SponsoredContent> Ads =
    [
        new("menu-tray-left", "", "Digger Depot: toy excavators, buckets and hard hats for young builders.", "/sponsors/menu-tray-left", " ", " "),
        new("menu-tray-right", "", "Quarry Tours: watch real excavators dig, every weekend this summer.", "/sponsors/menu-tray-right", " ", " "),
        new("menu-fullscreen", "", "Excavator Club: dig deeper with weekly puzzle challenges.", "/sponsors/menu-fullscreen", " ", " "),
        new("level-billboard", "", "Bucket & Boom Rentals: the right machine for every dig.", "/sponsors/level-billboard", " ", " "),
    ];

    /// <summary>Inserts whatever of the seed is missing; rows an operator changed stay as they are.</summary>
    /// <returns>Whether the demo account was made now.</returns>
    public static async Task<bool> ApplyAsync(DbConnection connection, DbTransaction transaction, UserStore users, DemoAccountOptions demo)
    {
        await Execute(connection, transaction,
            "INSERT INTO games (id, title, description, title_sp, description_sp) VALUES (@id, @title, @desc, @titleSp, @descSp) ON CONFLICT (id) DO NOTHING",
            ("@id", Excavator.Id), ("@title", Excavator.Title), ("@desc", Excavator.Description), ("@titleSp", Excavator.TitleSp), ("@descSp", Excavator.DescriptionSp));
        for (var position = 0; position < Badges.Count; position++)
        {
            var badge = Badges[position];
            await Execute(connection, transaction,
                "INSERT INTO badges (tag, game_id, position, title, description, title_sp, description_sp, image) VALUES (@tag, @game, @position, @title, @desc, @titleSp, @descSp, @image) ON CONFLICT (tag) DO NOTHING",
                ("@tag", badge.Tag), ("@game", badge.GameId), ("@position", position), ("@title", badge.Title), ("@desc", badge.Description),
                ("@titleSp", badge.TitleSp), ("@descSp", badge.DescriptionSp), ("@image", badge.Image));
        }
        foreach (var ad in Ads) await AdStore.SetAsync(connection, transaction, ad, replace: false);
        return demo.Enabled && !string.IsNullOrEmpty(demo.Email) && !string.IsNullOrEmpty(demo.Password)
            && await users.CreateAsync(connection, transaction, demo.Email, demo.Password, demo.FirstName, demo.LastName, demo.ZipCode) is not null;
    }

    private static async Task Execute(DbConnection connection, DbTransaction transaction, string sql, params (string, object?)[] parameters)
    {
        await using var command = ArcadeDatabase.Command(connection, transaction, sql, parameters);
        await command.ExecuteNonQueryAsync();
    }
}
