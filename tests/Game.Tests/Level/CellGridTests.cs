namespace Excavator.Game.Tests.Level;

public sealed class CellGridTests
{
    [Fact]
    public void ValuesStayFoundWhileTheGridGrowsInEveryDirection()
    {
        var grid = new CellGrid<string>();
        var cells = new List<IVector3>();
        for (var i = 0; i < 40; i++) cells.Add(new IVector3((i % 2 == 0 ? 1 : -1) * i, -i / 3, (i % 3 - 1) * i));

        foreach (var cell in cells) grid.Set(cell, cell.toString());

        Assert.True(grid.Enabled);
        Assert.All(cells, cell => Assert.Equal(cell.toString(), grid[cell]));
        Assert.Null(grid[new IVector3(1, 1, 1)]);
        Assert.Null(grid[new IVector3(int.MaxValue, int.MinValue, 0)]);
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
