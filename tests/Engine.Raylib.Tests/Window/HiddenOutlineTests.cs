/*
 * Renders one scene to a picture and judges it by single pixels. World points on the boxes and the
 * slab are projected through the scene's camera to find the pixels to read, so the camera and the
 * objects must stay where they were when the screenshot was taken. For each box one pixel above
 * the slab's edge and one behind the slab are read, then one on the bare slab.
 */
using System.Numerics;

namespace Excavator.Engine.Raylib.Tests;

/// <summary>
/// Two outlined boxes, each with an outline colour of its own, stand half behind a plain slab: where they are
/// in view their surfaces show, and where the slab hides them each shows as a pale silhouette in its own
/// outline colour over the slab.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HiddenOutlineTests : WindowTest
{
    private static readonly Color Grey = new(0.6f, 0.6f, 0.6f);
    private static readonly Color Blue = new(0.1f, 0.2f, 0.9f);

    [WindowFact]
    public void Outlined_boxes_show_their_surface_in_view_and_their_own_silhouette_behind_the_slab()
    {
        using var host = new WindowHost(new WindowOptions { Width = 640, Height = 360, VSync = false, Audio = false });
        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(0f, 0f, -6f);
        eye.Transform.LookAt(new Vector3(0f, 0f, 0f));
        var camera = eye.AddComponent(new Camera { IsMain = true, FieldOfView = 60f, Background = new Color(0.05f, 0.05f, 0.05f) });
        var slab = new SceneObject("Slab");
        slab.Transform.Position = new Vector3(0f, 0f, -2f);
        // The slab spans y -0.5 to 0.5 with its front at z = -2.1, 3.9 from the camera. Seen on
        // the boxes' front faces, 5.5 away, its top edge falls at about y = 0.5 * 5.5 / 3.9 = 0.7,
        // so it hides the lower part of boxes spanning y 0.1 to 1.1.
        slab.Transform.LocalScale = new Vector3(6f, 1f, 0.2f);
        slab.AddComponent(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = new Material("slab", Material.UnlitShader) { Color = Blue } });
        var left = Outlined(new Vector3(-1.2f, 0.6f, 0f), new Color(1f, 0f, 0f));
        var right = Outlined(new Vector3(1.2f, 0.6f, 0f), new Color(0f, 1f, 0f));

        for (var i = 0; i < 2; i++) host.RunFrame();
        var path = Path.Combine(Folder, "outlines.png");
        host.RequestScreenshot(path);
        host.RunFrame();
        var shot = Screenshot.Load(path);
        Raylib_cs.Color At(Vector3 world) => shot.At(camera.WorldToScreenPoint(world).AsVector2());

        foreach (var (box, outline, name) in new[] { (left, 0, "left (red outline)"), (right, 1, "right (green outline)") })
        {
            // On the front face at y = 1.0, above the slab's edge at about 0.7.
            var inView = At(box + new Vector3(0f, 0.4f, -0.5f));
            Assert.True(Math.Abs(inView.R - inView.G) < 30 && Math.Abs(inView.G - inView.B) < 30 && inView.R > 60,
                $"{name}: the part in view is ({inView.R}, {inView.G}, {inView.B}), not its grey surface");
            // On the front face at y = 0.3, which the slab covers.
            var hidden = At(box + new Vector3(0f, -0.3f, -0.5f));
            // Picks the channel of this box's own outline colour, red for 0 and green for 1.
            // Requiring it to lead the other rules out a shared colour, and the blue limit
            // requires the slab to show through.
            var (own, other) = outline == 0 ? (hidden.R, hidden.G) : (hidden.G, hidden.R);
            Assert.True(own > 80 && own > other + 60 && hidden.B > 80,
                $"{name}: the hidden part is ({hidden.R}, {hidden.G}, {hidden.B}), not its outline colour over the blue slab");
        }
        // Midway between the boxes, whose inner sides are at x = -0.7 and 0.7, so no silhouette
        // may tint the slab here.
        var slabOnly = At(new Vector3(0f, -0.3f, -2.1f));
        Assert.True(slabOnly.B > 180 && slabOnly.R < 60 && slabOnly.G < 80, $"the slab between the boxes is ({slabOnly.R}, {slabOnly.G}, {slabOnly.B})");
    }

    private static Vector3 Outlined(Vector3 at, Color outlineColour)
    {
        var material = new Material("outlined " + outlineColour, "outline") { Color = Grey };
        material.SetColor("_OutlineColor", outlineColour);
        material.SetFloat("_Outline", 0.02f);
        var box = new SceneObject(material.Name);
        box.Transform.Position = at;
        box.AddComponent(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = material });
        return at;
    }
}
