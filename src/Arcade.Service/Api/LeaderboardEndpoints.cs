/*
 * Answers the two leaderboard calls. Each parses the body and refuses missing members before it
 * touches the database, then works inside DatabaseGuard.Run, which is handed that call's database
 * error code. Both resolve the access token first and the level second, so the first check to fail
 * decides the code. SubmitRun writes through the LeaderboardStore and drops the level from the
 * BoardCache when the store reports an improvement; GetBoard takes the top places from that cache,
 * but the caller's own standing from the store.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Excavator.Arcade.Service.Leaderboards;
using Excavator.Arcade.Service.Storage;
using Excavator.Arcade.Service.Throttling;
using Excavator.Solver;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Excavator.Arcade.Service.Api;

/// <summary>
/// Calls about the leaderboards: submitrun replays a run on the service's own copy of the level and keeps it
/// only when every move is legal, it wins and it costs exactly the points claimed; getboard reads a level's
/// board: its top places, the number of players and the caller's own place and best.
/// </summary>
internal sealed class LeaderboardEndpoints(SessionStore sessions, LevelCatalog levels, LeaderboardStore runs, BoardCache boards, ThrottleStore throttle,
    ArcadeOptions options, ILogger<LeaderboardEndpoints> logger)
{
    /// <summary>
    /// Reserved with the user id alone as key, so one user's runs on different levels draw on the
    /// same RunsPerMinute allowance.
    /// </summary>
    private readonly ThrottleRule _submissions = ThrottleRule.Fixed("submitrun-user", options.RunsPerMinute, TimeSpan.FromMinutes(1));

    public async Task<IResult> SubmitRun(HttpRequest request)
    {
        using var body = await RequestBody.ReadAsync(request);
        var (token, level, run) = (body.Text("accessToken"), body.Text("level"), body.Text("run"));
        // Points must be a JSON number that fits an int: "42" in quotes fails the kind check and
        // 42.5 fails TryGetInt32, and both get the same code as an absent member.
        if (token is null || level is null || run is null || body.Member("points") is not { ValueKind: JsonValueKind.Number } claimed || !claimed.TryGetInt32(out var points))
            return ArcadeReply.Of(ResultCodes.SubmitMissing);
        return await DatabaseGuard.Run(logger, "submitrun", ResultCodes.SubmitDatabase, async () =>
        {
            if (await sessions.UserOfAccessTokenAsync(token) is not { } userId) return ArcadeReply.Of(ResultCodes.SubmitInvalidToken);
            // From here on the catalog's levelId, not the text the caller sent, is the key for the
            // store, the cache and the reply.
            if (levels.Find(level) is not var (levelId, board)) return ArcadeReply.Of(ResultCodes.SubmitUnknownLevel);
            // Reserving before the replay means that illegal or losing runs use up the allowance
            // too, and that a run over the limit is never replayed.
            if (await throttle.ReserveAsync(_submissions, userId) is null)
                return Refused(userId, levelId, ResultCodes.SubmitTooMany, $"more than {options.RunsPerMinute} runs a minute");
            var verdict = RunVerifier.Verify(board, run);
            // Zero stands for an accepted run. A winning run that costs 12 with 10 claimed takes
            // the guarded arm and gives 12407; with 12 claimed it falls to the plain Won arm and
            // gives 0.
            var refusal = verdict.Outcome switch
            {
                RunOutcome.Won when verdict.Points != points => ResultCodes.SubmitWrongPoints,
                RunOutcome.Won => 0,
                RunOutcome.NotWon => ResultCodes.SubmitNotWon,
                RunOutcome.Illegal => ResultCodes.SubmitIllegal,
                RunOutcome.MoveAfterWin => ResultCodes.SubmitMoveAfterWin,
                RunOutcome.TooLong => ResultCodes.SubmitTooLong,
                _ => ResultCodes.SubmitUnknownAction,
            };
            if (refusal == ResultCodes.SubmitWrongPoints) return Refused(userId, levelId, refusal, $"the run costs {verdict.Points} AP, {points} claimed");
            if (refusal != 0) return Refused(userId, levelId, refusal, $"line {verdict.Line}: {verdict.Reason}");
            // The claim equals verdict.Points by now, so the figure stored is the one the replay
            // arrived at.
            var improved = await runs.SubmitAsync(userId, levelId, points, run);
            // Without this, GetBoard could go on showing cached top places that lack the new best.
            if (improved) boards.Forget(levelId);
            // Read past the cache: the reply shows the board with this run on it.
            var (own, players, worldBest) = await runs.OwnAsync(userId, levelId);
            return ArcadeReply.Of(ResultCodes.SubmitOk, new JsonObject
            {
                ["level"] = levelId,
                ["improved"] = improved,
                ["points"] = points,
                ["best"] = own?.Points,
                ["rank"] = own?.Rank,
                ["players"] = players,
                ["worldBest"] = worldBest,
            });
        });
    }

    /// <summary>
    /// The caller gets only the reply for the code; the reason goes to the log alone.
    /// </summary>
    private IResult Refused(string userId, string levelId, int code, string reason)
    {
        logger.LogWarning("Run of user {User} for level {Level} refused with {Code}: {Reason}", userId, levelId, code, reason);
        return ArcadeReply.Of(code);
    }

    public async Task<IResult> GetBoard(HttpRequest request)
    {
        using var body = await RequestBody.ReadAsync(request);
        var (token, level) = (body.Text("accessToken"), body.Text("level"));
        if (token is null || level is null) return ArcadeReply.Of(ResultCodes.BoardMissing);
        return await DatabaseGuard.Run(logger, "getboard", ResultCodes.BoardDatabase, async () =>
        {
            if (await sessions.UserOfAccessTokenAsync(token) is not { } userId) return ArcadeReply.Of(ResultCodes.BoardInvalidToken);
            if (levels.Find(level) is not var (levelId, _)) return ArcadeReply.Of(ResultCodes.BoardUnknownLevel);
            var (top, cachedPlayers) = await boards.TopAsync(levelId);
            // A player on the board gets the count read with their own place, so that "rank K of M" never has K above M.
            var (own, players, _) = await runs.OwnAsync(userId, levelId);
            // A caller with no place gets the count that was cached along with the top places, so
            // the number fits the rows shown.
            if (own is null) players = cachedPlayers;
            var rows = new JsonArray();
            foreach (var entry in top)
                rows.Add((JsonNode)new JsonObject { ["rank"] = entry.Rank, ["name"] = entry.Name, ["points"] = entry.Points, ["you"] = entry.UserId == userId });
            // Taking worldBest from the first row relies on TopAsync returning the best place
            // first. An empty board gives null and an empty "top" array.
            return ArcadeReply.Of(ResultCodes.BoardOk, new JsonObject
            {
                ["level"] = levelId,
                ["players"] = players,
                ["worldBest"] = top.Count > 0 ? top[0].Points : null,
                ["top"] = rows,
                ["you"] = own is null ? null : new JsonObject { ["rank"] = own.Rank, ["points"] = own.Points },
            });
        });
    }
}
