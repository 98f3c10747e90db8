/*
 * Puts together a small scene that exercises tapping, orbiting, particles, transparency and the
 * interface. The parts are independent except for the dust: its emitter must exist before the
 * panel is built, because the panel's toggle starts and stops it.
 */
using System.Numerics;
using Excavator.Engine;
using Excavator.Engine.Raylib;

namespace Excavator.App;

/// <summary>
/// The developer sandbox: a small board of textured blocks that a tap highlights, a camera that orbits with a
/// drag, a dust emitter, a half-transparent block, and the interface panel.
/// </summary>
internal static class SandboxScene
{
    public const string Name = "sandbox";

    public static void Build(Func<RenderStats?> stats)
    {
        SceneKit.Sun();
        // One marked look serves all layers, so a tapped clay or stone block also shows the dirt
        // texture, tinted yellow, until it is tapped again.
        var highlight = SceneKit.Block("dirt", new Color(1f, 0.82f, 0.25f));
        var layers = new[] { SceneKit.Block("dirt", Color.White), SceneKit.Block("clay", Color.White), SceneKit.Block("stone", Color.White) };
        Board.Build(8, 8, layers, highlight);
        AddGlassBlock();
        var dust = AddDust();
        // Looks at the middle of the three layers' depth, straight below the dust emitter.
        SceneKit.OrbitingCamera(new Vector3(-1.5f, -1.5f, 1.5f), 18f);
        SandboxPanel.Build(dust, stats);
    }

    private static void AddGlassBlock()
    {
        var glass = new SceneObject("Glass");
        // With 8 columns the block centres fall on halves, so this lines up with the grid, and y =
        // 0.5 rests the block on the board's top. It has no collider or tap handler.
        glass.Transform.Position = new Vector3(1.5f, 0.5f, -1.5f);
        glass.AddComponent(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = new Material("Glass") { Color = new Color(0.55f, 0.8f, 1f, 0.45f) } });
    }

    private static ParticleEmitter AddDust()
    {
        var dust = new SceneObject("Dust");
        dust.Transform.Position = new Vector3(-1.5f, 0.1f, 1.5f);
        // At 25 particles a second living 1.6 seconds each, about 40 are alive at once. The end
        // colour's alpha of 0 makes them fade out instead of vanishing.
        return dust.AddComponent(new ParticleEmitter
        {
            Rate = 25f,
            Lifetime = 1.6f,
            Speed = 1.4f,
            SpreadAngle = 30f,
            Gravity = new Vector3(0, -0.8f, 0),
            StartSize = 0.25f,
            EndSize = 0.7f,
            StartColor = new Color(0.75f, 0.6f, 0.42f, 0.8f),
            EndColor = new Color(0.75f, 0.65f, 0.5f, 0f),
        });
    }
}
