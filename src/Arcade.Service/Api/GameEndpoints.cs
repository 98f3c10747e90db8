/*
 * Registers users for games and takes in the events a game reports, replying with the badges newly
 * earned. Event has two routes: a single checked write for data events on PostgreSQL, and
 * otherwise a read of the caller's standing followed by validation and StoreAsync. Both answer for
 * token, game and registration in that order before storing counts as a success, and both apply
 * the same event bounds. Refusals are logged with a reason, while the client gets only the code.
 */
using System.Text.Json.Nodes;
using Excavator.Arcade.Service.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Excavator.Arcade.Service.Api;

/// <summary>Calls about a game: registergame and event (badge events award badges, data events are stored).</summary>
internal sealed class GameEndpoints(ArcadeDatabase database, SessionStore sessions, GameStore games, EventStore events, LinkBuilder links,
    ArcadeOptions options, ILogger<GameEndpoints> logger)
{
    /// <summary>
    /// Shared by both storing routes and by the refusal message, so the logged figures are the ones
    /// applied.
    /// </summary>
    private readonly EventBounds _bounds = new(options.EventsPerMinute, options.MaxStoredEventBytes);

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
            // False from RegisterAsync means the user already had the game, which gets its own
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
        // The work must be awaited here rather than returned as a task: it still reads the
        // reported element, and the body that element came from is disposed when this method ends.
        return await DatabaseGuard.Run(logger, "event", ResultCodes.EventDatabase, async () =>
        {
            // On PostgreSQL a call of data events alone, the game's usual call, is checked and stored in one statement. Any
            // other call, and one whose events are refused, takes the reads first, so that its token and registration are
            // answered for before its events.
            var dataEvents = SeedContent.DataEvents.GetValueOrDefault(game);
            // The empty badge list is sound only because NamesBadgeEvent is tested first: with no
            // name ending in the badge suffix, TryRead would match no badge anyway. An empty
            // events array reads without error but fails the count test, so it takes the longer
            // route too.
            if (database.Provider == DatabaseProvider.PostgreSql && !EventReader.NamesBadgeEvent(reported)
                && EventReader.TryRead(reported, [], dataEvents, out var dataOnly, out _) == EventReadOutcome.Read && dataOnly.Count > 0)
                return await StoreCheckedAsync(token, game, dataOnly);
            var caller = await games.EventCallerAsync(token, game);
            if (caller.UserId is not { } userId) return ArcadeReply.Of(ResultCodes.EventInvalidToken);
            if (!caller.GameExists) return ArcadeReply.Of(ResultCodes.EventInvalidArguments);
            if (!caller.Registered) return ArcadeReply.Of(ResultCodes.EventNotRegistered);
            var badges = caller.Badges;
            // Badge events go into read as well as data events; earnedTags gets only the tags
            // whose flag is true. For example, "earthmoverCompletedChange" with
            // "earthmoverCompleted": false is stored but earns nothing.
            var outcome = EventReader.TryRead(reported, badges, dataEvents, out var read, out var earnedTags);
            if (outcome != EventReadOutcome.Read) return Refused(userId, outcome);
            // Null means the bounds refused the write, while an empty set means the events were
            // stored and no badge was new. The two must not be merged.
            if (await StoreAsync(userId, game, read, earnedTags) is not { } awarded) return RefusedPastBound(userId);
            var data = new JsonArray();
            // Goes through the game's badges rather than the awarded tags, so the reply keeps the
            // order of that list. The cast selects the JsonNode overload of Add instead of the
            // generic one.
            foreach (var badge in badges.Where(badge => awarded.Contains(badge.Tag))) data.Add((JsonNode)BadgeReply(request, badge));
            return ArcadeReply.Of(ResultCodes.EventOk, data);
        });
    }

    private async Task<IResult> StoreCheckedAsync(string token, string game, List<GameEvent> read)
    {
        var write = await events.AddCheckedAsync(token, game, read, _bounds);
        if (write.UserId is not { } userId) return ArcadeReply.Of(ResultCodes.EventInvalidToken);
        if (!write.GameExists) return ArcadeReply.Of(ResultCodes.EventInvalidArguments);
        if (!write.Registered) return ArcadeReply.Of(ResultCodes.EventNotRegistered);
        // The empty array makes the reply carry "data": [], as on the other route when nothing is
        // awarded; passing null would leave the member out.
        return write.Stored ? ArcadeReply.Of(ResultCodes.EventOk, new JsonArray()) : RefusedPastBound(userId);
    }

    /// <summary>
    /// The write does not say which bound was hit, so the reason names both.
    /// </summary>
    private IResult RefusedPastBound(string userId) =>
        Refused(userId, ResultCodes.EventInvalidArguments, $"past the bound of {_bounds.PerMinute} events a minute or {_bounds.MaxStoredBytes} bytes stored");

    /// <summary>
    /// Callers pass only outcomes other than Read, so the last arm stands for Unreadable.
    /// </summary>
    private IResult Refused(string userId, EventReadOutcome outcome) => outcome switch
    {
        EventReadOutcome.TooMany => Refused(userId, ResultCodes.EventInvalidArguments, $"more than {EventReader.MaxEvents} events in one call"),
        EventReadOutcome.UnknownName => Refused(userId, ResultCodes.EventUnreadable, "an event name the game's event schema does not list"),
        EventReadOutcome.NoSchema => Refused(userId, ResultCodes.EventNoSchemas, "a data event for a game without an event schema"),
        _ => Refused(userId, ResultCodes.EventUnreadable, "an entry that is not an event"),
    };

    private IResult Refused(string userId, int code, string reason)
    {
        logger.LogWarning("Events of user {User} refused with {Code}: {Reason}", userId, code, reason);
        return ArcadeReply.Of(code);
    }

    /// <summary>
    /// Stores the events and awards the earned badges the user did not hold yet, in one write; returns those
    /// awarded now, or none (and nothing stored) when the user's events per minute or stored bytes would pass their bounds.
    /// PostgreSQL does it in one statement; SQLite's writer runs the two steps in its next batch.
    /// </summary>
    private Task<HashSet<string>?> StoreAsync(string userId, string game, List<GameEvent> read, List<string> earnedTags) =>
        database.Provider == DatabaseProvider.PostgreSql
            ? events.AddAndAwardAsync(userId, game, read, earnedTags.Distinct().ToList(), _bounds)
            : database.WriteAsync<HashSet<string>?>(async scope =>
            {
                // Returning before the award step keeps a refused call from granting badges.
                // Distinct below matters because one call may flag the same tag twice.
                if (!await events.AddAsync(scope, userId, game, read, _bounds)) return null;
                return await games.AwardAllAsync(scope, userId, earnedTags.Distinct().ToList());
            });

    /// <summary>
    /// The image address is built from the request, so it can depend on how the caller reached the
    /// service.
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
