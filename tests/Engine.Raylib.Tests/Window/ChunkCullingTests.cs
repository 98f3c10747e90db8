using System.Numerics;

namespace Excavator.Engine.Raylib.Tests;

/// <summary>
/// Two groups of merged boxes in chunks on either side of the camera: the group it faces is drawn and the one
/// behind it is skipped, whichever way it turns. The group ahead of it has one material, the other two.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ChunkCullingTests : WindowTest
{
    [WindowFact]
    public void Merged_meshes_behind_the_camera_are_skipped_and_those_ahead_drawn()
    {
        using var host = new WindowHost(new WindowOptions { Width = 320, Height = 240, VSync = false, Audio = false });
        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(4f, 2f, 4f);
        eye.AddComponent(new Camera { IsMain = true, FieldOfView = 60f, Background = Color.Black });
        var red = new Material("red", Material.UnlitShader) { Color = new Color(0.8f, 0.2f, 0.2f) };
        var blue = new Material("blue", Material.UnlitShader) { Color = new Color(0.2f, 0.2f, 0.8f) };
        for (var x = 2; x < 6; x++)
        {
            Box(new Vector3(x, 0f, 20f), red);
            Box(new Vector3(x, 0f, -12f), red);
            Box(new Vector3(x, 1f, -12f), blue);
        }

        var views = new (string Name, Vector3 Target, int Drawn, int Culled)[]
        {
            ("facing the one-material group", new Vector3(4f, 0f, 20f), 1, 2),
            ("facing the two-material group", new Vector3(4f, 0f, -12f), 2, 1),
            ("facing away from both", new Vector3(40f, 2f, 4f), 0, 3),
        };
        foreach (var (name, target, drawn, culled) in views)
        {
            eye.Transform.LookAt(target);
            host.RunFrame();
            Assert.True(drawn == host.Stats.BatchMeshesDrawn, $"{name}: {host.Stats.BatchMeshesDrawn} merged meshes drawn, expected {drawn}");
            Assert.True(culled == host.Stats.BatchMeshesCulled, $"{name}: {host.Stats.BatchMeshesCulled} skipped, expected {culled}");
        }
    }

    private static void Box(Vector3 at, Material material)
    {
        var box = new SceneObject(material.Name);
        box.Transform.Position = at;
        box.AddComponent(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = material, Batchable = true });
    }
}
