/*
 * Checks that the first frame after a change leaves the still-frame shortcut. The test builds nine
 * batchable boxes under one root, runs frames until no renderer is walked, applies the change
 * looked up by the theory's name, and runs exactly one more frame. That frame's counters must show
 * a new walk, a rebuild and the number of boxes now merged, which depends on the change.
 */
using System.Numerics;

namespace Excavator.Engine.Raylib.Tests;

/// <summary>
/// Once a board of merged boxes stands still, frames draw the lists collected before without walking the
/// renderers; every change that alters what the walk would find must still reach the merged meshes in the
/// next frame.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DrawChangeTests : WindowTest
{
    private const int Boxes = 9;

    public static TheoryData<string> Changes => [.. Cases.Keys];

    /// <summary>
    /// BatchedAfter is the count one frame after the change. A moved, disabled or destroyed box
    /// leaves the merged meshes, so 8 remain; moving the root or making the shared material
    /// see-through takes out all 9. A new material, layer or mesh keeps the box merged, and an
    /// added box joins at once, giving 10. Names must be unique, since a repeated key would
    /// overwrite the earlier case.
    /// </summary>
    private static readonly Dictionary<string, (Action<Board> Change, int BatchedAfter)> Cases = new()
    {
        ["a box moved"] = (static b => b.Boxes[4].Transform.Position += Vector3.UnitY * 2f, Boxes - 1),
        ["the board's root moved"] = (static b => b.Root.Transform.Position += Vector3.UnitX, 0),
        ["a renderer switched off"] = (static b => b.Boxes[4].Enabled = false, Boxes - 1),
        ["a box's object switched off"] = (static b => b.Boxes[4].Owner.SetActive(false), Boxes - 1),
        ["a box destroyed"] = (static b => SceneObject.DestroyImmediate(b.Boxes[4].Owner), Boxes - 1),
        ["a box given another material"] = (static b => b.Boxes[4].SharedMaterial = new Material("other", Material.UnlitShader) { Color = Color.White }, Boxes),
        ["the shared material made see-through"] = (static b => b.Shared.Color = new Color(1f, 1f, 1f, 0.5f), 0),
        ["a box given another layer"] = (static b => b.Boxes[4].Layer = 1, Boxes),
        ["a box given another mesh"] = (static b => b.Boxes[4].Mesh = Mesh.Sphere, Boxes),
        ["a box added"] = (static b => AddBox(b.Root, new Vector3(0f, 1f, 0f), b.Shared), Boxes + 1),
    };

    [WindowTheory]
    [MemberData(nameof(Changes))]
    public void A_change_after_still_frames_reaches_the_merged_meshes(string change)
    {
        using var host = new WindowHost(new WindowOptions { Width = 320, Height = 240, VSync = false, Audio = false });
        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(0f, 8f, -6f);
        eye.Transform.LookAt(Vector3.Zero);
        // The full mask keeps layer 1 in view, so the layer case can still expect 9 boxes.
        eye.AddComponent(new Camera { IsMain = true, CullingMask = ~0 });
        var board = NewBoard();
        for (var i = 0; i < BatchTracker.SettleFrames + 2; i++) host.RunFrame();
        Assert.Equal(Boxes, host.Stats.BatchedRenderers);
        Assert.Equal(0, host.Stats.RenderersWalked);

        var rebuilds = host.Stats.BatchRebuilds;
        var (apply, batchedAfter) = Cases[change];
        apply(board);
        host.RunFrame();

        Assert.True(host.Stats.RenderersWalked > 0, "the change made the renderers be walked again");
        Assert.True(host.Stats.BatchRebuilds > rebuilds, "the merged meshes were rebuilt");
        Assert.Equal(batchedAfter, host.Stats.BatchedRenderers);
    }

    private static Board NewBoard()
    {
        var root = new SceneObject("Board");
        var shared = new Material("shared", Material.UnlitShader) { Color = new Color(0.2f, 0.5f, 0.9f) };
        var boxes = new List<MeshRenderer>();
        // Filled row by row from z = -1, so index 4, the box the cases alter, is the centre one at
        // (0, 0, 0).
        for (var z = -1; z <= 1; z++)
        for (var x = -1; x <= 1; x++)
            boxes.Add(AddBox(root, new Vector3(x, 0f, z), shared));
        return new Board(root, shared, boxes);
    }

    private static MeshRenderer AddBox(SceneObject root, Vector3 at, Material material)
    {
        var box = new SceneObject("Box", root.Transform);
        box.Transform.LocalPosition = at;
        return box.AddComponent(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = material, Batchable = true });
    }

    public sealed record Board(SceneObject Root, Material Shared, List<MeshRenderer> Boxes);
}
