using System.Globalization;
using Orvent.Net;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    public const string BoardStandingLabelName = "Board Standing";
    /// <summary>The table key of the results' line that a sign-in puts the score on the board.</summary>
    public const string SignInForBoard = "Results.SignInForBoard";

    /// <summary>The level's id on the arcade service's boards ("1", "2", ..., "daily-2027-01-03"); null for a level file from outside the packaged ones.</summary>
    public string? BoardLevelId =>
        DailyDate is { } date ? Excavator.Solver.DailyDig.IdOf(date)
        : GameBase.CurrentLevel is >= 0 and var level && level < GameBase.Levels.Length && GameBase.Levels[level].Path == configFile?.Path
            ? (level + 1).ToString(CultureInfo.InvariantCulture)
            : null;

    /// <summary>"World best 9 AP    You: rank 2 of 14", in the game's language.</summary>
    public static string StandingText(RunStanding standing) => GameText.Format("Results.Standing", standing.WorldBest, standing.Rank, standing.Players);

    /// <summary>
    /// Signed in, the won run goes to the service in the background (the request cache keeps it while the service
    /// cannot be reached) and its standing shows on the results when the reply comes; signed out, the results say
    /// that a sign-in puts the score on the board.
    /// </summary>
    private void SubmitToBoard()
    {
        SetLabel(BoardStandingLabelName, "");
        if (BoardLevelId is not { } level) return;
        if (!WebComms.LoggedIn())
        {
            SetLabel(BoardStandingLabelName, GameText.Get(SignInForBoard));
            return;
        }
        WebComms.RunStandingReceived -= ShowStanding;
        WebComms.RunStandingReceived += ShowStanding;
        WebComms.SubmitRun(level, RunScript(), ap);
    }

    private void ShowStanding(RunStanding standing)
    {
        if (IsDestroyed || standing.Level != BoardLevelId) return;
        SetLabel(BoardStandingLabelName, StandingText(standing));
    }
}
