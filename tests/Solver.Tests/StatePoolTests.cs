/*
 * Checks the pool that packs board states and the table that finds a state's node in it. Both
 * tests use one wide board, add states in a known order and rely on the pool numbering its nodes
 * from 0 in that order. The first reads each state back and compares it with the others; the
 * second looks states up after one has been entered twice.
 */
namespace Excavator.Solver.Tests;

/// <summary>The search packs the states it keeps; each must come back as the very board it was, and never as another.</summary>
public sealed class StatePoolTests
{
    /// <summary>Two layers of dirt over 9 x 8 columns (144 blocks, more than two words of bits) at negative coordinates, two excavators, and kept column heights of every kind.</summary>
    private static Board WideBoard()
    {
        var blocks = new List<BoardBlock>();
        for (var x = -4; x <= 4; x++)
        {
            for (var z = -7; z <= 0; z++)
            {
                blocks.Add(Boards.Dirt(x, 0, z));
                blocks.Add(Boards.Dirt(x, -1, z, goal: x == 0 && z == -3));
            }
        }
        // One column each with a negative height, no height and height 0, so packing must keep
        // null apart from 0.
        var surfaces = new Dictionary<(int X, int Z), int?> { [(-4, -7)] = -1, [(4, 0)] = null, [(0, -3)] = 0 };
        return new Board(blocks, [new Digger(new Cell(-4, 0, 0)), new Digger(new Cell(4, 0, -7))], surfaces: surfaces);
    }

    [Fact]
    public void Every_state_along_play_comes_back_the_same_and_differs_from_the_others()
    {
        var board = WideBoard();
        var start = board.Start;
        var dug = Rules.Dig(board, start, 1, board.BlockIndexAt(new Cell(3, 0, -7)), DigDepth.Deep, board.Prices.DumpingSwing)!.Value.After;
        var driven = start.WithGround(board, 0, new Cell(-3, 0, 0));
        // Starts from the dug board and moves excavator 0 to another cell than in the driven
        // state, so no two of the four states are equal.
        var both = dug.WithGround(board, 0, new Cell(-4, 0, -1));
        BoardState[] states = [start, dug, driven, both];
        var pool = new StatePool(board, start.SurfaceSlots);
        foreach (var state in states) pool.Add(state);

        for (var i = 0; i < states.Length; i++)
        {
            var back = pool.Get(i, states[i].Active, states[i].Hash);
            Assert.True(back.SameBoard(states[i]), $"state {i} came back as another board");
            for (var other = 0; other < states.Length; other++) Assert.Equal(i == other, pool.Holds(i, states[other]));
        }
    }

    [Fact]
    public void The_table_finds_the_cheapest_node_of_a_state_and_knows_a_replaced_one_is_not()
    {
        var board = WideBoard();
        var pool = new StatePool(board, board.Start.SurfaceSlots);
        var table = new StateTable(pool);
        var moved = board.Start.WithGround(board, 1, new Cell(3, 0, -7));
        // The repeated state gets nodes 1 and 2. Set receives no cost, so the later entry replaces
        // the earlier: Find gives 2 and node 1 is no longer cheapest.
        foreach (var state in new[] { board.Start, moved, moved })
        {
            var node = pool.Add(state);
            table.Set(state, node);
        }

        Assert.Equal(0, table.Find(board.Start));
        Assert.Equal(2, table.Find(moved));
        Assert.False(table.IsCheapest(1, moved.Hash));
        Assert.True(table.IsCheapest(2, moved.Hash));
        Assert.Equal(-1, table.Find(moved.WithGround(board, 0, new Cell(-3, 0, 0))));
    }
}
