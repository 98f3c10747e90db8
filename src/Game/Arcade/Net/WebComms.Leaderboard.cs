using System.Globalization;
using System.Text.Json;
using Excavator.Engine;
using static Orvent.Net.JsonString;

namespace Orvent.Net;

public static partial class WebComms
{
    private const int RunVerified = 12400;
    private const int BoardFound = 12500;

    /// <summary>The hash of the last run submitted; its reply tells <see cref="RunStandingReceived"/>.</summary>
    public static string? runHash { get; private set; }

    /// <summary>The hash of the last board asked for; only its reply tells <see cref="BoardReceived"/>.</summary>
    public static string? boardHash { get; private set; }

    /// <summary>Told the board asked for last when its reply comes: the board, or null when it could not be had (offline, refused, unreadable).</summary>
    public static event Action<Leaderboard?>? BoardReceived;

    /// <summary>Told the standing a submitted run earned, when its reply comes (not for a run sent later from the request cache).</summary>
    public static event Action<RunStanding>? RunStandingReceived;

    /// <summary>
    /// Submits a won run for the service to verify and put on the level's board: the level id, the run's moves as
    /// play script lines and the points claimed. Marked for the request cache, so that a run won offline is sent later.
    /// </summary>
    public static void SubmitRun(string level, IEnumerable<string> moves, int points)
    {
        Init();
        var body = "{\"accessToken\": " + Quote(accessToken) + ",\"level\": " + Quote(level) + ",\"run\": " + Quote(string.Join('\n', moves) + "\n")
            + ",\"points\": " + points.ToString(CultureInfo.InvariantCulture) + "}";
        Log.Info("Submit Run Request: level " + level + ", " + points.ToString(CultureInfo.InvariantCulture) + " AP");
        runHash = AWSWrapper.ApiCall(new AWSRequestModel("/vorlens/submitrun", "", _headers, body, "POST", true, ""));
    }

    /// <summary>Asks the service for a level's board (a packaged level number or a daily id) in the background; a board asked for later supersedes it.</summary>
    public static void GetBoard(string level)
    {
        Init();
        boardHash = Post("/vorlens/getboard", "Get Board Request: ", "{\"accessToken\": " + Quote(accessToken) + ",\"level\": " + Quote(level) + "}");
    }

    private static void OnBoard(Reply reply)
    {
        var board = reply.Ok ? ReadBoard(reply) : null;
        if (!reply.Ok) Log.Warning("Get Board error: " + reply.Status);
        else if (board is null) Log.Warning("Get Board refused: " + reply.Code.ToString(CultureInfo.InvariantCulture) + " " + APIErrorMessages.GetErrorMessage(reply.Code));
        BoardReceived?.Invoke(board);
    }

    /// <summary>The board of a "Board found" reply; null for any other code or a reply missing a member the panel shows.</summary>
    private static Leaderboard? ReadBoard(Reply reply)
    {
        var data = Member(reply.Root, "data");
        if (reply.Code != BoardFound || Number(data, "players") is not { } players || Member(data, "top") is not { ValueKind: JsonValueKind.Array } top) return null;
        var rows = new List<Leaderboard.Row>();
        foreach (var entry in top.EnumerateArray())
        {
            if (Number(entry, "rank") is not { } rank || Text(entry, "name") is not { } name || Number(entry, "points") is not { } points) return null;
            rows.Add(new Leaderboard.Row(rank, name, points, Member(entry, "you") is { ValueKind: JsonValueKind.True }));
        }
        var own = Member(data, "you") is { ValueKind: JsonValueKind.Object } you && Number(you, "rank") is { } ownRank && Number(you, "points") is { } ownPoints
            ? new Leaderboard.Place(ownRank, ownPoints)
            : null;
        return new Leaderboard(Text(data, "level") ?? "", players, rows, own);
    }

    /// <summary>A board reply whose handling failed still ends the panel's wait.</summary>
    private static void BoardFailed() => BoardReceived?.Invoke(null);

    private static void OnRunSubmitted(Reply reply)
    {
        if (!reply.Ok)
        {
            Log.Warning("Submit Run error: " + reply.Status);
            return;
        }
        var data = Member(reply.Root, "data");
        if (reply.Code != RunVerified || Number(data, "worldBest") is not { } best || Number(data, "rank") is not { } rank || Number(data, "players") is not { } players)
        {
            Log.Warning("Submit Run refused: " + reply.Code.ToString(CultureInfo.InvariantCulture) + " " + APIErrorMessages.GetErrorMessage(reply.Code));
            return;
        }
        RunStandingReceived?.Invoke(new RunStanding(Text(data, "level") ?? "", best, rank, players));
    }

    private static int? Number(JsonElement? parent, string name) =>
        Member(parent, name) is { ValueKind: JsonValueKind.Number } value && value.TryGetInt32(out var number) ? number : null;

    private static void ResetLeaderboard()
    {
        runHash = null;
        RunStandingReceived = null;
        boardHash = null;
        BoardReceived = null;
    }
}
