using System.Globalization;

namespace Excavator.Solver;

/// <summary>
/// Replays a run written as play script lines with <see cref="Rules"/> from the board's start and tells whether
/// every move is legal, whether it wins, and the points it spends. The moves are <c>select N</c> (make the N-th
/// excavator active), <c>drag X,Y,Z ...</c> (the blocks touched for each cell of a path), <c>dig X,Y,Z DEPTH
/// REACH</c> (the tapped block and where the two meters stop) and <c>goal</c> (the goal view, which changes
/// nothing the rules track); <c>look</c>, <c>key NAME</c> and <c>wait SECONDS</c> only move the camera or let time pass. Blank
/// lines and lines starting with # are skipped. A run holds the moves that stand: <c>undo</c> and <c>redo</c> are
/// no moves of it (the game writes a won run without the moves taken back). A run stops being read at its first refusal.
/// </summary>
public static class RunVerifier
{
    /// <summary>
    /// The most moves (each cell dragged over, each dig, select and goal view) a run of the board may make: eight
    /// for each block and excavator and 32 more, far beyond any sensible run, since a winning one digs each block
    /// at most once and drives over each cell a few times.
    /// </summary>
    public static int MaxMoves(Board board) => 8 * (board.Blocks.Length + board.Diggers.Length) + 32;

    /// <summary>The most lines, camera lines and comments included, that a run of the board may have.</summary>
    public static int MaxLines(Board board) => 4 * MaxMoves(board);

    public static RunVerdict Verify(Board board, string run)
    {
        var lines = run.Split('\n');
        if (lines.Length > MaxLines(board)) return new RunVerdict(RunOutcome.TooLong, 0, MaxLines(board) + 1, $"the run has more than {Number(MaxLines(board))} lines");
        var state = board.Start;
        var (points, moves, won) = (0, 0, false);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (IsCameraLine(words)) continue;
            RunVerdict Refuse(RunOutcome outcome, string reason) => new(outcome, points, i + 1, reason);
            if (!IsMove(words)) return Refuse(RunOutcome.UnknownAction, $"'{Shortened(line)}' is not a move of a run");
            if (won) return Refuse(RunOutcome.MoveAfterWin, "a move after the level was won");
            moves += words[0] == "drag" ? words.Length - 1 : 1;
            if (moves > MaxMoves(board)) return Refuse(RunOutcome.TooLong, $"the run makes more than {Number(MaxMoves(board))} moves");
            var (outcome, reason, spent, after) = Apply(board, state, words);
            if (outcome is { } refused) return Refuse(refused, reason);
            (points, state) = (points + spent, after);
            won = Rules.IsWon(board, state);
        }
        return new RunVerdict(won ? RunOutcome.Won : RunOutcome.NotWon, points);
    }

    private static bool IsMove(string[] words) => words[0] is "select" or "drag" or "dig" or "goal";

    /// <summary>A well-formed camera or wait line: <c>look</c>, <c>key NAME</c>, or <c>wait SECONDS</c> with a number of at least 0.</summary>
    private static bool IsCameraLine(string[] words) => words is ["look"] || words.Length == 2 && words[0] switch
    {
        "key" => words[1].All(char.IsAsciiLetterOrDigit),
        "wait" => float.TryParse(words[1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) && float.IsFinite(seconds),
        _ => false,
    };

    private static (RunOutcome? Refused, string Reason, int Points, BoardState After) Apply(Board board, BoardState state, string[] words)
    {
        var active = state.Active;
        switch (words[0])
        {
            case "goal" when words.Length == 1:
                return (null, "", 0, state);
            case "select" when words.Length == 2:
                if (!int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1 || number > board.Diggers.Length)
                    return (RunOutcome.Illegal, $"there is no excavator '{words[1]}'", 0, state);
                return (null, "", 0, state.WithActive(number - 1));
            case "drag" when words.Length >= 2:
                var route = new List<Cell>(words.Length - 1);
                foreach (var word in words.AsSpan(1))
                {
                    if (ParseCell(word) is not { } cell) return (RunOutcome.UnknownAction, $"'{Shortened(word)}' is not a cell x,y,z", 0, state);
                    var touched = Rules.BlockAt(board, state, cell);
                    if (touched < 0 || board.Blocks[touched].IsObstacle || !Rules.IsTouchable(board, state, touched)
                        || Rules.CountingBlock(board, state, touched) is not (>= 0 and var step))
                        return (RunOutcome.Illegal, $"the path cannot pass over {cell}", 0, state);
                    route.Add(board.Blocks[step].Cell);
                }
                return Rules.Drive(board, state, active, route) is var (drive, driven)
                    ? (null, "", drive, driven)
                    : (RunOutcome.Illegal, $"the excavator cannot drive the path {string.Join(' ', route)}", 0, state);
            case "dig" when words.Length == 4:
                if (ParseCell(words[1]) is not { } tap || ParseMeter(words[2]) is not { } depth || ParseMeter(words[3]) is not { } reach)
                    return (RunOutcome.UnknownAction, "expected 'dig X,Y,Z DEPTH REACH' with meters from 0 to 1", 0, state);
                var block = Rules.BlockAt(board, state, tap);
                return block >= 0 && Rules.Dig(board, state, active, block, board.Prices.DepthAt(depth), board.Prices.ReachAt(reach)) is var (dig, dug)
                    ? (null, "", dig, dug)
                    : (RunOutcome.Illegal, $"the excavator cannot dig {tap} from where it stands", 0, state);
            default:
                return (RunOutcome.UnknownAction, $"'{words[0]}' is written wrongly", 0, state);
        }
    }

    private static Cell? ParseCell(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 3) return null;
        Span<int> values = stackalloc int[3];
        for (var i = 0; i < 3; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i])) return null;
        }
        return new Cell(values[0], values[1], values[2]);
    }

    private static float? ParseMeter(string text) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) && value is >= 0f and <= 1f ? value : null;

    /// <summary>At most 40 characters of the text, control characters shown as '?', for a reason that may reach a log.</summary>
    private static string Shortened(string text) =>
        string.Concat(text.Take(40).Select(static c => char.IsControl(c) ? '?' : c)) + (text.Length > 40 ? "..." : "");

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
