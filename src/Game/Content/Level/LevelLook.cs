using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>How a level scene looks: its sky, the ground far below the board, and the sun's colour with the ambient light.</summary>
public sealed record LevelLook(string Sky, string Ground, Color Sun, float SunIntensity, Color Ambient)
{
    public static LevelLook Day { get; } = new("Textures/sky_day", "Textures/ground_grass", new Color(1f, 0.95f, 0.85f), 0.75f, new Color(0.38f, 0.42f, 0.52f));

    public static LevelLook Dusk { get; } = new("Textures/sky_dusk", "Textures/ground_sand", new Color(1f, 0.78f, 0.58f), 0.7f, new Color(0.36f, 0.33f, 0.5f));

    /// <summary>The scene's sun in this look's light, shining down from one side so that the blocks' faces read apart.</summary>
    public void AddSun()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.45f, -1f, 0.25f));
        sun.AddComponent(new Light { Color = Sun, Intensity = SunIntensity, Ambient = Ambient });
    }
}
