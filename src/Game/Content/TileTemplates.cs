using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The block templates that level files name: dirt, clay, stone and boulder. Each block is one cell with a
/// box collider, a batchable renderer and a <see cref="Tile"/>; blocks of a template share one material, and
/// goal blocks of a template share one goal material.
/// </summary>
public static class TileTemplates
{
    public const string Dirt = "Tiles/Dirt";
    public const string Clay = "Tiles/Clay";
    public const string Stone = "Tiles/Stone";
    public const string Boulder = "Tiles/Boulder";

    // Shown when a goal texture is missing, so that goals still stand out.
    private static readonly Color GoalFallback = new(1f, 0.8f, 0.2f);

    public static void Register()
    {
        RegisterBlock(Dirt, "dirt", new Color(0.55f, 0.36f, 0.2f), cost: 1, TileType.NORMAL, obstacle: false, dump: new Color(0.45f, 0.3f, 0.17f));
        RegisterBlock(Clay, "clay", new Color(0.76f, 0.42f, 0.28f), cost: 2, TileType.NORMAL, obstacle: false, dump: new Color(0.72f, 0.38f, 0.24f));
        RegisterBlock(Stone, "stone", new Color(0.56f, 0.59f, 0.63f), cost: 1, TileType.UNDIGGABLE, obstacle: false, dump: new Color(0.55f, 0.57f, 0.6f));
        RegisterBoulder();
    }

    private static void RegisterBlock(string path, string texture, Color colour, int cost, TileType type, bool obstacle, Color dump)
    {
        var name = System.IO.Path.GetFileName(path);
        var material = BlockMaterials.Textured(name, "Textures/" + texture, colour);
        var goal = type == TileType.UNDIGGABLE ? null : BlockMaterials.Textured(name + " Goal", $"Textures/{texture}_goal", GoalFallback);
        var patterned = type == TileType.UNDIGGABLE ? null : BlockMaterials.Textured(name + " Goal Pattern", $"Textures/{texture}_goal_pattern", GoalFallback);
        Templates.Register(path, () =>
        {
            var block = NewBlock(name, cost, type, obstacle, dump);
            var renderer = AddRenderer(block, Mesh.Box, material);
            if (goal is not null) block.AddComponent(new GoalLook()).Add(renderer, goal, patterned);
            return block;
        });
    }

    /// <summary>A dark rounded rock that sits on its cell: the sphere is flattened and lowered so its underside rests on the cell's floor.</summary>
    private static void RegisterBoulder()
    {
        var material = BlockMaterials.Textured("Boulder", "Textures/boulder", new Color(0.33f, 0.31f, 0.3f));
        var goal = BlockMaterials.Textured("Boulder Goal", "Textures/boulder_goal", GoalFallback);
        var patterned = BlockMaterials.Textured("Boulder Goal Pattern", "Textures/boulder_goal_pattern", GoalFallback);
        Templates.Register(Boulder, () =>
        {
            var block = NewBlock("Boulder", cost: 3, TileType.NORMAL, obstacle: true, dump: new Color(0.35f, 0.33f, 0.32f));
            var rock = new SceneObject("Rock", block.Transform);
            rock.Transform.LocalScale = new Vector3(0.92f, 0.82f, 0.92f);
            rock.Transform.LocalPosition = new Vector3(0f, -0.09f, 0f);
            var renderer = AddRenderer(rock, Mesh.Sphere, material);
            block.AddComponent(new GoalLook()).Add(renderer, goal, patterned);
            return block;
        });
    }

    private static SceneObject NewBlock(string name, int cost, TileType type, bool obstacle, Color dump)
    {
        // Room for the collider, tile, renderer and goal look made here and the touch forwarding and hider part a placed block gets.
        var block = new SceneObject(name, components: 6);
        block.AddComponent(new BoxCollider { Size = Vector3.One });
        block.AddComponent(new Tile { _digAPCost = cost, type = type, _isObstacle = obstacle, dumpColor = dump });
        return block;
    }

    private static MeshRenderer AddRenderer(SceneObject obj, Mesh mesh, Material material) =>
        obj.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material, Batchable = true });
}
