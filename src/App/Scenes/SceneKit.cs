using System.Numerics;
using Excavator.Engine;

namespace Excavator.App;

/// <summary>What the developer scenes share: block materials from the packaged textures, the sun, and an orbiting camera.</summary>
internal static class SceneKit
{
    public static Material Block(string name, Color tint)
    {
        var material = new Material(name) { Color = tint };
        if (File.Exists(Path.Combine(Resources.Root, "Textures", name + ".png"))) material.MainTexture = Resources.LoadTexture("Textures/" + name);
        return material;
    }

    /// <summary>A warm light from above and to one side, with a cool ambient term, so top, left and right faces read as three shades.</summary>
    public static Light Sun()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.45f, -1f, 0.25f));
        return sun.AddComponent(new Light { Color = new Color(1f, 0.95f, 0.85f), Intensity = 0.75f, Ambient = new Color(0.38f, 0.42f, 0.52f) });
    }

    public static Camera OrbitingCamera(Vector3 target, float distance)
    {
        var obj = new SceneObject("Main Camera");
        var camera = obj.AddComponent(new Camera { IsMain = true, FieldOfView = 40f, Background = new Color(0.62f, 0.80f, 0.95f) });
        if (File.Exists(Path.Combine(Resources.Root, "Textures", "sky_day.png"))) camera.BackgroundTexture = Resources.LoadTexture("Textures/sky_day");
        obj.AddComponent(new OrbitCamera { Target = target, Distance = distance });
        return camera;
    }
}
