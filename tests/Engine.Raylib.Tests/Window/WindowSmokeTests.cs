/*
 * Renders one fixed scene through a real window with batching on, then off, and holds both
 * screenshots to the same expected pixels. BuildScene returns the camera together with the world
 * points to sample, and the camera projects those points to the screen, so the sampled positions
 * follow the camera setup. The interface is sampled at fixed screen pixels instead. A quit probe
 * is read last, after the host has been disposed.
 */
using System.Numerics;

namespace Excavator.Engine.Raylib.Tests;

/// <summary>Opens the real window, draws a small scene with an interface on top, and checks the saved screenshot.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests : WindowTest
{
    /// <summary>
    /// In bytes this is about (26, 38, 89), the colour expected where the switched-off box would
    /// otherwise be drawn.
    /// </summary>
    private static readonly Color Sky = new(0.1f, 0.15f, 0.35f);

    [WindowFact]
    public void The_window_draws_the_scene_where_the_camera_says_and_the_interface_on_top()
    {
        var quit = new QuitProbe();
        // The block form disposes the host before the last assertion, which needs the
        // application-quit step to have run.
        using (var host = new WindowHost(new WindowOptions { Width = 640, Height = 360, VSync = false, Audio = false }))
        {
            var scene = BuildScene();
            new SceneObject("Probe").AddComponent(quit);
            BuildInterface();

            var batched = Capture(host, "batched.png");
            // Two enabled boxes, red and green, are batchable, which gives the minimum of 2. The
            // count has to be read before batching is switched off below.
            Assert.True(host.Stats.BatchedRenderers >= 2, "the batchable boxes were not merged");
            host.Batching = false;
            var single = Capture(host, "single.png");

            foreach (var shot in new[] { batched, single })
            {
                Assert.True(shot.DistinctColors() >= 6, "the picture is nearly blank");
                AssertColor(shot, scene.Camera.WorldToScreenPoint(scene.Red), 220, 30, 30);
                AssertColor(shot, scene.Camera.WorldToScreenPoint(scene.Green), 30, 200, 30);
                AssertColor(shot, scene.Camera.WorldToScreenPoint(scene.SwitchedOff), 26, 38, 89);
                // Centre of the yellow box, which spans x 10 to 130 and y 10 to 50. Its colour (1,
                // 0.85, 0.1) becomes about (255, 217, 26).
                AssertColor(shot, new Vector2(70, 30), 255, 217, 26);
                // Searches x 20 to 139 and y 62 to 87 for one near-white pixel, because the exact
                // glyph coverage is not fixed. Requiring high blue as well as high red rules out
                // the yellow box.
                Assert.Contains(Enumerable.Range(20, 120), x => Enumerable.Range(62, 26).Any(y => shot.At(new Vector2(x, y)).R > 200 && shot.At(new Vector2(x, y)).B > 200));
                var top = shot.At(scene.Camera.WorldToScreenPoint(scene.LitTop).AsVector2());
                var side = shot.At(scene.Camera.WorldToScreenPoint(scene.LitSide).AsVector2());
                Assert.True(top.R > side.R + 20, $"the lit box's top ({top.R}) should be brighter than its side ({side.R})");
            }
        }
        Assert.True(quit.Quit, "closing the window did not run the application-quit step");
    }

    private Screenshot Capture(WindowHost host, string name)
    {
        // Runs three frames before asking for the picture, then one more in which it must be
        // saved: the file is checked straight after that frame.
        for (var i = 0; i < 3; i++) host.RunFrame();
        var path = Path.Combine(Folder, name);
        host.RequestScreenshot(path);
        host.RunFrame();
        Assert.True(File.Exists(path), "no screenshot was saved");
        return Screenshot.Load(path);
    }

    private static void AssertColor(Screenshot shot, Vector3 screenPoint, int r, int g, int b) => AssertColor(shot, screenPoint.AsVector2(), r, g, b);

    private static void AssertColor(Screenshot shot, Vector2 point, int r, int g, int b)
    {
        var c = shot.At(point);
        // Allows 12 steps per channel, which absorbs rounding: 0.86 in the red material is 219.3,
        // compared here with 220.
        Assert.True(Math.Abs(c.R - r) <= 12 && Math.Abs(c.G - g) <= 12 && Math.Abs(c.B - b) <= 12,
            $"pixel at {point} is ({c.R}, {c.G}, {c.B}), expected about ({r}, {g}, {b})");
    }

    private static SmokeScene BuildScene()
    {
        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(0, 4, -9);
        eye.Transform.LookAt(Vector3.Zero);
        var camera = eye.AddComponent(new Camera { IsMain = true, Background = Sky });
        var sun = new SceneObject("Sun");
        // The direction points mainly down (-1) and less along z (0.4), so it strikes the lit
        // box's top more squarely than the side facing the camera.
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.3f, -1f, 0.4f));
        sun.AddComponent(new Light { Color = Color.White, Intensity = 0.8f, Ambient = new Color(0.2f, 0.2f, 0.2f) });

        var red = Box(new Vector3(-2.5f, 0, 0), new Material("red", Material.UnlitShader) { Color = new Color(0.86f, 0.12f, 0.12f) }, batchable: true);
        var green = Box(new Vector3(2.5f, 0, 0), new Material("green", Material.UnlitShader) { Color = new Color(0.12f, 0.78f, 0.12f) }, batchable: true);
        var hidden = Box(new Vector3(0, 2.2f, 0), new Material("blue", Material.UnlitShader) { Color = new Color(0f, 0f, 1f) }, batchable: true);
        // Disables the renderer but keeps the object, whose position is still needed to sample the
        // empty spot.
        hidden.GetComponent<MeshRenderer>()!.Enabled = false;
        Box(new Vector3(0, 0, 0), new Material("lit") { Color = new Color(0.8f, 0.8f, 0.8f) }, batchable: false);
        // The last two points are the centres of the lit box's top face and of its face towards
        // the camera at z = -9. They take the mesh as one unit wide, centred on the origin.
        return new SmokeScene(camera, red.Transform.Position, green.Transform.Position, hidden.Transform.Position, new Vector3(0, 0.5f, 0), new Vector3(0, 0, -0.5f));
    }

    /// <summary>A yellow rounded box at (10, 10) and white bold text at (20, 60), in screen pixels.</summary>
    private static void BuildInterface()
    {
        var box = new SceneObject("Box").AddComponent(new UiSprite { color = new Color(1f, 0.85f, 0.1f), cornerRadius = 8f, pivot = Vector2.Zero });
        box.Transform.LocalPosition = new Vector3(10, 10, 0);
        box.SetSize(120, 40);
        var label = new SceneObject("Title").AddComponent(new UiLabel { text = "Excavator", fontSize = 28f, bold = true, color = Color.White, pivot = Vector2.Zero, verticalAlignment = VerticalAlignment.Top });
        label.Transform.LocalPosition = new Vector3(20, 60, 0);
        label.SetSize(300, 40);
    }

    private static SceneObject Box(Vector3 at, Material material, bool batchable)
    {
        var box = new SceneObject(material.Name);
        box.Transform.Position = at;
        box.AddComponent(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = material, Batchable = batchable });
        return box;
    }

    private sealed record SmokeScene(Camera Camera, Vector3 Red, Vector3 Green, Vector3 SwitchedOff, Vector3 LitTop, Vector3 LitSide);

    private sealed class QuitProbe : Component
    {
        public bool Quit { get; private set; }

        protected override void OnApplicationQuit() => Quit = true;
    }
}
