/*
 * Checks BlockMap against a Dictionary keyed through IVector3Comp: after each add or removal both
 * must give the same result, count and enumeration order. The theory replays the scripts of
 * Sequences on two differently constructed maps, each with a fresh dictionary. A separate fact
 * does the same kind of check by hand for cells 100,000 apart.
 */
namespace Excavator.Game.Tests.Level;

public sealed class BlockMapTests
{
    private sealed record Block(string Name);

    /// <summary>Adds (+) and removals (-) of cells given as x,y,z; the same sequence runs on a hashed map with the comparer.</summary>
    public static TheoryData<string> Sequences => new()
    {
        "+0,0,0 +1,0,0 +2,0,0",
        "+0,0,0 +1,0,0 +2,0,0 -1,0,0 +5,-1,3",
        "+0,0,0 +1,0,0 +2,0,0 -0,0,0 -2,0,0 +3,0,0 +4,0,0 +5,0,0",
        "+1,2,3 +3,2,1 -1,2,3 +1,2,3 -3,2,1 -9,9,9",
        "+0,0,0 +0,0,0 -0,0,0 -0,0,0 +0,0,0",
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void It_holds_and_enumerates_exactly_as_a_hashed_map_with_the_comparer(string sequence)
    {
        foreach (var map in new[] { new BlockMap<Block>(), new BlockMap<Block>(16, new IVector3(0, -1, 0), new IVector3(9, 9, 9)) })
        {
            var expected = new Dictionary<IVector3, Block>(new IVector3Comp());
            foreach (var step in sequence.Split(' '))
            {
                // Only the first character is the operation, so "+5,-1,3" adds the cell (5, -1,
                // 3); later minus signs belong to coordinates.
                var parts = step[1..].Split(',').Select(int.Parse).ToArray();
                var cell = new IVector3(parts[0], parts[1], parts[2]);
                if (step[0] == '+')
                {
                    var block = new Block(step);
                    Assert.Equal(expected.TryAdd(cell, block), map.TryAdd(cell, block));
                }
                else
                {
                    Assert.Equal(expected.Remove(cell), map.Remove(cell));
                }
                // Order counts here, including reused slots: in the third sequence (3,0,0) takes
                // the place freed by (2,0,0) and (4,0,0) that of (0,0,0), so the dictionary lists
                // x as 4, 1, 3, 5.
                Assert.Equal(expected.ToList(), map.ToList());
                Assert.Equal(expected.Count, map.Count);
            }
            foreach (var (cell, block) in expected)
            {
                Assert.True(map.TryGetValue(new IVector3(cell.x, cell.y, cell.z), out var found));
                Assert.Same(block, found);
                Assert.Same(block, map[cell]);
            }
            // No sequence adds this cell, so finding it would be a false hit.
            Assert.False(map.ContainsKey(new IVector3(7, 7, 7)));
        }
    }

    [Fact]
    public void Cells_too_far_apart_for_the_grid_are_still_held_in_order()
    {
        var map = new BlockMap<Block>();
        var (near, far, between) = (new IVector3(0, 0, 0), new IVector3(100_000, 0, 100_000), new IVector3(5, 0, 5));
        Assert.True(map.TryAdd(near, new Block("near")));
        Assert.True(map.TryAdd(far, new Block("far")));
        Assert.True(map.TryAdd(between, new Block("between")));

        Assert.Equal(["near", "far", "between"], map.Values.Select(static b => b.Name));
        Assert.True(map.Remove(far));
        Assert.Equal("between", map[between].Name);
        Assert.False(map.TryAdd(near, new Block("again")));
    }
}
