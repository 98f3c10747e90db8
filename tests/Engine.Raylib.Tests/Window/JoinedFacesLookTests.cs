using System.Numerics;

namespace Excavator.Engine.Raylib.Tests;

/// <summary>
/// A lit, textured board with a pit and a step, drawn merged (side-by-side faces joined into rectangles where
/// the picture repeats) and one call per box: both must look the same, with no crack and no picture turned,
/// shifted or stretched, for a repeating picture (joined) and a clamped one (left face by face).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class JoinedFacesLookTests : WindowTest
{
    // Pixels may differ where the two ways of placing corners round to other pixels along an edge, no more.
    private const int MostDifferentPixels = 40;
    private const int Tolerance = 24;

    [WindowFact]
    public void A_board_drawn_merged_looks_as_drawn_box_by_box()
    {
        foreach (var repeat in new[] { true, false })
        {
            Runtime.Reset();
            using var host = new WindowHost(new WindowOptions { Width = 640, Height = 360, VSync = false, Audio = false });
            BuildBoard(repeat);
            var view = repeat ? "repeating" : "clamped";
            host.Batching = true;
            var merged = Capture(host, view + "-merged");
            Assert.True(host.Stats.BatchedRenderers > 0);
            host.Batching = false;
            var single = Capture(host, view + "-single");

            Assert.True(merged.DistinctColors() > 20, view + ": the board shows its picture");
            var different = merged.PixelsDifferentFrom(single, Tolerance);
            Assert.True(different <= MostDifferentPixels, $"{view}: {different} pixels differ between the merged and the box-by-box drawing");
        }
    }

    private Screenshot Capture(WindowHost host, string name)
    {
        for (var i = 0; i < 2; i++) host.RunFrame();
        var path = Path.Combine(Folder, name + ".png");
        host.RequestScreenshot(path);
        host.RunFrame();
        return Screenshot.Load(path);
    }

    /// <summary>A 7 x 6 x 3 board under a slanting light and a camera looking down at a slant, with a pit in its top and a block on it.</summary>
    private static void BuildBoard(bool repeat)
    {
        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(-4f, 6f, -7f);
        eye.Transform.LookAt(new Vector3(3f, -1f, 2.5f));
        eye.AddComponent(new Camera { IsMain = true, Background = new Color(0.05f, 0.05f, 0.05f) });
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.LookAt(new Vector3(-0.4f, -1f, 0.3f));

        var picture = Picture();
        picture.Repeat = repeat;
        var material = new Material("board") { MainTexture = picture };
        for (var layer = 0; layer < 3; layer++)
        for (var z = 0; z < 6; z++)
        for (var x = 0; x < 7; x++)
        {
            if (layer == 0 && z is 2 or 3 && x is 2 or 3 or 4) continue;
            Box(new Vector3(x, -layer, z), material);
        }
        Box(new Vector3(5, 1, 4), material);
    }

    /// <summary>A 16 x 16 picture whose colour runs one way across and another way down, so a turn or a shift shows.</summary>
    private static Texture Picture()
    {
        var pixels = new byte[16 * 16 * 4];
        for (var y = 0; y < 16; y++)
        for (var x = 0; x < 16; x++)
        {
            var at = (y * 16 + x) * 4;
            (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = ((byte)(40 + x * 13), (byte)(40 + y * 13), (byte)(x < 4 ? 230 : 60), 255);
        }
        return Texture.FromPixels("ramp", 16, 16, pixels);
    }

    private static void Box(Vector3 at, Material material)
    {
        var box = new SceneObject("box");
        box.Transform.Position = at;
        box.AddComponent(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = material, Batchable = true });
    }
}
