using System.Text.Json.Nodes;
using Excavator.Arcade.Service.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Excavator.Arcade.Service.Api;

/// <summary>Calls about a game: registergame and event (badge events award badges, data events are stored).</summary>
internal sealed class GameEndpoints(ArcadeDatabase database, SessionStore sessions, GameStore games, EventStore events, LinkBuilder links,
    ArcadeOptions options, ILogger<GameEndpoints> logger)
{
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
            return ArcadeReply.Of(await games.RegisterAsync(userId, game) ? ResultCodes.RegisterOk : ResultCodes.RegisterAlready);
        });
    }

    public async Task<IResult> Event(HttpRequest request)
    {
        using var body = await RequestBody.ReadAsync(request);
        var token = body.Text("accessToken");
        var game = body.Text("game");
        if (token is null || game is null || body.Member("events") is not { } reported) return ArcadeReply.Of(ResultCodes.EventMissing);
        return await DatabaseGuard.Run(logger, "event", ResultCodes.EventDatabase, async () =>
        {
            string? userId;
            List<BadgeDefinition> badges;
            // The call's reads share one connection, given back before the write waits for its turn.
            await using (var connection = await database.OpenAsync())
            {
                if ((userId = await sessions.UserOfAccessTokenAsync(connection, token)) is null) return ArcadeReply.Of(ResultCodes.EventInvalidToken);
                var (gameExists, registered) = await games.RegistrationOfAsync(connection, userId, game);
                if (!gameExists) return ArcadeReply.Of(ResultCodes.EventInvalidArguments);
                if (!registered) return ArcadeReply.Of(ResultCodes.EventNotRegistered);
                badges = await games.BadgesOfGameAsync(connection, game);
            }
            var outcome = EventReader.TryRead(reported, badges, SeedContent.DataEvents.GetValueOrDefault(game), out var read, out var earnedTags);
            if (outcome != EventReadOutcome.Read) return Refused(userId, outcome);
            if (await StoreAsync(userId, game, read, earnedTags) is not { } awarded)
                return Refused(userId, ResultCodes.EventInvalidArguments, $"past the bound of {_bounds.PerMinute} events a minute or {_bounds.MaxStoredBytes} bytes stored");
            var data = new JsonArray();
            foreach (var badge in badges.Where(badge => awarded.Contains(badge.Tag))) data.Add((JsonNode)BadgeReply(request, badge));
            return ArcadeReply.Of(ResultCodes.EventOk, data);
        });
    }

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
    /// </summary>
    private Task<HashSet<string>?> StoreAsync(string userId, string game, List<GameEvent> read, List<string> earnedTags) =>
        database.WriteAsync<HashSet<string>?>(async scope =>
        {
            if (!await events.AddAsync(scope, userId, game, read, _bounds)) return null;
            return await games.AwardAllAsync(scope, userId, earnedTags.Distinct().ToList());
        });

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
