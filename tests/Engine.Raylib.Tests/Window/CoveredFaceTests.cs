using System.Numerics;

namespace Excavator.Engine.Raylib.Tests;

/// <summary>
/// A floor block under a cover in a board of batchable boxes: the floor's top face is left out of the merged
/// mesh while the cover stands on it, and must be drawn again, in the floor's own material instance, as soon as
/// the cover is switched off after the batch was built; its neighbours keep the shared material.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CoveredFaceTests : WindowTest
{
    private static readonly Color Sky = new(0.05f, 0.05f, 0.05f);
    private static readonly Color Blue = new(0.1f, 0.3f, 0.8f);
    private static readonly Color Gold = new(0.9f, 0.7f, 0.1f);
    private static readonly Color Green = new(0.2f, 0.75f, 0.4f);


    [WindowFact]
    public void A_floor_whose_cover_is_switched_off_shows_its_top_face_in_its_own_material()
    {
        using var host = new WindowHost(new WindowOptions { Width = 640, Height = 360, VSync = false, Audio = false });
        var board = BuildBoard();
        var switchOffs = new (string Name, Action<bool> Show)[]
        {
            ("object switched off", on => board.Cover.Owner.SetActive(on)),
            ("renderer switched off", on => board.Cover.Enabled = on),
        };
        foreach (var batching in new[] { true, false })
        {
            host.Batching = batching;
            foreach (var (name, show) in switchOffs)
            {
                var view = $"{(batching ? "batched" : "one call per box")}, {name}";
                Expect(Capture(host, view), board.FloorTop, Gold, view + ": the cover's top");
                Assert.Equal(batching ? 18 : 0, host.Stats.BatchedRenderers);

                show(false);
                var uncovered = Capture(host, view);
                Expect(uncovered, board.FloorTop, Green, view + ": the uncovered floor's top");
                Expect(uncovered, board.NeighbourTop, Blue, view + ": the neighbour's top");

                show(true);
                Expect(Capture(host, view), board.FloorTop, Gold, view + ": the cover's top, shown again");
            }
        }
    }

    private Screenshot Capture(WindowHost host, string view)
    {
        for (var i = 0; i < 2; i++) host.RunFrame();
        var path = Path.Combine(Folder, view.Replace(' ', '-').Replace(",", "", StringComparison.Ordinal) + ".png");
        host.RequestScreenshot(path);
        host.RunFrame();
        return Screenshot.Load(path);
    }

    private static void Expect(Screenshot shot, Vector3 world, Color expected, string what)
    {
        var c = shot.At(Camera.Main!.WorldToScreenPoint(world).AsVector2());
        var (r, g, b) = (expected.r * 255, expected.g * 255, expected.b * 255);
        Assert.True(Math.Abs(c.R - r) <= 12 && Math.Abs(c.G - g) <= 12 && Math.Abs(c.B - b) <= 12,
            $"{what} is ({c.R}, {c.G}, {c.B}), expected about ({r:0}, {g:0}, {b:0})");
    }

    /// <summary>
    /// A 3 x 3 floor with a 3 x 3 layer on it, all sharing one material, seen from high above; the upper centre
    /// box is the cover, with a material of its own kind, and the floor's centre box has its own copy of the
    /// shared material in another colour, as a block with a look of its own gets.
    /// </summary>
    private static CoveredBoard BuildBoard()
    {
        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(0f, 12f, -1.5f);
        eye.Transform.LookAt(new Vector3(0f, -0.5f, 0f));
        eye.AddComponent(new Camera { IsMain = true, Orthographic = true, OrthographicSize = 3f, Background = Sky });

        var shared = new Material("shared", Material.UnlitShader) { Color = Blue };
        var gold = new Material("cover", Material.UnlitShader) { Color = Gold };
        MeshRenderer? cover = null;
        for (var layer = 0; layer < 2; layer++)
        for (var z = -1; z <= 1; z++)
        for (var x = -1; x <= 1; x++)
        {
            var centre = x == 0 && z == 0;
            var box = Box(new Vector3(x, -layer, z), centre && layer == 0 ? gold : shared);
            if (centre && layer == 0) cover = box;
            if (centre && layer == 1)
            {
                var own = box.Material;
                own.Color = Green;
                box.SharedMaterial = own;
            }
        }
        return new CoveredBoard(cover!, new Vector3(0f, -0.5f, 0f), new Vector3(1f, 0.5f, 0f));
    }

    private static MeshRenderer Box(Vector3 at, Material material)
    {
        var box = new SceneObject(material.Name);
        box.Transform.Position = at;
        return box.AddComponent(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = material, Batchable = true });
    }

    private sealed record CoveredBoard(MeshRenderer Cover, Vector3 FloorTop, Vector3 NeighbourTop);
}
