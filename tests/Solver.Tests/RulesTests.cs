using static Excavator.Solver.Tests.Boards;

namespace Excavator.Solver.Tests;

public sealed class RulesTests
{
    /// <summary>With the ground at (0,0,0), one level of reach up and down: the four side columns and its own, never its ground.</summary>
    [Theory]
    [InlineData(1, 0, 0, true)]
    [InlineData(0, 0, -1, true)]
    [InlineData(1, 1, 0, true)]
    [InlineData(1, -1, 0, true)]
    [InlineData(1, 2, 0, false)]
    [InlineData(1, -2, 0, false)]
    [InlineData(1, 0, 1, false)]
    [InlineData(2, 0, 0, false)]
    [InlineData(0, -1, 0, true)]
    [InlineData(0, 0, 0, false)]
    public void A_dig_candidate_is_beside_or_under_the_excavator_within_its_reach(int x, int y, int z, bool candidate)
    {
        var digger = new Digger(new Cell(0, 0, 0), HighDig: 1, LowDig: 1);

        Assert.Equal(candidate, Rules.IsDigCandidate(digger, digger.Ground, new Cell(x, y, z)));
    }

    /// <summary>A touch on a covered block counts for its column's top when that is at most two higher, and for nothing above that.</summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, -1)]
    public void A_touch_on_a_covered_block_counts_for_the_column_top_up_to_two_above(int height, int expectedLevel)
    {
        var column = Enumerable.Range(0, height + 1).Select(y => Dirt(1, y, 0)).Append(Dirt(0, 0, 0));
        var board = Of(column, new Cell(0, 0, 0));

        var counted = Rules.CountingBlock(board, board.Start, board.BlockIndexAt(new Cell(1, 0, 0)));

        Assert.Equal(expectedLevel < 0 ? -1 : board.BlockIndexAt(new Cell(1, height, 0)), counted);
    }

    /// <summary>From (0,0,0) with the default climb and drop of 2: a rise of 2 and a drop of 2 are steps, 3 is not; a boulder never is.</summary>
    [Fact]
    public void Path_steps_keep_to_the_climb_and_drop_limits_and_never_onto_an_obstacle()
    {
        var board = Of(
            [
                Dirt(0, 0, 0), Dirt(1, 0, 0), Dirt(1, 1, 0), Dirt(1, 2, 0), Dirt(-1, -2, 0), Dirt(0, -3, 1), Boulder(0, 0, -1),
            ],
            new Cell(0, 0, 0));

        var steps = Rules.Steps(board, board.Start, 0, new Cell(0, 0, 0)).ToList();

        Assert.Equal([new Cell(-1, -2, 0), new Cell(1, 2, 0)], steps.OrderBy(static c => c.X));
    }

    /// <summary>A block shut in on its top and four sides is not touched, even when it is not buried, so it leads no path onto the boulder above it.</summary>
    [Fact]
    public void A_shut_in_block_under_a_boulder_opens_no_way_onto_it()
    {
        var ring = new[] { (1, 0), (-1, 0), (0, 1), (0, -1) }.Select(d => Stone(2 + d.Item1, -1, d.Item2));
        var board = Of([Dirt(0, 0, 0), Dirt(1, 0, 0), Boulder(2, 0, 0), Dirt(2, -1, 0), .. ring], new Cell(0, 0, 0));
        var from = new Cell(1, 0, 0);

        Assert.DoesNotContain(new Cell(2, 0, 0), Rules.Steps(board, board.Start, 0, from));
        var open = Of([Dirt(0, 0, 0), Dirt(1, 0, 0), Boulder(2, 0, 0), Dirt(2, -1, 0)], new Cell(0, 0, 0));
        Assert.Contains(new Cell(2, 0, 0), Rules.Steps(open, open.Start, 0, from));
    }

    /// <summary>Shallow and too deep digs cost the price and the double price and change nothing; a short swing drops the earth back.</summary>
    [Theory]
    [InlineData(DigDepth.Shallow, SwingReach.Normal, 2, false)]
    [InlineData(DigDepth.TooDeep, SwingReach.Normal, 4, false)]
    [InlineData(DigDepth.Normal, SwingReach.Short, 3, false)]
    [InlineData(DigDepth.Normal, SwingReach.Normal, 3, true)]
    [InlineData(DigDepth.Normal, SwingReach.Far, 4, true)]
    [InlineData(DigDepth.Deep, SwingReach.Normal, 7, true)]
    public void Dig_depths_and_swing_reaches_cost_their_points_and_dump_only_clear_of_the_board(DigDepth depth, SwingReach reach, int points, bool dug)
    {
        var board = Of([Dirt(0, 0, 0), Clay(1, 0, 0), Dirt(1, -1, 0, goal: true)], new Cell(0, 0, 0));

        var (spent, after) = Rules.Dig(board, board.Start, 0, board.BlockIndexAt(new Cell(1, 0, 0)), depth, reach)!.Value;

        Assert.Equal(points, spent);
        Assert.Equal(dug, after.IsRemoved(board.BlockIndexAt(new Cell(1, 0, 0))));
        Assert.Equal(depth == DigDepth.Deep, Rules.IsWon(board, after));
    }
}
