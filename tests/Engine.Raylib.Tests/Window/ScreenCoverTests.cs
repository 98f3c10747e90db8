/*
 * Draws a red box under a full-window interface fill for one frame, then checks both the draw
 * counters and the middle pixel. At alpha 1 the scene must be skipped; at 0.98 it must still be
 * drawn, because it shows through.
 */
using System.Numerics;

namespace Excavator.Engine.Raylib.Tests;

/// <summary>Under an opaque interface fill over the whole window the 3D scene is not drawn, and the picture is the same as if it were.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenCoverTests : WindowTest
{
    [WindowTheory]
    [InlineData(1f, true)]
    [InlineData(0.98f, false)]
    public void The_3d_scene_waits_while_an_opaque_cover_hides_it(float coverAlpha, bool hidden)
    {
        using var host = new WindowHost(new WindowOptions { Width = 320, Height = 180, VSync = false, Audio = false });
        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(0, 3, -6);
        eye.Transform.LookAt(Vector3.Zero);
        eye.AddComponent(new Camera { IsMain = true, Background = new Color(0.1f, 0.15f, 0.35f) });
        new SceneObject("Box").AddComponent(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = new Material("red", Material.UnlitShader) { Color = new Color(0.86f, 0.12f, 0.12f) }, Batchable = true });
        var cover = new SceneObject("Cover").AddComponent(new UiSprite { color = new Color(0.2f, 0.4f, 0.2f, coverAlpha), pivot = Vector2.Zero });
        cover.SetSize(320, 180);

        var path = Path.Combine(Folder, "covered.png");
        host.RequestScreenshot(path);
        host.RunFrame();

        // Both counters are needed, as the box is batchable and may be drawn either way.
        Assert.Equal(hidden, host.Stats.DrawCalls == 0 && host.Stats.BatchMeshesDrawn == 0);
        var middle = Screenshot.Load(path).At(new Vector2(160, 90));
        // The opaque cover gives 0.2 * 255 = 51 and 0.4 * 255 = 102. At 0.98 the red box lifts R
        // to about 0.98 * 51 + 0.02 * 219 = 54, while the background alone would give about 50.
        Assert.True(hidden ? (middle.R, middle.G, middle.B) == (51, 102, 51) : middle.R > 52, $"the middle of the window is {middle}");
    }
}
