/*
 * Builds a fixed load for timing frames: 4,000 separate blocks, with no highlight material, so
 * none of them carries a tap handler.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.App;

/// <summary>The frame-time scene: a solid 20 x 20 x 10 board of textured blocks under one camera.</summary>
internal static class BenchScene
{
    public const string Name = "bench";
    public const int Width = 20;
    public const int Depth = 20;
    public const int Layers = 10;

    public static void Build()
    {
        SceneKit.Sun();
        var dirt = SceneKit.Block("dirt", Color.White);
        var clay = SceneKit.Block("clay", Color.White);
        var stone = SceneKit.Block("stone", Color.White);
        // Index 0 is the top layer: 0 to 2 are dirt, 3 to 5 clay, 6 to 9 stone.
        var layers = Enumerable.Range(0, Layers).Select(l => l < 3 ? dirt : l < 6 ? clay : stone).ToList();
        Board.Build(Width, Depth, layers);
        // The board's top is at y = 0, so half of 10 layers down, y = -5, is its middle.
        SceneKit.OrbitingCamera(new Vector3(0, -Layers / 2f, 0), 42f);
    }
}
