using System.Globalization;

namespace Excavator.Solver;

/// <summary>
/// The daily dig: one new level a day, the same for everyone. A date seeds a fixed random number algorithm that
/// draws candidate boards, harder from Monday to Sunday; the first candidate the solver proves within
/// <see cref="Limits"/> is the day's level, with three stars at its proven optimum and two at the optimum plus
/// 20 % (at least 3 points), as the campaign's tiers are set; a candidate whose optimum is below
/// <see cref="LeastOptimum"/> is too quick a dig and is passed over. Should a day's candidates all fail, later tries draw
/// from an easier day, down to Monday's. The proof is bounded by a count of board states rather than by the clock,
/// so a slow machine picks the same board as a fast one; the time limit only guards against a machine too slow to
/// finish, which is refused rather than allowed to pick another board. For the same reason the proof searches
/// with the <see cref="DriveBound.SpanningTree"/> bound: a stronger bound takes fewer states and would accept
/// candidates the budget refused before, giving some dates another board. Only a proof counts, so a candidate the
/// budget stops is passed over without looking for its best solution.
/// </summary>
public static class DailyDig
{
    public const string IdPrefix = "daily-";

    private const string DateFormat = "yyyy-MM-dd";
    private const int TriesPerDifficulty = 8;
    private const int Tries = 7 * TriesPerDifficulty;

    /// <summary>The search a candidate's proof may take.</summary>
    public static SearchLimits Limits { get; } = new(60_000, TimeSpan.FromSeconds(30));

    /// <summary>The level id of a date's dig, "daily-YYYY-MM-DD".</summary>
    public static string IdOf(DateOnly date) => IdPrefix + date.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>The date of a daily level id; false for any other text.</summary>
    public static bool TryParseId(string id, out DateOnly date)
    {
        date = default;
        return id.StartsWith(IdPrefix, StringComparison.Ordinal)
            && DateOnly.TryParseExact(id[IdPrefix.Length..], DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
    }

    /// <summary>How hard the date's dig is: 0 on Monday up to 6 on Sunday.</summary>
    public static int Difficulty(DateOnly date) => ((int)date.DayOfWeek + 6) % 7;

    /// <summary>The 2-star tier for a 3-star tier (the optimum): 20 % more, rounded up, and at least 3 more.</summary>
    public static int TwoStars(int optimum) => optimum + Math.Max(3, (optimum + 4) / 5);

    /// <summary>The least optimum a board of the difficulty may have, so that no day's dig is over in a move or two.</summary>
    public static int LeastOptimum(int difficulty) => 4 + 2 * difficulty;

    public static DailyLevel Generate(DateOnly date)
    {
        for (var attempt = 0; attempt < Tries; attempt++)
        {
            var random = new DailyRandom(new DailyRandom(((ulong)(uint)date.DayNumber << 8) | (uint)attempt).NextWord());
            var difficulty = Math.Max(0, Difficulty(date) - attempt / TriesPerDifficulty);
            var plan = DailyPlan.Draw(difficulty, random);
            if (DailyTerrain.Build(plan, random) is not { } grid) continue;
            var board = LevelReader.Read(DailyLevelText.Write(date, grid, 1, 1)).Board;
            // A goal buried under ordinary blocks stays switched off until the goal view opens: not for a daily board.
            if (board.BuriedGoals.Length > 0 || board.Goals.Length == 0) continue;
            var solution = new LevelSolver(board, DriveBound.SpanningTree).Prove(Limits);
            if (solution.Elapsed >= Limits.MaxTime)
                throw new TimeoutException($"the daily dig of {IdOf(date)} could not be proven within {Limits.MaxTime.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s on this machine");
            if (!solution.Found || !solution.ProvenOptimal || solution.Points < LeastOptimum(difficulty)) continue;
            var text = DailyLevelText.Write(date, grid, solution.Points, TwoStars(solution.Points));
            return new DailyLevel(IdOf(date), date, text, LevelReader.Read(text).Board, solution);
        }
        throw new InvalidOperationException($"no candidate board of {IdOf(date)} was proven");
    }
}
