using System.Numerics;

namespace Excavator.Engine.Raylib.Tests;

/// <summary>
/// Draws the game's packaged outline and rim glow shaders in the real window, beside a plain box, through a
/// perspective and an orthographic camera, and checks that they compile and that what they add shows: the
/// outline's band, the rim, and a normal map that bends the light of its own box only.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShaderPassTests : WindowTest
{
    private const int Width = 640;
    private const int Height = 360;
    private static readonly Color Sky = new(0.05f, 0.05f, 0.3f);
    private static readonly Color Grey = new(0.6f, 0.6f, 0.6f);
    private static readonly Color Red = new(1f, 0f, 0f);

    private readonly List<string> _shaderWarnings = [];

    // The engine reset after each test drops this listener with every other.
    public ShaderPassTests() => Log.LineWritten += Capture;

    [WindowFact]
    public void The_outline_draws_a_band_round_its_shape_and_the_rim_glow_brightens_toward_the_silhouette()
    {
        using var host = new WindowHost(new WindowOptions { Width = Width, Height = Height, VSync = false, Audio = false });
        var scene = BuildScene();
        foreach (var orthographic in new[] { false, true })
        {
            scene.Camera.Orthographic = orthographic;
            var shot = Capture(host, orthographic ? "orthographic.png" : "perspective.png");
            var view = orthographic ? "orthographic" : "perspective";

            // The outlined box stands left of the middle, the plain box mirrors it on the right.
            var outlined = Reach(shot, scene.Outlined, -1);
            var plain = Reach(shot, scene.Plain, +1);
            var band = outlined.Distance - plain.Distance;
            Assert.True(band is >= 3 and <= 12, $"{view}: the outline band is {band} pixels wide");
            var rim = shot.At(new Vector2(outlined.LastX + 1, outlined.Y));
            Assert.True(rim.R > 200 && rim.G < 60 && rim.B < 60, $"{view}: the outline is ({rim.R}, {rim.G}, {rim.B}), not red");
            var edge = shot.At(new Vector2(plain.LastX - 1, plain.Y));
            Assert.True(edge.R < 200 || edge.G > 100, $"{view}: the plain box has a red edge");

            // The glowing box: green rim, grey body; its rim is greener near its edge than at its middle.
            var glow = Reach(shot, scene.Glowing, -1);
            var middle = shot.At(scene.Camera.WorldToScreenPoint(scene.Glowing).AsVector2());
            var nearEdge = shot.At(new Vector2(glow.LastX + 2, glow.Y));
            Assert.True(nearEdge.G - nearEdge.R > middle.G - middle.R + 25,
                $"{view}: the rim ({nearEdge.R}, {nearEdge.G}, {nearEdge.B}) is no greener than the middle ({middle.R}, {middle.G}, {middle.B})");

            // A normal map bends the light on the box drawn with it, and on no box drawn after it: without a rim,
            // a flat glowing box is lit as the standard shader lights it.
            var (flat, bumped, after) = (Middle(shot, scene.Flat), Middle(shot, scene.Bumped), Middle(shot, scene.AfterBump));
            Assert.True(Math.Abs(flat.R - after.R) <= 4, $"{view}: the glowing box after the bumped one is lit {after.R}, the standard one {flat.R}");
            Assert.True(Math.Abs(bumped.R - flat.R) >= 10, $"{view}: the bumped box is lit {bumped.R}, like the flat one ({flat.R})");
        }
        Assert.Empty(_shaderWarnings);
    }

    private void Capture(LogLevel level, string text)
    {
        if (level != LogLevel.Info && text.Contains("Shader", StringComparison.OrdinalIgnoreCase)) _shaderWarnings.Add(text);
    }

    private Screenshot Capture(WindowHost host, string name)
    {
        for (var i = 0; i < 2; i++) host.RunFrame();
        var path = Path.Combine(Folder, name);
        host.RequestScreenshot(path);
        host.RunFrame();
        return Screenshot.Load(path);
    }

    /// <summary>How far from the screen's middle column the shape at <paramref name="centre"/> reaches along its row, going in <paramref name="direction"/>.</summary>
    private static (int Distance, int LastX, int Y) Reach(Screenshot shot, Vector3 centre, int direction)
    {
        var camera = Camera.Main!;
        var point = camera.WorldToScreenPoint(centre);
        var (x, y) = ((int)point.X, (int)point.Y);
        while (x + direction >= 0 && x + direction < shot.Width && !IsSky(shot.At(new Vector2(x + direction, y)))) x += direction;
        return (Math.Abs(x - Width / 2), x, y);
    }

    private static Raylib_cs.Color Middle(Screenshot shot, Vector3 centre) => shot.At(Camera.Main!.WorldToScreenPoint(centre).AsVector2());

    private static bool IsSky(Raylib_cs.Color c) => Math.Abs(c.R - 13) <= 8 && Math.Abs(c.G - 13) <= 8 && Math.Abs(c.B - 77) <= 8;

    private static ShaderScene BuildScene()
    {
        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(0f, 2.5f, -6f);
        eye.Transform.LookAt(Vector3.Zero);
        var camera = eye.AddComponent(new Camera { IsMain = true, FieldOfView = 60f, OrthographicSize = 3f, Background = Sky });
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.2f, -1f, 0.5f));
        sun.AddComponent(new Light { Color = Color.White, Intensity = 0.6f, Ambient = new Color(0.4f, 0.4f, 0.4f) });

        var outline = new Material("outlined", "outline") { Color = Grey };
        outline.SetColor("_OutlineColor", Red);
        // About eight pixels at this height: the width is a share of half the view's height per unit of focal scale.
        outline.SetFloat("_Outline", 8f / (Height / 2f * 1.7320508f));
        var glow = new Material("glowing", "rimglow");
        glow.SetColor("_ColorTint", Grey);
        glow.SetColor("_RimColor", new Color(0f, 1f, 0f));
        glow.SetFloat("_RimPower", 1f);

        // Drawn in the order made: a standard box, a glowing one with a normal map that tilts every normal sideways, a glowing one without.
        var flat = Box(new Vector3(-1.5f, -1.8f, 0f), new Material("flat") { Color = Grey });
        var bumped = Box(new Vector3(0f, -1.8f, 0f), Glowing("bumped", Texture.FromPixels("tilted", 1, 1, [240, 128, 160, 255])));
        var afterBump = Box(new Vector3(1.5f, -1.8f, 0f), Glowing("after bump", null));
        var outlined = Box(new Vector3(-2.4f, 0f, 0f), outline);
        var plain = Box(new Vector3(2.4f, 0f, 0f), new Material("plain") { Color = Grey });
        var glowing = Box(Vector3.Zero, glow);
        return new ShaderScene(camera, outlined, plain, glowing, flat, bumped, afterBump);
    }

    /// <summary>A grey glowing material with no rim to speak of, and the normal map if one is given.</summary>
    private static Material Glowing(string name, Texture? bump)
    {
        var material = new Material(name, "rimglow");
        material.SetColor("_ColorTint", Grey);
        material.SetColor("_RimColor", Color.Black);
        material.SetFloat("_RimPower", 6f);
        if (bump is not null) material.SetTexture("_BumpMap", bump);
        return material;
    }

    private static Vector3 Box(Vector3 at, Material material)
    {
        var box = new SceneObject(material.Name);
        box.Transform.Position = at;
        box.AddComponent(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = material, Batchable = true });
        return at;
    }

    private sealed record ShaderScene(Camera Camera, Vector3 Outlined, Vector3 Plain, Vector3 Glowing, Vector3 Flat, Vector3 Bumped, Vector3 AfterBump);
}
