namespace Excavator.Game.Tests.Level;

public sealed class BloxFileSizeTests
{
    public static TheoryData<string[], int, int, int> Boards => new()
    {
        { [Board.Solid(3, 2)], 6, 2, 3 },
        { [Board.Solid(4, 4), Board.Solid(2, 5)], 26, 5, 4 },
        // Empty cells do not count; a short row and a layer of fewer rows do not shrink the footprint.
        { ["d*d\n***\ndd", "*d"], 5, 3, 3 },
        { ["p**\nddd", Board.Solid(3, 2)], 10, 2, 3 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void CountsTheFilledCellsAndTheFootprint(string[] layers, int filled, int rows, int columns)
    {
        using var board = new Board();

        var file = BloxFile.Parse(Board.File(layers));

        Assert.Equal(filled, file.FilledCells);
        Assert.Equal((rows, columns), file.Footprint);
    }
}
