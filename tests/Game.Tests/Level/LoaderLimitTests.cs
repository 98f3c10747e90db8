/*
 * Checks that a board file past a size limit is refused as a whole, with a single error naming the
 * file and the limit, and that a board exactly at the limits still loads. The rows of
 * OverTheLimits pair a file text with a piece of the expected message. Nested supplies files whose
 * only oddity is the depth of their elements.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Level;

public sealed class LoaderLimitTests
{
    /// <summary>
    /// The 1000 x 1000 layer has 1,000,999 characters, just under 1 MiB, so its row count is what
    /// refuses it. Nested(200_000) takes 7 characters a level, about 1.4 million, so the length is
    /// reported and not the depth.
    /// </summary>
    public static TheoryData<string, string> OverTheLimits() => new()
    {
        { Board.File([.. Enumerable.Repeat("d", 33)]), "33 layers, more than the limit of 32" },
        { Board.File([Board.Solid(1, 65)]), "65 rows, more than the limit of 64" },
        { Board.File([Board.Solid(65, 1)]), "65 cells, more than the limit of 64" },
        { Board.File([Board.Solid(17, 1, 'p'), Board.Solid(17, 1)]), "17 excavators, more than the limit of 16" },
        { Board.File([Board.Solid(1000, 1000)]), "1000 rows, more than the limit of 64" },
        { Nested(200_000), "longer than the limit of 1 MiB" },
        { Nested(40), "nested deeper than the limit of 16" },
        { Board.File(["d"], children: "<x>" + new string(' ', BoundedFile.MaxBytes) + "</x>"), "longer than the limit of 1 MiB" },
    };

    [Theory]
    [MemberData(nameof(OverTheLimits))]
    public void A_board_past_a_limit_is_refused_with_one_line_naming_the_file_and_the_limit(string text, string limit)
    {
        using var board = new Board();

        board.Load(text, name: "huge");

        var error = Assert.Single(board.Lines(LogLevel.Error));
        Assert.Contains("Blox/huge", error);
        Assert.Contains(limit, error);
        Assert.Empty(board.Root.Transform.Children);
    }

    [Fact]
    public void A_board_at_every_limit_loads()
    {
        using var board = new Board();
        var top = string.Join("\n", Enumerable.Range(0, 64).Select(static z => z == 0 ? new string('p', 16) + new string('*', 48) : new string('*', 64)));

        // One layer of excavators, one full layer and 30 single blocks make exactly 32 layers.
        board.Load(Board.File([top, Board.Solid(64, 64), .. Enumerable.Repeat("d", 30)]));

        Assert.Empty(board.Lines(LogLevel.Error));
        // The list is static, so this count also fails if excavators of another board are still in
        // it.
        Assert.Equal(16, Player.everyPlayer.Count);
        Assert.Equal(64 * 64 + 30, board.Hider.blocks.Count);
    }

    private static string Nested(int depth) =>
        Board.File(["d"], children: string.Concat(Enumerable.Repeat("<n>", depth)) + string.Concat(Enumerable.Repeat("</n>", depth)));
}
