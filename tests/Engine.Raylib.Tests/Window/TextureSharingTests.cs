using System.Numerics;

namespace Excavator.Engine.Raylib.Tests;

/// <summary>Pictures loaded anew from one file (as each level does) are uploaded once; a different edge mode is a different upload.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextureSharingTests : WindowTest
{
    [WindowFact]
    public void Pictures_from_one_file_share_one_upload_unless_their_edges_differ()
    {
        using var host = new WindowHost(new WindowOptions { Width = 320, Height = 240, VSync = false, Audio = false });
        var file = Path.Combine(Folder, "picture.png");
        host.RequestScreenshot(file);
        host.RunFrame();
        Assert.True(host.ScreenshotSaved);
        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(1f, 2f, -6f);
        eye.AddComponent(new Camera { IsMain = true, FieldOfView = 60f, Background = Color.Black });
        eye.Transform.LookAt(new Vector3(1f, 0f, 0f));
        var uploadsBefore = host.Stats.TextureUploads;

        var first = Boxes(file);
        host.RunFrame();
        Assert.Equal(2, host.Stats.TextureUploads - uploadsBefore);

        foreach (var box in first) SceneObject.DestroyImmediate(box);
        Boxes(file);
        host.RunFrame();
        Assert.Equal(2, host.Stats.TextureUploads - uploadsBefore);
    }

    /// <summary>Three boxes, each with its own material and its own picture object from the file: two repeating, one clamped.</summary>
    private static List<SceneObject> Boxes(string file)
    {
        var boxes = new List<SceneObject>();
        foreach (var (x, repeat) in new[] { (0f, true), (1f, true), (2f, false) })
        {
            var picture = Texture.FromFile(file);
            picture.Repeat = repeat;
            var box = new SceneObject("Box");
            box.Transform.Position = new Vector3(x, 0f, 0f);
            box.AddComponent(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = new Material("box") { MainTexture = picture } });
            boxes.Add(box);
        }
        return boxes;
    }
}
