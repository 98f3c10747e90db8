using System.Globalization;
using Excavator.Solver;

namespace Excavator.Game.Tests.Play.Solving;

/// <summary>
/// The engine-free level reader and the game's loader must agree: for every packaged level the board read from
/// the file's text equals the board the game builds, read through <see cref="LevelModel"/>: the same blocks with
/// the same prices and flags, the same excavators in the same order, the same meter prices, active excavator
/// and column heights.
/// </summary>
public sealed class LevelReaderCrossCheckTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("excavator-reader-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<int> PackagedLevels() => SolverCrossCheckTests.PackagedLevels();

    /// <summary>A week of daily digs, Monday to Sunday: every shape and size the generator draws from.</summary>
    public static TheoryData<string> Week() => ["2027-01-04", "2027-01-05", "2027-01-06", "2027-01-07", "2027-01-08", "2027-01-09", "2027-01-10"];

    [Theory]
    [MemberData(nameof(PackagedLevels))]
    public void The_engine_free_reader_builds_the_board_the_game_loads(int level)
    {
        var loaded = LevelSolve.ReadBoard(level.ToString(CultureInfo.InvariantCulture), out var problem);
        Assert.True(loaded is not null, problem);
        var file = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "Blox"), "*.xml").Order(StringComparer.Ordinal).ElementAt(level - 1);

        var read = LevelReader.Read(File.ReadAllText(file)).Board;

        AssertSameBoard(loaded, read);
    }

    [Theory]
    [MemberData(nameof(Week))]
    public void The_game_loads_a_daily_dig_as_the_board_the_generator_proved(string date)
    {
        var daily = DailyDig.Generate(DateOnly.Parse(date, CultureInfo.InvariantCulture));
        var path = Path.Combine(_folder, daily.Id + ".xml");
        File.WriteAllText(path, daily.Text);

        var loaded = LevelSolve.ReadBoard(path, out var problem);

        Assert.True(loaded is not null, problem);
        AssertSameBoard(loaded, daily.Board);
    }

    private static void AssertSameBoard(Board loaded, Board read)
    {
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
