/*
 * Registers users for games and takes in the events a game reports. Both handlers check the
 * fields, then the access token, then the game, and reply with the code of the first check that
 * fails. Event has EventReader sort the entries into events and earned tags, StoreAsync writes
 * both, and the reply lists the badges that are new. DatabaseGuard turns a database failure in
 * either call into a reply code.
 */
using System.Text.Json.Nodes;
using Excavator.Arcade.Service.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Excavator.Arcade.Service.Api;

/// <summary>Calls about a game: registergame and event (badge events award badges, data events are stored).</summary>
internal sealed class GameEndpoints(ArcadeDatabase database, SessionStore sessions, GameStore games, EventStore events, LinkBuilder links, ILogger<GameEndpoints> logger)
{
    public async Task<IResult> RegisterGame(HttpRequest request)
    {
        using var body = await RequestBody.ReadAsync(request);
        var token = body.Text("accessToken");
        var game = body.Text("game");
        if (token is null || game is null) return ArcadeReply.Of(ResultCodes.RegisterMissing);
        return await DatabaseGuard.Run(logger, "registergame", ResultCodes.RegisterDatabase, async () =>
        {
            if (await sessions.UserOfAccessTokenAsync(token) is not { } userId) return ArcadeReply.Of(ResultCodes.RegisterInvalidToken);
            if (!await games.GameExistsAsync(game)) return ArcadeReply.Of(ResultCodes.RegisterUnknownGame);
            // RegisterAsync returns false when the user was registered before, which has its own
            // code.
            return ArcadeReply.Of(await games.RegisterAsync(userId, game) ? ResultCodes.RegisterOk : ResultCodes.RegisterAlready);
        });
    }

    public async Task<IResult> Event(HttpRequest request)
    {
        using var body = await RequestBody.ReadAsync(request);
        var token = body.Text("accessToken");
        var game = body.Text("game");
        if (token is null || game is null || body.Member("events") is not { } reported) return ArcadeReply.Of(ResultCodes.EventMissing);
        // Awaited here and not returned as a bare task, because the body is disposed on leaving
        // the method while the work still reads the reported events.
        return await DatabaseGuard.Run(logger, "event", ResultCodes.EventDatabase, async () =>
        {
            if (await sessions.UserOfAccessTokenAsync(token) is not { } userId) return ArcadeReply.Of(ResultCodes.EventInvalidToken);
            var (gameExists, registered) = await games.RegistrationOfAsync(userId, game);
            if (!gameExists) return ArcadeReply.Of(ResultCodes.EventInvalidArguments);
            if (!registered) return ArcadeReply.Of(ResultCodes.EventNotRegistered);
            // Loaded before reading, because EventReader recognizes a badge event by the tags of
            // this game.
            var badges = await games.BadgesOfGameAsync(game);
            // One unreadable entry refuses the whole call, and nothing has been stored by then.
            if (!EventReader.TryRead(reported, badges, out var read, out var earnedTags)) return ArcadeReply.Of(ResultCodes.EventUnreadable);
            var awarded = await StoreAsync(userId, game, read, earnedTags);
            var data = new JsonArray();
            // The badges come in the order of the game's list, not that of the events. A badge
            // held already is left out, so a repeated report gets an empty array.
            foreach (var badge in badges.Where(badge => awarded.Contains(badge.Tag))) data.Add(BadgeReply(request, badge));
            return ArcadeReply.Of(ResultCodes.EventOk, data);
        });
    }

    /// <summary>Stores the events and awards the earned badges the user did not hold yet, in one transaction; returns those awarded now.</summary>
    private async Task<HashSet<string>> StoreAsync(string userId, string game, List<GameEvent> read, List<string> earnedTags)
    {
        await using var connection = await database.OpenAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        await events.AddAsync(connection, transaction, userId, game, read);
        // One call may flag a tag twice: two "earthmoverCompletedChange" entries are stored as two
        // events but ask for one award.
        var awarded = await games.AwardAllAsync(connection, transaction, userId, earnedTags.Distinct().ToList());
        // If anything above throws, the transaction is disposed without a commit and rolls back,
        // so events and awards are kept together or not at all.
        await transaction.CommitAsync();
        return awarded;
    }

    /// <summary>
    /// A stored path such as "/badges/x.png" gets the service's base address in front; an image
    /// that is already absolute passes unchanged.
    /// </summary>
    private JsonObject BadgeReply(HttpRequest request, BadgeDefinition badge) => new()
    {
        ["badge"] = new JsonObject
        {
            ["title"] = badge.Title,
            ["description"] = badge.Description,
            ["image"] = links.Absolute(request, badge.Image),
            ["title_sp"] = badge.TitleSp,
            ["description_sp"] = badge.DescriptionSp,
        },
    };
}
