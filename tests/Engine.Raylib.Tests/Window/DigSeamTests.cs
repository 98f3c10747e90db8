using System.Numerics;

namespace Excavator.Engine.Raylib.Tests;

/// <summary>
/// Blocks dug one frame after another along the seams and corners of chunks: each dig rebuilds the chunks it
/// touches and writes the chunks beside them again for their new corners, and the merged board must still look
/// as drawn box by box, with no crack letting the dark background through. Undersides are left out (an
/// orthographic camera that keeps looking down), as in the level.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DigSeamTests : WindowTest
{
    // Pixels may differ where the two ways of placing corners round to other pixels along an edge, no more.
    private const int MostDifferentPixels = 40;
    private const int Tolerance = 24;

    // On chunk seams (x or z of 7 / 8, 15 / 16), at a corner of four chunks, and in the layer under a dug cell.
    private static readonly (int X, int Y, int Z)[] Digs = [(7, 0, 7), (8, 0, 8), (16, 0, 3), (15, 0, 4), (8, 0, 15), (8, -1, 15), (12, 0, 8), (16, 0, 16)];

    [WindowFact]
    public void A_board_dug_along_chunk_seams_still_looks_as_drawn_box_by_box()
    {
        using var host = new WindowHost(new WindowOptions { Width = 640, Height = 360, VSync = false, Audio = false });
        var blocks = BuildBoard();
        host.Batching = true;
        for (var i = 0; i < 2; i++) host.RunFrame();
        var rebuilt = 0;
        foreach (var dig in Digs)
        {
            blocks[dig].SetActive(false);
            host.RunFrame();
            rebuilt += host.Stats.ChunksRebuilt;
        }
        var merged = Capture(host, "dug-merged");
        host.Batching = false;
        var single = Capture(host, "dug-single");

        Assert.True(rebuilt > Digs.Length, $"{rebuilt} chunks rebuilt over {Digs.Length} digs");
        var different = merged.PixelsDifferentFrom(single, Tolerance);
        Assert.True(different <= MostDifferentPixels, $"{different} pixels differ between the merged and the box-by-box drawing");
    }

    private Screenshot Capture(WindowHost host, string name)
    {
        for (var i = 0; i < 2; i++) host.RunFrame();
        var path = Path.Combine(Folder, name + ".png");
        host.RequestScreenshot(path);
        host.RunFrame();
        return Screenshot.Load(path);
    }

    /// <summary>A 24 x 24 x 2 board of white blocks (nine chunks) on a dark background, under an orthographic camera looking down at a slant.</summary>
    private static Dictionary<(int, int, int), SceneObject> BuildBoard()
    {
        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(-8f, 20f, -10f);
        eye.Transform.LookAt(new Vector3(12f, 0f, 12f));
        eye.AddComponent(new Camera { IsMain = true, Orthographic = true, OrthographicSize = 16f, MinimumDownAngle = 10f, Background = new Color(0.05f, 0.05f, 0.05f) });
        var material = new Material("white", Material.UnlitShader) { Color = Color.White };
        var blocks = new Dictionary<(int, int, int), SceneObject>();
        for (var layer = 0; layer < 2; layer++)
        for (var z = 0; z < 24; z++)
        for (var x = 0; x < 24; x++)
        {
            var box = new SceneObject("box");
            box.Transform.Position = new Vector3(x, -layer, z);
            box.AddComponent(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = material, Batchable = true });
            blocks[(x, -layer, z)] = box;
        }
        return blocks;
    }
}
