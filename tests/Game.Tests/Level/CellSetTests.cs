namespace Excavator.Game.Tests.Level;

public sealed class CellSetTests
{
    public static TheoryData<IVector3[]> Additions => new()
    {
        { [new IVector3(0, 0, 0), new IVector3(3, -2, 5), new IVector3(-4, 1, -7), new IVector3(3, -2, 5)] },
        // The last cell lies too far off for the dense grid: the cells added before it must still be found.
        { [new IVector3(0, 0, 0), new IVector3(1, -1, 1), new IVector3(2, -3, 4), new IVector3(1_000_000, -1_000_000, 1_000_000)] },
        // Cells added after the move to the hashed set.
        { [new IVector3(5, 0, 5), new IVector3(-2_000_000, 0, 0), new IVector3(6, -1, 5), new IVector3(5, 0, 5)] },
    };

    [Theory]
    [MemberData(nameof(Additions))]
    public void HoldsWhatWasAddedAndNothingElse(IVector3[] cells)
    {
        var set = new CellSet();

        foreach (var cell in cells) set.Add(cell);

        Assert.All(cells, cell => Assert.True(set.Contains(cell), cell.toString()));
        foreach (var cell in cells)
        {
            foreach (var offset in new[] { new IVector3(1, 0, 0), new IVector3(0, 1, 0), new IVector3(0, 0, -1) })
            {
                var neighbour = cell + offset;
                Assert.Equal(cells.Contains(neighbour), set.Contains(neighbour));
            }
        }
    }
}
