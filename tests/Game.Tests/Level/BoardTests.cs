/*
 * Checks how a loaded board keeps its records in step as blocks are destroyed: the block table,
 * the surface height of each column, the goal count with its Win event, and the marked materials
 * under goals. Tests load small inline layers, destroy blocks through the engine and read the
 * records afterwards. Layers are given top first, so the first lies at y 0, the next at -1 and so
 * on.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Level;

public sealed class BoardTests
{
    /// <summary>
    /// Only the cell directly below the removed block counts. With "d", "*", "d", "d", removing 0
    /// finds a gap at -1 and leaves the column empty although -2 is filled; removing -2 then sets
    /// it to -3.
    /// </summary>
    [Theory]
    [InlineData(new[] { "d", "d" }, new[] { 0 }, -1)]
    [InlineData(new[] { "d", "d" }, new[] { 0, -1 }, null)]
    [InlineData(new[] { "d", "d", "d" }, new[] { 0, -1 }, -2)]
    [InlineData(new[] { "d", "d", "d" }, new[] { -1 }, -2)]
    [InlineData(new[] { "d", "*", "d", "d" }, new[] { 0 }, null)]
    [InlineData(new[] { "d", "*", "d", "d" }, new[] { 0, -2 }, -3)]
    public void RemovingABlockSetsItsColumnToTheCellBelowItOrEmpty(string[] layers, int[] removedHeights, int? height)
    {
        using var board = new Board();
        board.Load(Board.File(layers));

        foreach (var y in removedHeights) SceneObject.DestroyImmediate(board.Block(0, y, 0));

        // The key is the column's x and z; null stands for an empty column.
        Assert.Equal(height, board.Blox.SurfaceMap[new IVector2(0, 0)]);
        Assert.All(removedHeights, y => Assert.False(board.Hider.blocks.ContainsKey(new IVector3(0, y, 0))));
    }

    [Fact]
    public void TheLastOfTwoGoalsFiresTheWinOnce()
    {
        using var board = new Board();
        // Capital D marks a goal, so the goals are at x 1 and 2.
        board.Load(Board.File(["dDD", "ddd"]));
        var wins = 0;
        board.Blox.Win += () => wins++;

        SceneObject.DestroyImmediate(board.Block(0, 0, 0));
        SceneObject.DestroyImmediate(board.Block(1, 0, 0));
        // The plain block at x 0 does not count, so one of two goals is gone and no win has fired.
        Assert.Equal((1, 0), (board.Blox._checksRemoved, wins));

        SceneObject.DestroyImmediate(board.Block(2, 0, 0));
        Assert.Equal((2, 1), (board.Blox._checksRemoved, wins));

        // Digging on after the win must not fire it again.
        SceneObject.DestroyImmediate(board.Block(2, -1, 0));
        Assert.Equal(1, wins);
        // The list of goal cells keeps its entries after their blocks are gone; progress is held
        // in _checksRemoved.
        Assert.Equal([new IVector3(1, 0, 0), new IVector3(2, 0, 0)], board.Blox._check);
    }

    [Fact]
    public void ALevelWithoutGoalsNeverFiresTheWin()
    {
        using var board = new Board();
        board.Load(Board.File(["d"]));
        var wins = 0;
        board.Blox.Win += () => wins++;

        SceneObject.DestroyImmediate(board.Block(0, 0, 0));

        Assert.Equal(0, wins);
    }

    [Fact]
    public void TheMarkUnderAGoalMovesDownAsBlocksUnderItAreDugOut()
    {
        using var board = new Board();
        board.Load(Board.File(["D", "d", "d"]));
        // Taken from the lowest block before the mark reaches it, to compare with later.
        var templateMaterial = board.Block(0, -2, 0).GetComponent<MeshRenderer>()!.SharedMaterial;

        SceneObject.DestroyImmediate(board.Block(0, 0, 0));
        Assert.Equal([new IVector3(0, -1, 0)], board.Blox.specialMaterials.Keys);

        SceneObject.DestroyImmediate(board.Block(0, -1, 0));
        var moved = Assert.Single(board.Blox.specialMaterials);
        Assert.Equal(new IVector3(0, -2, 0), moved.Key);
        var renderer = board.Block(0, -2, 0).GetComponent<MeshRenderer>()!;
        // The marked block shows the material stored in the record, a different object from the
        // template's, so other blocks sharing the template keep their look.
        Assert.Same(moved.Value.One[0], renderer.SharedMaterial);
        Assert.NotSame(templateMaterial, renderer.SharedMaterial);
        Assert.Same(templateMaterial!.MainTexture, moved.Value.Two[0]);

        SceneObject.DestroyImmediate(board.Block(0, -2, 0));
        Assert.Empty(board.Blox.specialMaterials);
    }

    [Fact]
    public void ABlockDestroyedWhileTheApplicationQuitsReportsNothing()
    {
        using var board = new Board();
        board.Load(Board.File(["D", "d"]));
        var wins = 0;
        board.Blox.Win += () => wins++;

        // Must come before the destroy: from then on a removed block changes neither the table,
        // the surface nor the goal count, so closing the game cannot win a level.
        World.Quit();
        SceneObject.DestroyImmediate(board.Block(0, 0, 0));

        Assert.Equal((0, 0), (wins, board.Blox._checksRemoved));
        Assert.Equal(2, board.Hider.blocks.Count);
        Assert.Equal(0, board.Blox.SurfaceMap[new IVector2(0, 0)]);
    }

    [Fact]
    public void ABlockDestroyedAtTheEndOfTheFrameLeavesTheBoardThen()
    {
        using var board = new Board();
        board.Load(Board.File(["d", "d"]));

        SceneObject.Destroy(board.Block(0, 0, 0));
        // Destroy only takes effect at the end of the frame, so both blocks are still listed until
        // the host steps.
        Assert.Equal(2, board.Hider.blocks.Count);
        board.Session.Host.Step();

        Assert.Single(board.Hider.blocks);
        Assert.Equal(-1, board.Blox.SurfaceMap[new IVector2(0, 0)]);
    }

    [Theory]
    [InlineData(TileType.NORMAL, true, TileType.GOAL)]
    [InlineData(TileType.NORMAL, false, TileType.NORMAL)]
    [InlineData(TileType.GOAL, false, TileType.NORMAL)]
    [InlineData(TileType.GOAL, true, TileType.GOAL)]
    [InlineData(TileType.UNDIGGABLE, true, TileType.UNDIGGABLE)]
    [InlineData(TileType.UNDIGGABLE, false, TileType.UNDIGGABLE)]
    public void SettingIsGoalNeverTurnsAnUndiggableTileIntoAGoal(TileType before, bool goal, TileType after)
    {
        // The tile needs no board or engine session, since only the setter's effect on its type is
        // checked.
        var tile = new Tile { type = before };

        tile.IsGoal = goal;

        Assert.Equal(after, tile.type);
        Assert.Equal(after == TileType.GOAL, tile.IsGoal);
        Assert.Equal(after != TileType.UNDIGGABLE, tile.IsDiggable);
    }
}
