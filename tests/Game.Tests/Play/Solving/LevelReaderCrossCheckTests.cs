using System.Globalization;
using Excavator.Solver;

namespace Excavator.Game.Tests.Play.Solving;

/// <summary>
/// The engine-free level reader and the game's loader must agree: for every packaged level the board read from
/// the file's text equals the board the game builds, read through <see cref="LevelModel"/>: the same blocks with
/// the same prices and flags, the same excavators in the same order, the same meter prices, active excavator
/// and column heights.
/// </summary>
public sealed class LevelReaderCrossCheckTests
{
    public static TheoryData<int> PackagedLevels() => SolverCrossCheckTests.PackagedLevels();

    [Theory]
    [MemberData(nameof(PackagedLevels))]
    public void The_engine_free_reader_builds_the_board_the_game_loads(int level)
    {
        var loaded = LevelSolve.ReadBoard(level.ToString(CultureInfo.InvariantCulture), out var problem);
        Assert.True(loaded is not null, problem);
        var file = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "Blox"), "*.xml").Order(StringComparer.Ordinal).ElementAt(level - 1);

        var read = LevelReader.Read(File.ReadAllText(file)).Board;

        Assert.Equal(ByCell(loaded.Blocks), ByCell(read.Blocks));
        Assert.Equal(loaded.Diggers, read.Diggers);
        Assert.Equal(loaded.Prices, read.Prices);
        Assert.Equal(loaded.Start.Active, read.Start.Active);
        Assert.Equal(ByCell(loaded.Goals.Select(g => loaded.Blocks[g])), ByCell(read.Goals.Select(g => read.Blocks[g])));
        Assert.Equal(Tops(loaded), Tops(read));
    }

    private static BoardBlock[] ByCell(IEnumerable<BoardBlock> blocks) =>
        [.. blocks.OrderBy(static b => b.Cell.X).ThenBy(static b => b.Cell.Y).ThenBy(static b => b.Cell.Z)];

    /// <summary>The kept height of every column the board has a block or an excavator in.</summary>
    private static (int X, int Z, int? Top)[] Tops(Board board) =>
        [.. board.Blocks.Select(static b => (b.Cell.X, b.Cell.Z)).Concat(board.Diggers.Select(static d => (d.Ground.X, d.Ground.Z)))
            .Distinct().Order().Select(c => (c.X, c.Z, Rules.ColumnTop(board, board.Start, c.X, c.Z)))];
}
