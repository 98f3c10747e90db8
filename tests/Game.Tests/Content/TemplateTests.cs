/*
 * Checks the block and excavator templates that GameContent.RegisterAll makes available through
 * Templates: their components, shared materials, goal looks and the fallback when textures are
 * missing. Each test opens a HeadlessSession and calls RegisterAll before it instantiates anything
 * by path. The Material helper instantiates a block from a path and hands it to Renderer, which
 * picks the block's one mesh renderer. Material sharing is judged by reference, so a template that
 * built an equal but separate material per block would fail.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Content;

public sealed class TemplateTests
{
    /// <summary>
    /// Stone differs from dirt only in its tile type here, and the boulder is the one row that is
    /// an obstacle although its type is NORMAL, so type and obstacle flag have to be set
    /// independently.
    /// </summary>
    [Theory]
    [InlineData("Tiles/Dirt", 1, TileType.NORMAL, false)]
    [InlineData("Tiles/Clay", 2, TileType.NORMAL, false)]
    [InlineData("Tiles/Stone", 1, TileType.UNDIGGABLE, false)]
    [InlineData("Tiles/Boulder", 3, TileType.NORMAL, true)]
    public void BlockTemplatesCarryTheirTileAndAOneCellCollider(string path, int cost, TileType type, bool obstacle)
    {
        using var session = new HeadlessSession();
        GameContent.RegisterAll();

        var block = Templates.Instantiate(path)!;

        var tile = block.GetComponent<Tile>()!;
        Assert.Equal((cost, type, obstacle), (tile.DigAPCost, tile.type, tile.IsObstacle));
        Assert.NotEqual(Color.White, tile.DumpColor);
        Assert.Equal(Vector3.One, block.GetComponent<BoxCollider>()!.Size);
        // Single both counts and returns: a block made of two renderers fails here before its
        // material is looked at.
        var renderer = Assert.Single(block.GetComponentsInChildren<MeshRenderer>());
        Assert.True(renderer.Batchable);
        Assert.NotNull(renderer.SharedMaterial!.MainTexture);
    }

    [Fact]
    public void BlocksOfATemplateShareOneMaterialAndTemplatesLookDifferent()
    {
        using var session = new HeadlessSession();
        GameContent.RegisterAll();
        string[] paths = ["Tiles/Dirt", "Tiles/Clay", "Tiles/Stone", "Tiles/Boulder"];

        // Each call to Material instantiates a new block, so First and Second come from two
        // separate blocks of one template.
        var looks = paths.Select(p => (First: Material(p), Second: Material(p))).ToList();

        Assert.All(looks, static l => Assert.Same(l.First, l.Second));
        // Four paths must give four different texture files; two templates that use one picture
        // would leave only three after Distinct.
        Assert.Equal(paths.Length, looks.Select(static l => l.First.MainTexture!.FilePath).Distinct().Count());
    }

    [Theory]
    [InlineData("Tiles/Dirt")]
    [InlineData("Tiles/Clay")]
    [InlineData("Tiles/Boulder")]
    public void GoalBlocksShareTheGoalLookOfTheirTemplate(string path)
    {
        using var session = new HeadlessSession();
        GameContent.RegisterAll();
        // Taken from a third block, before any goal flag is set, as the reference for the ordinary
        // look.
        var ordinary = Material(path);
        var first = Templates.Instantiate(path)!;
        var second = Templates.Instantiate(path)!;

        // No frame is stepped between setting IsGoal and reading the material, so the new look
        // must be visible at once.
        first.GetComponent<Tile>()!.IsGoal = true;
        second.GetComponent<Tile>()!.IsGoal = true;

        var goal = Renderer(first).SharedMaterial!;
        Assert.NotSame(ordinary, goal);
        Assert.NotEqual(ordinary.MainTexture!.FilePath, goal.MainTexture!.FilePath);
        Assert.Same(goal, Renderer(second).SharedMaterial);

        // Clearing the flag has to bring back the shared ordinary material itself, not a copy with
        // the same texture.
        first.GetComponent<Tile>()!.IsGoal = false;
        Assert.Same(ordinary, Renderer(first).SharedMaterial);
    }

    [Fact]
    public void StoneNeverTakesAGoalLook()
    {
        using var session = new HeadlessSession();
        GameContent.RegisterAll();
        var stone = Templates.Instantiate("Tiles/Stone")!;

        // The flag is set just as for the other blocks, yet the material must stay the one a fresh
        // stone gets.
        stone.GetComponent<Tile>()!.IsGoal = true;

        Assert.Same(Material("Tiles/Stone"), Renderer(stone).SharedMaterial);
    }

    [Fact]
    public void TheBoulderIsARoundedRockInsideItsCell()
    {
        using var session = new HeadlessSession();
        GameContent.RegisterAll();
        var boulder = Templates.Instantiate("Tiles/Boulder")!;

        var rock = Renderer(boulder);
        Assert.Equal(MeshKind.Sphere, rock.Mesh.Kind);
        // The sphere's centre less half its height gives its lowest point. That must be -0.5, the
        // floor of a one-unit cell centred on the block's origin; a rock 0.8 high would need its
        // centre at -0.1.
        var bottom = rock.Transform.LocalPosition.Y - rock.Transform.LocalScale.Y / 2f;
        Assert.Equal(-0.5f, bottom, 3);
        // Only the width and depth are bounded here, so that a rock does not reach into
        // neighbouring cells.
        Assert.True(rock.Transform.LocalScale.X <= 1f && rock.Transform.LocalScale.Z <= 1f);
    }

    [Fact]
    public void TheExcavatorIsAPlayerWithMovablePartsAndSharedMaterials()
    {
        using var session = new HeadlessSession();
        GameContent.RegisterAll();

        // Two instances are needed because sharing can only be seen by comparing the materials of
        // one with those of the other.
        var first = Templates.Instantiate("Players/Excavator")!;
        var second = Templates.Instantiate("Players/Excavator")!;

        var player = first.GetComponent<Player>()!;
        Assert.Equal((2f, 90f, 2, 2, 1, 2), (player.Speed, player.RotationSpeed, player.jumpUp, player.jumpDown, player.highDig, player.lowDig));
        Assert.Null(player.Ground);
        Assert.Equal(Movement.NONE, player.movement);
        Assert.NotNull(first.GetComponent<BoxCollider>());
        Assert.NotNull(first.GetComponent<ForwardTouch>());
        // The parts form a chain, cab to boom to arm to bucket, so that turning one carries those
        // below it. GetChildObject is asked at each level, so a part hung on the wrong parent is
        // not found.
        var cab = first.GetChildObject("Cab")!;
        var boom = cab.GetChildObject("Boom")!;
        var arm = boom.GetChildObject("Arm")!;
        Assert.NotNull(first.GetChildObject("Tracks"));
        Assert.NotNull(arm.GetChildObject("Bucket"));
        foreach (var part in new[] { first.GetChildObject("Tracks")!, cab, boom, arm, arm.GetChildObject("Bucket")! })
        {
            Assert.NotEmpty(part.GetComponentsInChildren<MeshRenderer>());
        }
        // The tracks roll their pictures, so each excavator has track materials of its own; the rest are shared.
        var tracks = first.GetChildObject("Tracks")!.GetComponentsInChildren<MeshRenderer>();
        var materials = first.GetComponentsInChildren<MeshRenderer>().Except(tracks).Select(static r => r.SharedMaterial).ToList();
        var secondTracks = second.GetChildObject("Tracks")!.GetComponentsInChildren<MeshRenderer>();
        // The sequences are compared element by element, so both excavators must also list their
        // renderers in the same order.
        Assert.Equal(materials, second.GetComponentsInChildren<MeshRenderer>().Except(secondTracks).Select(static r => r.SharedMaterial));
        Assert.Equal(3, materials.Distinct().Count());
        Assert.Empty(tracks.Select(static r => r.SharedMaterial).Intersect(secondTracks.Select(static r => r.SharedMaterial)));
        // This reads each renderer's position, not its mesh bounds; the small margin absorbs
        // rounding in the world position.
        Assert.All(first.GetComponentsInChildren<MeshRenderer>(), static r => Assert.True(r.Transform.Position.Y >= -0.5f - 1e-4f));
    }

    [Fact]
    public void RegisteringTwiceKeepsTheFirstTemplates()
    {
        using var session = new HeadlessSession();
        GameContent.RegisterAll();
        // Both the template and a material made from it are kept, since a second registration
        // could replace either one alone.
        var dirt = Templates.Get("Tiles/Dirt");
        var material = Material("Tiles/Dirt");

        GameContent.RegisterAll();

        Assert.Same(dirt, Templates.Get("Tiles/Dirt"));
        Assert.Same(material, Material("Tiles/Dirt"));
    }

    [Fact]
    public void MissingTexturesFallBackToColours()
    {
        // Resources.Root is static and outlives the test, so its value is kept here and put back
        // in the finally block even when an assertion fails.
        var previous = Resources.Root;
        using var session = new HeadlessSession();
        // The root is moved before registration so that the textures are looked for in the
        // session's data folder, where they are not found.
        Resources.Root = session.DataPath;
        try
        {
            GameContent.RegisterAll();

            var dirt = Material("Tiles/Dirt");
            Assert.Null(dirt.MainTexture);
            Assert.NotEqual(Color.White, dirt.Color);
            var goalDirt = Templates.Instantiate("Tiles/Dirt")!;
            goalDirt.GetComponent<Tile>()!.IsGoal = true;
            // Without pictures the goal look has to be told from the ordinary one by colour alone.
            Assert.NotEqual(dirt.Color, Renderer(goalDirt).SharedMaterial!.Color);
            Assert.NotNull(Templates.Instantiate("Players/Excavator"));
            Assert.Contains(session.Host.LogLines, static l => l.Level == LogLevel.Warning && l.Text.Contains("Textures/dirt", StringComparison.Ordinal));
        }
        finally
        {
            Resources.Root = previous;
        }
    }

    /// <summary>
    /// Throws unless the block has exactly one mesh renderer, so it suits the block templates but
    /// not the excavator, which has several.
    /// </summary>
    private static MeshRenderer Renderer(SceneObject block) => block.GetComponentsInChildren<MeshRenderer>().Single();

    /// <summary>
    /// Leaves a new block in the session's world on each call, which matters to a test that counts
    /// objects.
    /// </summary>
    private static Material Material(string path) => Renderer(Templates.Instantiate(path)!).SharedMaterial!;
}
