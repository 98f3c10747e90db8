/*
 * Feeds small level texts to LevelReader, one that must parse into an exact board and a table of
 * broken ones that must be refused. Level wraps the given layers in a level element with fixed
 * position, scale and score tiers, so each case states only what differs.
 */
namespace Excavator.Solver.Tests;

public sealed class LevelReaderTests
{
    private const string Templates = "blocks=\"d:Assets/Resources/Tiles/Dirt.prefab ~ c:Assets/Resources/Tiles/Clay.prefab ~ s:Assets/Resources/Tiles/Stone.prefab ~ b:Assets/Resources/Tiles/Boulder.prefab\" players=\"p:Assets/Resources/Players/Excavator.prefab\"";

    /// <summary>
    /// Passing other attributes replaces both template lists; the players list alone thus gives a
    /// level without "blocks".
    /// </summary>
    private static string Level(string layers, string attributes = Templates) =>
        $"<blox><level position=\"0,0,0\" rotation=\"0,0,0,1\" tileScale=\"1,1,1\" scoreTiers=\"4,6\" {attributes}>{layers}</level></blox>";

    [Fact]
    public void Layers_rows_and_cells_become_blocks_of_their_templates_with_the_excavators_on_the_cell_below()
    {
        // Each layer lies one lower than the one before, and the last row of a layer is z = 0. So
        // p in the top layer's first row stands at (0,0,1) and its digger gets the ground cell
        // (0,-1,1). A star leaves its cell empty, and the capital C is clay marked as a goal.
        var file = LevelReader.Read(Level("<layer>\n  p*\n  **</layer><layer>\n  dC\n  sb</layer>"));

        Assert.Equal((4, 6), (file.ThreeStars, file.TwoStars));
        Assert.Equal([new Digger(new Cell(0, -1, 1))], file.Board.Diggers);
        Assert.Equal(
            [
                new BoardBlock(new Cell(0, -1, 1), 1, true, false, false),
                new BoardBlock(new Cell(1, -1, 1), 2, true, false, true),
                new BoardBlock(new Cell(0, -1, 0), 1, false, false, false),
                new BoardBlock(new Cell(1, -1, 0), 3, true, true, false),
            ],
            file.Board.Blocks);
    }

    /// <summary>
    /// Pairs a text with words its refusal must contain. The 33-layer and 65-cell levels also lack
    /// an excavator, so their size has to be refused first.
    /// </summary>
    public static TheoryData<string, string> Refused() => new()
    {
        { "<blox><level", "not well-formed" },
        { "<!DOCTYPE blox [<!ENTITY x \"y\">]><blox/>", "not well-formed" },
        { "<blox/>", "no <level>" },
        { Level("<layer>\n  p\n  d</layer>", "players=\"p:Assets/Resources/Players/Excavator.prefab\""), "\"blocks\"" },
        { Level("<layer>\n  p\n  d</layer>", "blocks=\"d:Assets/Resources/Tiles/Lava.prefab\" players=\"p:Assets/Resources/Players/Excavator.prefab\""), "unknown template" },
        { Level("<layer>\n  d</layer>"), "no excavator" },
        { Level(""), "no <layer>" },
        { Level(string.Concat(Enumerable.Repeat("<layer>d</layer>", 33))), "layers" },
        { Level("<layer>" + new string('d', 65) + "</layer>"), "cells" },
        { Level("<layer>\n  p\n  d</layer>").Replace("4,6", "4", StringComparison.Ordinal), "scoreTiers" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_the_game_would_refuse_is_refused_with_what_is_wrong(string text, string problem)
    {
        // Throws accepts this exact exception type only, so a bare XML parser exception would fail
        // the malformed cases.
        var refusal = Assert.Throws<LevelFormatException>(() => LevelReader.Read(text));

        Assert.Contains(problem, refusal.Message, StringComparison.Ordinal);
    }
}
