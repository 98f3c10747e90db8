/*
 * Checks how the text of a board file becomes scene objects, block tables and settings, and what
 * is left when the file cannot be used. A test writes a small file with Board.File, loads it and
 * then looks at the scene tree under Root, at the hider's blocks and at the tables of Blox. Layers
 * go down from y = 0, the last text row of a layer is z = 0, and x counts characters from the
 * left. Faulty files are made by changing one part of a good one, with Override for attributes.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Level;

public sealed class LoaderTests
{
    [Fact]
    public void TheTwoLayerFileLoadsAsStated()
    {
        using var board = new Board();

        board.Load(Board.File(["p", "D"], blocks: Board.Dirt));

        // The excavator hangs directly under the root and not under a layer and row as blocks do,
        // so it is found by its Player component.
        var excavator = Assert.Single(board.Root.Transform.Children, static c => c.Owner.GetComponent<Player>() is not null).Owner;
        Assert.Equal("Obj 0", excavator.Name);
        Assert.Equal(new IVector3(0, -1, 0), excavator.GetComponent<Player>()!.Ground);
        Assert.Equal(Vector3.Zero, excavator.Transform.LocalPosition);
        Assert.Equal([new IVector3(0, -1, 0)], board.Blox._check);
        Assert.True(board.Block(0, -1, 0).GetComponent<Tile>()!.IsGoal);
        // The excavator is not a block: only the goal under it is listed here, and the surface
        // below is taken from that goal at y = -1.
        Assert.Single(board.Hider.blocks);
        Assert.Equal([KeyValuePair.Create(new IVector2(0, 0), (int?)-1)], board.Blox.SurfaceMap);
        Assert.Equal(["loading blox", "(0, -1, 0)"], board.Lines(LogLevel.Info));
        Assert.Empty(board.Lines(LogLevel.Error));
    }

    [Fact]
    public void LayersRowsAndBlocksAreNamedAndPlacedByCell()
    {
        using var board = new Board();

        // Replace changes nothing if Board.File stops writing this exact attribute text; the
        // scaled positions below would then fail.
        board.Load(Board.File(["dd", "d\nd"]).Replace("tileScale=\"1,1,1\"", "tileScale=\"2,3,4\""));

        Assert.Equal(["Layer 0", "Layer 1"], board.Root.GetChildObjects().Select(static o => o.Name));
        var lower = board.Root.GetChildObjects()[1];
        // Layer 1 sits at y = -1, times the scale of 3. Row 1 is at z = 1 times 4 within it, so
        // the block at (0, -1, 1) ends up at (0, -3, 4).
        Assert.Equal(new Vector3(0, -3, 0), lower.Transform.LocalPosition);
        Assert.Equal(["Row 1", "Row 0"], lower.GetChildObjects().Select(static o => o.Name));
        Assert.Equal(new Vector3(0, 0, 4), lower.GetChildObjects()[0].Transform.LocalPosition);
        var block = board.Block(1, 0, 0);
        Assert.Equal("Obj 1", block.Name);
        Assert.Equal("Row 0", block.Transform.Parent!.Owner.Name);
        Assert.Equal(new Vector3(2, 0, 0), block.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 0, 0), block.Transform.Position);
        Assert.Equal(new Vector3(0, -3, 4), board.Block(0, -1, 1).Transform.Position);
        Assert.Equal(new Vector3(2, 3, 4), board.Blox.tileScale);
    }

    [Fact]
    public void TheBoardRootTakesThePlacementOfTheFileAndIsStatic()
    {
        using var board = new Board();
        // The spaces around the numbers are there on purpose and must be ignored. The quaternion
        // is a quarter turn about y, since 0.7071068 is the sine and cosine of 45 degrees.
        var text = Board.File(["d"]).Replace("position=\"0,0,0\"", "position=\" 1.5 , -2,3 \"").Replace("rotation=\"0,0,0,1\"", "rotation=\"0,0.7071068,0,0.7071068\"");

        board.Load(text);

        Assert.Equal(new Vector3(1.5f, -2f, 3f), board.Root.Transform.Position);
        Assert.Equal(90f, board.Root.Transform.EulerAngles.Y, 2);
        Assert.True(board.Root.IsStatic);
    }

    [Fact]
    public void RowsRunFromTheBackRowToTheFrontRow()
    {
        using var board = new Board();

        board.Load(Board.File(["ddd\nd*d\nddd"]));

        var rows = board.Root.GetChildObjects()[0].GetChildObjects();
        // The first line of three is the back row, z = 2, and becomes the first child.
        Assert.Equal(["Row 2", "Row 1", "Row 0"], rows.Select(static r => r.Name));
        // Blocks are named by column and not by count, so the gap leaves "Obj 0" and "Obj 2".
        Assert.Equal(["Obj 0", "Obj 2"], rows[1].GetChildObjects().Select(static b => b.Name));
        Assert.False(board.Hider.blocks.ContainsKey(new IVector3(1, 0, 1)));
        Assert.Equal(8, board.Hider.blocks.Count);
    }

    /// <summary>
    /// Trimming takes off only the outer whitespace of a row. In "d d" the inner space still fills
    /// a column, so the blocks are at x = 0 and x = 2, just as with the dot.
    /// </summary>
    [Theory]
    [InlineData("\n  dd\n", new[] { 0, 1 })]
    [InlineData("\t d.d \r\n", new[] { 0, 2 })]
    [InlineData("d d", new[] { 0, 2 })]
    public void RowsAreTrimmedAndOtherCharactersAreEmptyCells(string layer, int[] xs)
    {
        using var board = new Board();

        board.Load(Board.File([layer]));

        Assert.Equal(xs, board.Hider.blocks.Keys.Select(static p => p.x));
    }

    [Fact]
    public void ALayerEndingWithALineOfSpacesHasAnEmptyLastRow()
    {
        using var board = new Board();

        // Only the first layer ends in a line of spaces. That line counts as a third row with z =
        // 0 and pushes the blocks to z = 2 and 1, while the second layer ends in a plain line
        // break and keeps z = 1 and 0.
        board.Load(Board.File(["\n    dd\n    dd\n    ", "\n    dd\n    dd\n"]));

        Assert.Equal(["Row 2", "Row 1", "Row 0"], board.Root.GetChildObjects()[0].GetChildObjects().Select(static r => r.Name));
        Assert.Empty(board.Root.GetChildObjects()[0].GetChildObjects()[2].Transform.Children);
        Assert.Equal([2, 1], board.Hider.blocks.Keys.Where(static p => p.y == 0).Select(static p => p.z).Distinct());
        Assert.Equal([1, 0], board.Hider.blocks.Keys.Where(static p => p.y == -1).Select(static p => p.z).Distinct());
    }

    [Fact]
    public void UpperCaseLettersMakeGoalsOfTheirTemplateExceptForUndiggableBlocks()
    {
        using var board = new Board();

        board.Load(Board.File(["dDsS"]));

        // The "S" at x = 3 gives the same stone as "s" and is not a goal, so the only cell to
        // check is that of the "D".
        Assert.Equal([new IVector3(1, 0, 0)], board.Blox._check);
        Assert.Equal(["Dirt", "Dirt", "Stone", "Stone"], board.Hider.blocks.Values.Select(static h => h.Owner.GetComponent<Tile>()!.IsDiggable ? "Dirt" : "Stone"));
        Assert.Equal([false, true, false, false], board.Hider.blocks.Values.Select(static h => h.isTarget));
        Assert.Equal(TileType.UNDIGGABLE, board.Block(3, 0, 0).GetComponent<Tile>()!.type);
    }

    [Fact]
    public void BlocksUnderAGoalGetTheirOwnMaterialsAndOthersShareTheirTemplates()
    {
        using var board = new Board();

        board.Load(Board.File(["Dd", "dd"]));

        var underGoal = board.Block(0, -1, 0).GetComponent<MeshRenderer>()!;
        var underPlain = board.Block(1, -1, 0).GetComponent<MeshRenderer>()!;
        var shared = board.Block(1, 0, 0).GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Same(shared, underPlain.SharedMaterial);
        // The block under the goal has a material of its own, so a change to it does not show on
        // the blocks that share the template's material.
        Assert.NotSame(shared, underGoal.SharedMaterial);
        var entry = Assert.Single(board.Blox.specialMaterials);
        Assert.Equal(new IVector3(0, -1, 0), entry.Key);
        // One holds the block's own material and Two the texture that goes with it, which is still
        // the one of the shared material.
        Assert.Same(underGoal.SharedMaterial, Assert.Single(entry.Value.One));
        Assert.Same(shared.MainTexture, Assert.Single(entry.Value.Two));
        // Only the shared material is listed here; the separate one of the block under the goal is
        // found through specialMaterials alone.
        Assert.Equal([shared], board.Blox.blockMaterials.Keys);
        Assert.Same(shared.MainTexture, board.Blox.blockMaterials[shared]);
    }

    /// <summary>
    /// Without the attribute the coordinator keeps the 3 and 5 set below. For " 7 , 9" the numbers
    /// are read without their spaces, but the log line shows the raw piece, hence the two spaces
    /// before the 7 and one after it.
    /// </summary>
    [Theory]
    [InlineData("", 3, 5, null)]
    [InlineData("scoreTiers=\"10,14\"", 10, 14, "score tier 0: 10")]
    [InlineData("scoreTiers=\" 7 , 9\"", 7, 9, "score tier 0:  7 ")]
    public void ScoreTiersComeFromTheFileWhenItHasThem(string attribute, int tier1, int tier2, string? line)
    {
        using var board = new Board();
        var host = new SceneObject("Coordinator");
        host.SetActive(false);
        var coord = host.AddComponent<Coordinator>();
        coord.scoreTier1 = 3;
        coord.scoreTier2 = 5;

        board.Load(Board.File(["d"], attributes: attribute), coord);

        Assert.Equal((tier1, tier2), (coord.scoreTier1, coord.scoreTier2));
        // Other info lines are filtered out first. A single line is expected even though two tiers
        // are read.
        Assert.Equal(line is null ? [] : [line], board.Lines(LogLevel.Info).Where(static l => l.StartsWith("score tier", StringComparison.Ordinal)));
    }

    [Fact]
    public void ExcavatorsTakeTheRotationOfTheirPlayerElementOrNone()
    {
        using var board = new Board();

        // The last of the three integers before the colon is the column, so this element turns the
        // excavator at x = 2. The one at x = 0 has no element and must stay unrotated.
        board.Load(Board.File(["p*p", "ddd"], children: "<player>0, 0, 2 : 0, 0.7071068, 0, 0.7071068</player>"));

        var excavators = board.Root.Transform.Children.Select(static c => c.Owner).Where(static o => o.GetComponent<Player>() is not null).ToList();
        Assert.Equal(["Obj 0", "Obj 2"], excavators.Select(static e => e.Name));
        Assert.Equal(Quaternion.Identity, excavators[0].Transform.LocalRotation);
        Assert.Equal(90f, excavators[1].Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(new Vector3(2, 0, 0), excavators[1].Transform.LocalPosition);
        Assert.Equal(new IVector3(2, -1, 0), excavators[1].GetComponent<Player>()!.Ground);
        Assert.Contains("0, 0, 2 : 0, 0.7071068, 0, 0.7071068", board.Lines(LogLevel.Info));
    }

    [Fact]
    public void AColumnHoldingOnlyAnExcavatorOverEmptyCellsHasAnEmptySurface()
    {
        using var board = new Board();

        board.Load(Board.File(["*p\n**", "d*\n*d"]));

        // Keys are (x, z). The column (1, 1) has an excavator but no block and is listed with
        // null, while (0, 0) holds nothing at all and has no entry.
        Assert.Equal(new Dictionary<IVector2, int?> { [new(1, 1)] = null, [new(0, 1)] = -1, [new(1, 0)] = -1 }, board.Blox.SurfaceMap);
    }

    [Fact]
    public void TheFirstBlockInAColumnGivesItsHeight()
    {
        using var board = new Board();

        board.Load(Board.File(["*d", "dd", "dd"]));

        // Layers are read from the top, so x = 1 keeps height 0 from the first layer and the
        // blocks under it do not replace it. At x = 0 the top cell is empty, and the second layer
        // gives -1.
        Assert.Equal(new Dictionary<IVector2, int?> { [new(0, 0)] = -1, [new(1, 0)] = 0 }, board.Blox.SurfaceMap);
    }

    [Fact]
    public void BlockTemplatesComeFirstAndTheFirstOfTwoEntriesWins()
    {
        using var board = new Board();
        // Both "d" and "p" are given twice: "d" within this list, and "p" here as well as among
        // the players.
        var blocks = "d:Assets/Resources/Tiles/Stone.prefab ~ d:Assets/Resources/Tiles/Dirt.prefab ~ p:Assets/Resources/Tiles/Clay.prefab";

        board.Load(Board.File(["dp"], blocks: blocks));

        // "d" becomes the stone named first, and "p" becomes a clay block where the players' entry
        // would have made an excavator.
        Assert.Equal([TileType.UNDIGGABLE, TileType.NORMAL], board.Hider.blocks.Values.Select(static h => h.Owner.GetComponent<Tile>()!.type));
        Assert.Equal(2, board.Block(1, 0, 0).GetComponent<Tile>()!.DigAPCost);
        // The predicate accepts any player, so this passes only if there are none, inactive ones
        // included.
        Assert.DoesNotContain(board.Root.GetComponentsInChildren<Player>(includeInactive: true), static p => true);
    }

    [Fact]
    public void EveryBlockGetsATouchForwarderAndAHideComponent()
    {
        using var board = new Board();

        board.Load(Board.File(["ds"]));

        // Assert.Single fails on a missing component as well as on a doubled one, for the diggable
        // and the undiggable block alike.
        Assert.All(board.Hider.blocks.Values, static h =>
        {
            Assert.Single(h.Owner.GetComponents<ForwardTouch>());
            Assert.Single(h.Owner.GetComponents<Coordinator.Blox.Hider.Hide>());
        });
    }

    [Fact]
    public void TheManualKeyIsKeptWhenTheFileHasOne()
    {
        using var board = new Board();

        board.Load(Board.File(["d"], children: "<manualKey>Digging</manualKey><musicKey>calm</musicKey>"));

        Assert.True(board.Blox.hasManualKey);
        Assert.Equal("Digging", board.Blox.manualPageKey);
    }

    [Fact]
    public void WithoutAFileOnlyAWarningIsLogged()
    {
        using var board = new Board();

        board.Blox.LoadBlox(null, null);

        Assert.Equal(["No Blox file assigned"], board.Session.Host.LogTexts);
        // The load stops before a hider is made, so code that runs after a load without a file
        // must expect null here.
        Assert.Null(board.Blox.hider);
    }

    [Fact]
    public void ASecondLoadRebuildsTheBoardWithoutCountingTheOldBlocksAsRemoved()
    {
        using var board = new Board();
        var wins = 0;
        board.Load(Board.File(["D"]));
        // Subscribed after the first load, so what is counted is the second load, which clears
        // away the board's only goal.
        board.Blox.Win += () => wins++;
        var materials = board.Blox.blockMaterials.Count;

        board.Load(Board.File(["dd", "dd"]));

        Assert.Equal(0, wins);
        // Had clearing the old "D" counted as digging it out, the one goal would be gone and the
        // win raised.
        Assert.Equal(0, board.Blox._checksRemoved);
        Assert.Empty(board.Blox._check);
        Assert.Equal(["Layer 0", "Layer 1"], board.Root.GetChildObjects().Select(static o => o.Name));
        Assert.Equal(4, board.Hider.blocks.Count);
        // The materials known from the first board may stay listed, so the table is only required
        // not to shrink.
        Assert.True(board.Blox.blockMaterials.Count >= materials);
    }

    /// <summary>
    /// Each row pairs a fault with a piece of the expected message. A fault is a whole file when it
    /// starts with "&lt;blox", extra child elements when it starts with another "&lt;", and
    /// otherwise one level attribute to put into a good file.
    /// </summary>
    [Theory]
    [InlineData("<blox><level", "not well-formed")]
    [InlineData("<blox/>", "no <level> element")]
    [InlineData("<blox><level rotation=\"0,0,0,1\" tileScale=\"1,1,1\" blocks=\"d:Assets/Resources/Tiles/Dirt.prefab\" players=\"p:Assets/Resources/Players/Excavator.prefab\"><layer>d</layer></level></blox>", "\"position\"")]
    [InlineData("position=\"0,x,0\"", "\"x\"")]
    [InlineData("position=\"0,0\"", "\"position\" needs 3 numbers")]
    [InlineData("rotation=\"0,0,0,1,0\"", "\"rotation\" needs 4 numbers")]
    [InlineData("tileScale=\"1,1,1.0.0\"", "\"1.0.0\"")]
    [InlineData("scoreTiers=\"10\"", "\"scoreTiers\" needs 2 integers")]
    [InlineData("scoreTiers=\"10,1.5\"", "\"1.5\"")]
    [InlineData("blocks=\"d-Assets/Resources/Tiles/Dirt.prefab\"", "has no \":\"")]
    [InlineData("blocks=\"d:Assets/Resources/Tiles/Dirt\"", "no file extension")]
    [InlineData("blocks=\"d:Assets/Resources/Tiles/Gold.prefab\"", "unknown template \"Tiles/Gold\"")]
    [InlineData("players=\"p:Assets/Resources/Players/Digger.prefab\"", "unknown template \"Players/Digger\"")]
    [InlineData("<player>0,0,0 0,0,0,1</player>", "\" : \"")]
    [InlineData("<player>0,0 : 0,0,0,1</player>", "\"player\" needs 3 integers")]
    [InlineData("<player>0,0,0 : 0,0,one,1</player>", "\"one\"")]
    [InlineData("<player>0,0,0 : 0,0,0,1</player><player>0,0,0 : 0,1,0,0</player>", "two <player> elements")]
    [InlineData("<blox><level position=\"0,0,0\" rotation=\"0,0,0,1\" tileScale=\"1,1,1\" blocks=\"d:Assets/Resources/Tiles/Dirt.prefab\" players=\"p:Assets/Resources/Players/Excavator.prefab\"/></blox>", "no <layer>")]
    public void AMalformedFileIsNotLoadedAndLeavesAnEmptyBoard(string fault, string problem)
    {
        using var board = new Board();
        // A good board is loaded first, so the empty tables at the end show that a refused file
        // also clears what was there before.
        board.Load(Board.File(["dd", "dd"]));

        // The test for "<blox" has to come first, because such a text also starts with "<" and
        // would otherwise be nested inside a good file.
        var text = fault.StartsWith("<blox", StringComparison.Ordinal) ? fault
            : fault.StartsWith('<') ? Board.File(["p", "d"], children: fault)
            : Override(Board.File(["p", "d"]), fault);
        board.Load(text, name: "07-broken");

        // Exactly one error is allowed, so a fault must not set off further messages, and the load
        // has to stop at the first problem.
        var error = Assert.Single(board.Lines(LogLevel.Error));
        Assert.Contains("Blox/07-broken", error);
        Assert.Contains(problem, error);
        Assert.Empty(board.Root.Transform.Children);
        Assert.Empty(board.Hider.blocks);
        Assert.Empty(board.Blox._check);
        Assert.Empty(board.Blox.SurfaceMap);
    }

    /// <summary>Replaces the level attribute that <paramref name="fault"/> names with the faulty value (adding it when the file has none).</summary>
    private static string Override(string text, string fault)
    {
        var name = fault[..fault.IndexOf('=')];
        // The leading space makes the match start at a whole attribute name and not at the tail of
        // a longer one.
        var start = text.IndexOf(" " + name + "=\"", StringComparison.Ordinal);
        if (start < 0) return text.Replace("<level ", "<level " + fault + " ", StringComparison.Ordinal);
        // The 3 covers the space, the equals sign and the opening quote. For "position" the search
        // starts 11 characters on, at the first character of the value, and so finds the closing
        // quote even if the value is empty.
        var end = text.IndexOf('"', start + name.Length + 3);
        // Keeps the space before the name and drops the old closing quote, since the fault brings
        // its own name and quotes.
        return text[..(start + 1)] + fault + text[(end + 1)..];
    }
}
