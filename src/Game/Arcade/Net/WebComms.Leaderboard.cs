using System.Globalization;
using System.Text.Json;
using Excavator.Engine;
using static Orvent.Net.JsonString;

namespace Orvent.Net;

public static partial class WebComms
{
    private const int RunVerified = 12400;

    /// <summary>The hash of the last run submitted; its reply tells <see cref="RunStandingReceived"/>.</summary>
    public static string? runHash { get; private set; }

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
    }
}
