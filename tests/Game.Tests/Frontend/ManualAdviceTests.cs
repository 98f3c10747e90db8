using System.Globalization;
using Excavator.Solver;

namespace Excavator.Game.Tests.Frontend;

/// <summary>
/// The manual never leads a player to lose a star: each page that asks for a kind of move is shown only on a
/// level whose proven optimum makes such a move, so following the page stays on a three-star route, and a page
/// that warns against a kind of move only on a level whose optimum does without it.
/// </summary>
public sealed class ManualAdviceTests
{
    private static readonly SearchLimits Limits = new(1_000_000, TimeSpan.FromSeconds(30));

    private static readonly Func<Board, Move, bool> DeepDig = static (_, move) => move.Target is not null && move.Depth == DigDepth.Deep;

    /// <summary>What each page asks for and what it warns against, each as a test of one move of a solution (null for neither).</summary>
    private static readonly Dictionary<string, (Func<Board, Move, bool>? Asks, Func<Board, Move, bool>? WarnsAgainst)> Advice = new()
    {
        ["driving"] = (static (_, move) => move.Route.Count > 0, null),
        ["digging"] = (static (_, move) => move.Target is not null && move.Depth == DigDepth.Normal, null),
        ["swinging"] = (static (_, move) => move.Target is not null && move.Reach != SwingReach.Short, null),
        ["deepdig"] = (null, DeepDig),
        ["jumping"] = (static (_, move) => move.Route.Zip(move.Route.Skip(1)).Any(static step => step.First.Y != step.Second.Y), null),
        ["obstacles"] = (static (board, move) => move.Target is { } target && board.Blocks[board.BlockIndexAt(target)].IsObstacle, null),
        ["goalview"] = (null, null),
        ["excavators"] = (static (board, move) => board.Diggers.Length > 1 && move.Digger != board.Start.Active, null),
    };

    public static TheoryData<int, string> LevelsWithAPage()
    {
        var data = new TheoryData<int, string>();
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "Blox"), "*.xml").Order(StringComparer.Ordinal).ToList();
        for (var i = 0; i < files.Count; i++)
        {
            var key = System.Xml.Linq.XDocument.Load(files[i]).Descendants("manualKey").FirstOrDefault()?.Value;
            if (key is not null) data.Add(i + 1, key);
        }
        return data;
    }

    [Fact]
    public void Every_page_says_whether_it_asks_for_a_move()
    {
        Assert.Equal(ManualPages.Entries.Order(), Advice.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(LevelsWithAPage))]
    public void A_page_that_asks_for_a_move_opens_only_on_a_level_whose_optimum_makes_it(int level, string page)
    {
        var outcome = LevelSolve.Solve(level.ToString(CultureInfo.InvariantCulture), Limits, out var problem);
        Assert.True(outcome is { Solution: { Found: true, ProvenOptimal: true } }, problem);

        var (asks, warnsAgainst) = Advice[page];

        if (asks is not null) Assert.Contains(outcome.Solution.Moves, move => asks(outcome.Board, move));
        if (warnsAgainst is not null) Assert.DoesNotContain(outcome.Solution.Moves, move => warnsAgainst(outcome.Board, move));
    }
}
