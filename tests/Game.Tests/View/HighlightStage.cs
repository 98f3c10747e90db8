/*
 * Sets up a scene that runs without a display, so the highlighter tests can look at materials
 * frame by frame. A test builds objects with the static helpers, advances frames through Host.Step
 * and reads back what the renderers carry. The stage holds the session for the length of a test
 * and ends it on disposal, so a test keeps it in a using declaration.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.View;

/// <summary>A headless scene with a main perspective camera, and helpers that make objects with drawable parts.</summary>
internal sealed class HighlightStage : IDisposable
{
    private readonly HeadlessSession _session = new();

    public HighlightStage(float fieldOfView = 60f)
    {
        Camera = new SceneObject("Main Camera").AddComponent(new Camera { IsMain = true, FieldOfView = fieldOfView });
        Camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    public Camera Camera { get; }

    public HeadlessHost Host => _session.Host;

    /// <summary>An object with one child part per material, in order.</summary>
    public static SceneObject Thing(string name, params Material[] materials)
    {
        var thing = new SceneObject(name);
        foreach (var material in materials) Part(thing, material);
        return thing;
    }

    public static MeshRenderer Part(SceneObject parent, Material material) =>
        new SceneObject(material.Name, parent.Transform).AddComponent(new MeshRenderer { SharedMaterial = material });

    /// <summary>
    /// The one-pixel picture is named after the material, so a test can recognise it: "Body" gets
    /// "Body picture".
    /// </summary>
    public static Material Lit(string name, string shader = "Diffuse") => new(name, shader)
    {
        Color = new Color(0.2f, 0.4f, 0.6f),
        MainTexture = Texture.FromPixels(name + " picture", 1, 1, [10, 20, 30, 255]),
    };

    public static List<Material?> Shown(SceneObject thing) =>
        [.. thing.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(static r => r.SharedMaterial)];

    public void Dispose() => _session.Dispose();
}
