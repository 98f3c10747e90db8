using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public static partial class MainMenuScene
{
    /// <summary>The island's blocks, row by row from the back: d dirt, c clay, s stone, g a golden goal block of dirt, . none.</summary>
    private static readonly string[] IslandTop =
    [
        ".ddcc.",
        "ddgdcd",
        "sdddgc",
        ".ssdd.",
    ];

    private static readonly Vector3 LookAt = new(0f, 3.2f, 0f);

    /// <summary>Where the island floats on the screen, in view units from the centre: low on the left, beside the title's buttons.</summary>
    private static readonly Vector2 IslandOnScreen = new(-7.6f, -3.1f);

    /// <summary>The sky, the sun, and a small island of the game's own blocks floating beside the menu; returns the island.</summary>
    private static SceneObject BuildBackdrop()
    {
        var eye = new SceneObject("Menu Camera");
        eye.AddComponent(new Camera
        {
            IsMain = true,
            Orthographic = true,
            OrthographicSize = 6.5f,
            BackgroundTexture = Resources.LoadTexture(LevelLook.Day.Sky),
        });
        eye.AddComponent<CameraSafeArea>();
        eye.Transform.Position = new Vector3(-14f, 14f, -14f);
        eye.Transform.LookAt(LookAt);
        LevelLook.Day.AddSun();
        var island = BuildIsland();
        island.Transform.Position = LookAt + eye.Transform.Right * IslandOnScreen.X + eye.Transform.Up * IslandOnScreen.Y;
        return island;
    }

    private static SceneObject BuildIsland()
    {
        var island = new SceneObject("Island");
        var depth = IslandTop.Length;
        for (var z = 0; z < depth; z++)
        {
            var row = IslandTop[z];
            for (var x = 0; x < row.Length; x++)
            {
                var kind = row[x];
                if (kind == '.') continue;
                var at = new Vector3(x - row.Length / 2f + 0.5f, 0f, depth / 2f - z - 0.5f);
                Block(island, kind == 's' ? TileTemplates.Stone : TileTemplates.Dirt, at + new Vector3(0f, -1f, 0f), goal: false);
                Block(island, kind switch { 'c' => TileTemplates.Clay, 's' => TileTemplates.Stone, _ => TileTemplates.Dirt }, at, goal: kind == 'g');
            }
        }
        return island;
    }

    private static void Block(SceneObject island, string template, Vector3 at, bool goal)
    {
        if (Templates.Instantiate(template) is not { } block) return;
        block.Transform.SetParent(island.Transform, keepWorld: false);
        block.Transform.LocalPosition = at;
        if (goal && block.GetComponent<Tile>() is { } tile) tile.IsGoal = true;
    }
}
