/*
 * Checks a grid that maps integer cells to values: what was set is read back, and a cell that was
 * left unset or cleared with null reads as null. The tests fill it through Set, read it through
 * the indexer and watch Enabled, which turns false once the cells lie too far apart. The last test
 * goes through a loaded board, where hiding has to work with such a spread too.
 */
namespace Excavator.Game.Tests.Level;

public sealed class CellGridTests
{
    [Fact]
    public void ValuesStayFoundWhileTheGridGrowsInEveryDirection()
    {
        var grid = new CellGrid<string>();
        var cells = new List<IVector3>();
        // The sign of x alternates, so opposite ends are pushed out in turn: i = 38 gives (38,
        // -12, 38) and i = 39 gives (-39, -13, -39).
        for (var i = 0; i < 40; i++) cells.Add(new IVector3((i % 2 == 0 ? 1 : -1) * i, -i / 3, (i % 3 - 1) * i));

        foreach (var cell in cells) grid.Set(cell, cell.toString());

        Assert.True(grid.Enabled);
        Assert.All(cells, cell => Assert.Equal(cell.toString(), grid[cell]));
        Assert.Null(grid[new IVector3(1, 1, 1)]);
        Assert.Null(grid[new IVector3(int.MaxValue, int.MinValue, 0)]);
    }

    public static TheoryData<IVector3, IVector3> ReservedBoxes => new()
    {
        { new IVector3(0, -7, 0), new IVector3(29, 0, 29) },
        { new IVector3(-3, 2, 5), new IVector3(-3, 2, 5) },
        { new IVector3(-4, -2, -6), new IVector3(3, 1, 2) },
        // Turned inside out: nothing is held from the start, the grid grows as usual.
        { new IVector3(2, 0, 0), new IVector3(0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(ReservedBoxes))]
    public void AGridMadeForABoxFindsEveryCellOfItAndStillGrowsPastIt(IVector3 low, IVector3 high)
    {
        var grid = new CellGrid<string>(low, high);
        var cells = new List<IVector3>();
        // The step is a third of the side, so a side from 0 to 29 visits 0, 9, 18 and 27. Math.Max
        // keeps the one-cell box, whose step would be 0, from looping forever.
        for (var x = low.x; x <= high.x; x += Math.Max(1, (high.x - low.x) / 3))
        {
            for (var y = low.y; y <= high.y; y++)
            {
                for (var z = low.z; z <= high.z; z += Math.Max(1, (high.z - low.z) / 3)) cells.Add(new IVector3(x, y, z));
            }
        }
        var outside = new IVector3(low.x - 3, low.y - 2, high.z + 1);

        foreach (var cell in cells) grid.Set(cell, cell.toString());
        grid.Set(outside, "outside");

        Assert.True(grid.Enabled);
        Assert.All(cells, cell => Assert.Equal(cell.toString(), grid[cell]));
        Assert.Equal("outside", grid[outside]);
        // For the first box, outside is (-3, -9, 30), so the unset cell (-1, -7, 0) lies between
        // it and the box: room gained by growing must read as null.
        Assert.Null(grid[new IVector3(low.x - 1, low.y, low.z)]);
        Assert.Null(grid[new IVector3(high.x, high.y + 1, high.z)]);
    }

    [Fact]
    public void ClearingACellLeavesItsNeighboursAlone()
    {
        var grid = new CellGrid<string>();
        grid.Set(new IVector3(0, 0, 0), "a");
        grid.Set(new IVector3(1, 0, 0), "b");

        grid.Set(new IVector3(0, 0, 0), null);

        Assert.Null(grid[new IVector3(0, 0, 0)]);
        Assert.Equal("b", grid[new IVector3(1, 0, 0)]);
    }

    [Fact]
    public void CellsSpreadTooFarApartSwitchTheGridOff()
    {
        var grid = new CellGrid<string>();
        grid.Set(new IVector3(0, 0, 0), "near");

        grid.Set(new IVector3(100_000, -100_000, 100_000), "far");

        Assert.False(grid.Enabled);
        // The near value is gone as well, so null from a grid that is off does not mean that the
        // cell was never set.
        Assert.Null(grid[new IVector3(0, 0, 0)]);
    }

    [Fact]
    public void TheHiderStillHidesWhenItsBlocksLieTooFarApartForTheGrid()
    {
        using var board = new Board();
        board.Load(Board.File([Board.Solid(3, 3), Board.Solid(3, 3)]));
        var far = new Excavator.Engine.SceneObject("Far");

        board.Hider.AddBlocks(far, new IVector3(1_000_000, 0, 0), goal: false);
        board.Hider.HideBlock(board.Block(1, 0, 1));

        Assert.True(board.Hider.blocks[new IVector3(1, 0, 1)].isHidden);
        Assert.False(board.Hider.blocks[new IVector3(1, -1, 1)].isHidden);
        board.Hider.ShowBlock(board.Block(1, 0, 1));
        Assert.True(board.Hider.blocks[new IVector3(1, -1, 1)].isHidden);
    }
}
