/*
 * Checks which blocks of a loaded board are switched off because their neighbours cover them, and
 * how that changes when a block is hidden or shown. Layer 0 of the text is the top at y = 0 and
 * the next ones go down from there. A block counts as buried when the eight cells around it and
 * the nine above it hold blocks that are not goals; what lies below does not matter. Most tests
 * compare the result of Hidden after each step, and the last two look at the neighbour queries
 * themselves.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Level;

public sealed class HiderTests
{
    private static readonly string Solid3 = Board.Solid(3, 3);

    [Fact]
    public void OnASolidBoardOnlyTheBuriedCentreIsSwitchedOff()
    {
        using var board = new Board();

        board.Load(Board.File([Solid3, Solid3]));

        // Only (1, -1, 1) has all 8 + 9 covering neighbours: the rest of the lower layer is at the
        // edge, and the top layer has nothing above it.
        Assert.Equal([new IVector3(1, -1, 1)], Hidden(board));
        Assert.False(board.Block(1, -1, 1).ActiveInHierarchy);
        Assert.True(board.Hider.blocks[new IVector3(1, -1, 1)].isHidden);
    }

    [Fact]
    public void AGoalNeverCoversTheBlockUnderIt()
    {
        using var board = new Board();

        board.Load(Board.File(["ddd\ndDd\nddd", Solid3]));

        Assert.Empty(Hidden(board));
    }

    [Fact]
    public void HidingTheTopCentreUncoversTheCentreUnderItAndShowingItBuriesItAgain()
    {
        using var board = new Board();
        board.Load(Board.File([Solid3, Solid3]));
        var top = board.Block(1, 0, 1);

        board.Hider.HideBlock(top);
        Assert.Equal([new IVector3(1, 0, 1)], Hidden(board));

        board.Hider.ShowBlock(top, false, true, false);
        Assert.Equal([new IVector3(1, -1, 1)], Hidden(board));
    }

    [Fact]
    public void BuriedBlocksOfADeepBoardComeBackOneLayerAtATime()
    {
        using var board = new Board();
        board.Load(Board.File([Board.Solid(5, 5), Board.Solid(5, 5), Board.Solid(5, 5)]));
        // Each of the two lower layers has an inner 3 x 3 that is buried; the 16 blocks on its rim
        // stay visible.
        Assert.Equal(9 + 9, Hidden(board).Count);

        board.Hider.HideBlock(board.Block(2, 0, 2));

        Assert.Contains(new IVector3(2, -2, 2), Hidden(board));
        Assert.DoesNotContain(new IVector3(2, -1, 2), Hidden(board));
        Assert.DoesNotContain(new IVector3(1, -1, 1), Hidden(board));
        // The top block itself is now hidden (+1), and it touched all nine inner blocks of the
        // layer below, diagonals included, so these come back (-9). The bottom layer stays buried,
        // which leaves 10.
        Assert.Equal(9 + 9 + 1 - 9, Hidden(board).Count);
    }

    [Fact]
    public void HidingByPositionLogsTheCellOnlyWhenABlockIsThere()
    {
        using var board = new Board();
        board.Load(Board.File([Solid3, Solid3]));
        var before = board.Session.Host.LogLines.Count;

        board.Hider.HideBlock(new IVector3(5, 0, 5));
        board.Hider.ShowBlock(new IVector3(5, 0, 5));
        // An empty cell must cause neither a log line nor a change to any block.
        Assert.Equal(before, board.Session.Host.LogLines.Count);
        Assert.Equal([new IVector3(1, -1, 1)], Hidden(board));

        board.Hider.HideBlock(new IVector3(1, 0, 1));
        Assert.Equal("hide: (1, 0, 1)", board.Session.Host.LogTexts.Last());
        Assert.Equal([new IVector3(1, 0, 1)], Hidden(board));
        board.Hider.ShowBlock(new IVector3(1, 0, 1));
        Assert.Equal([new IVector3(1, -1, 1)], Hidden(board));
    }

    [Fact]
    public void TheGoalViewFormsLeaveHiddenNeighboursUnchecked()
    {
        using var board = new Board();
        board.Load(Board.File([Solid3, Solid3]));

        board.Hider.HideBlock(new IVector3(1, 0, 1), false, true, false);

        // With these flags the centre stays hidden although its cover is gone, whereas the form
        // without flags uncovers it.
        Assert.Equal([new IVector3(1, 0, 1), new IVector3(1, -1, 1)], Hidden(board));
    }

    [Fact]
    public void NeighboursCountUnlessTheyAreGoalsOrHiddenBlocksAreLeftOut()
    {
        using var board = new Board();
        board.Load(Board.File(["ddd\ndDd\nddd", Solid3, Solid3]));
        var centre = new IVector3(1, -1, 1);
        board.Hider.HideBlock(board.Block(0, 0, 0), false, false, false);
        // The counts below need this state: one hidden corner above the centre, the goal straight
        // above it and one buried block straight below it.
        Assert.True(board.Hider.blocks[new IVector3(1, -2, 1)].isHidden);

        Assert.Equal(8, board.Hider.NeighborCount(centre, false, false, true));
        Assert.Equal(8 + 8, board.Hider.NeighborCount(centre, true, false, true));
        // The layer above gives 9 - 1 = 8 without the goal, and 7 once the last flag also leaves
        // out the hidden corner.
        Assert.Equal(8 + 7, board.Hider.NeighborCount(centre, true, false, false));
        Assert.Equal(8 + 8 + 9, board.Hider.NeighborCount(centre, true, true, true));
        var neighbours = board.Hider.GetNeighbors(centre, true, true, false).Select(static h => h.dirPos).ToList();
        Assert.Equal(8 + 7 + 8, neighbours.Count);
        // The layer above comes first. Its own list would start with the cell straight above and
        // end with (0, 0, 0), but the first is a goal and the last is hidden, so seven remain.
        Assert.Equal(
            [new IVector3(0, 0, 1), new IVector3(0, 0, 2), new IVector3(1, 0, 2), new IVector3(2, 0, 2), new IVector3(2, 0, 1), new IVector3(2, 0, 0), new IVector3(1, 0, 0)],
            neighbours.Take(7));
        // Index 7 starts the centre's own layer and index 15 the layer below, where the buried (1,
        // -2, 1) has been skipped.
        Assert.Equal(new IVector3(0, -1, 1), neighbours[7]);
        Assert.Equal(new IVector3(0, -2, 1), neighbours[15]);
    }

    [Fact]
    public void TheDiagnosticsNameTheNeighbourCellsInTableOrder()
    {
        using var board = new Board();
        board.Load(Board.File([Solid3, Solid3]));
        var top = board.Hider.blocks[new IVector3(1, 0, 1)];
        string[] same = ["same l", "same fl", "same f", "same fr", "same r", "same br", "same b", "same bl"];
        string[] below = ["below", "below l", "below fl", "below f", "below fr", "below r", "below br", "below b", "below bl"];

        var before = board.Session.Host.LogLines.Count;
        top.GetSelf();
        Assert.Equal(same, board.Session.Host.LogTexts.Skip(before));

        before = board.Session.Host.LogLines.Count;
        top.GetAll();
        Assert.Equal([.. same, .. below], board.Session.Host.LogTexts.Skip(before));

        before = board.Session.Host.LogLines.Count;
        board.Hider.blocks[new IVector3(0, -1, 0)].GetAbove();
        // A corner at x = 0, z = 0 has no neighbours to the left or behind, so those names are
        // missing. The buried centre is still named, as "same fr".
        Assert.Equal(["above", "above f", "above fr", "above r", "same f", "same fr", "same r"], board.Session.Host.LogTexts.Skip(before));
    }

    /// <summary>
    /// Keeps the order in which blocks is enumerated, so an expected list of two cells depends on
    /// that order too.
    /// </summary>
    private static List<IVector3> Hidden(Board board) =>
        [.. board.Hider.blocks.Where(static b => b.Value.isHidden).Select(static b => b.Key)];
}
