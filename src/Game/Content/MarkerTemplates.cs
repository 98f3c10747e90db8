using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The markers the play controller puts on blocks: "Prefabs/Waypoint", a white arrow over a round base for each
/// step of a path, and "Prefabs/DigMarker", a bright crosshair on the block chosen for digging; and their hint
/// twins in cyan, "Prefabs/HintWaypoint" and "Prefabs/HintDigMarker", for the route or the dig a hint shows; and
/// "Prefabs/HoverMark", a faint disc on the block under the pointer that a tap would choose for digging.
/// All are flat, unlit and see-through, so they read the same in any light; the dig marker and the hint's marks
/// are drawn over everything, so neither the excavator nor the board hides them. A missing picture leaves a plain
/// coloured mark.
/// </summary>
public static class MarkerTemplates
{
    public const string WaypointPath = "Prefabs/Waypoint";
    public const string DigMarkerPath = "Prefabs/DigMarker";
    public const string HintWaypointPath = "Prefabs/HintWaypoint";
    public const string HintDigMarkerPath = "Prefabs/HintDigMarker";
    public const string HoverMarkPath = "Prefabs/HoverMark";

    private const int TransparentQueue = 3000;

    // A warm base under a white arrow stands out on brown, terracotta and grey blocks alike.
    private static readonly Color BaseTint = new(1f, 0.78f, 0.3f);
    private static readonly Color ArrowFallback = new(1f, 1f, 1f, 0.9f);
    private static readonly Color DigFallback = new(1f, 0.82f, 0.12f);

    // A faint white disc: enough to show which block the pointer would act on, never mistaken for a chosen mark.
    private static readonly Color HoverTint = new(1f, 1f, 1f, 0.45f);

    // A cool cyan sets a hint apart from the warm marks the player draws.
    private static readonly Color HintTint = new(0.25f, 0.9f, 1f);

    public static void Register()
    {
        var pictures = new ArrowPictures(
            Resources.LoadTexture("Textures/arrow_end"),
            Resources.LoadTexture("Textures/arrow_forward"),
            Resources.LoadTexture("Textures/arrow_left"),
            Resources.LoadTexture("Textures/arrow_right"));
        var baseMaterial = Decal("Waypoint Base", Resources.LoadTexture("Textures/marker_base"), BaseTint, BaseTint);
        var arrowMaterial = Decal("Waypoint Arrow", pictures.End, Color.White, ArrowFallback);
        var digMaterial = Decal("Dig Marker", Resources.LoadTexture("Textures/dig_marker"), Color.White, DigFallback, Material.OverlayQueue);
        Templates.Register(WaypointPath, () => BuildWaypoint(pictures, baseMaterial, arrowMaterial));
        Templates.Register(DigMarkerPath, () => BuildDigMarker(digMaterial));
        var hintBase = Decal("Hint Waypoint Base", Resources.LoadTexture("Textures/marker_base"), HintTint, HintTint, Material.OverlayQueue);
        var hintArrow = Decal("Hint Waypoint Arrow", pictures.End, Color.White, ArrowFallback, Material.OverlayQueue + 1);
        // The hint's crosshair is drawn cyan in its picture: a tint would only darken the yellow one to green.
        var hintDig = Decal("Hint Dig Marker", Resources.LoadTexture("Textures/hint_dig_marker"), Color.White, HintTint, Material.OverlayQueue);
        Templates.Register(HintWaypointPath, () => BuildWaypoint(pictures, hintBase, hintArrow));
        Templates.Register(HintDigMarkerPath, () => BuildDigMarker(hintDig));
        var hover = Decal("Hover Mark", Resources.LoadTexture("Textures/marker_base"), HoverTint, HoverTint);
        Templates.Register(HoverMarkPath, () => BuildDigMarker(hover));
    }

    private static SceneObject BuildWaypoint(ArrowPictures pictures, Material baseMaterial, Material arrowMaterial)
    {
        var root = new SceneObject("Waypoint");
        var waypoint = root.AddComponent<Waypoint>();
        waypoint.End = pictures.End;
        waypoint.Forward = pictures.Forward;
        waypoint.Left = pictures.Left;
        waypoint.Right = pictures.Right;
        waypoint.baseRenderer = Flat("Base", root, 0.8f, baseMaterial);
        waypoint.angleRenderer = Flat("Arrow", root, 0.6f, arrowMaterial);
        waypoint.AdjustHeight(0f);
        return root;
    }

    private static SceneObject BuildDigMarker(Material material)
    {
        var root = new SceneObject("DigMarker");
        Flat("Mark", root, 0.9f, material);
        return root;
    }

    /// <summary>A flat square facing up, its picture's top toward the parent's forward direction.</summary>
    private static MeshRenderer Flat(string name, SceneObject parent, float size, Material material)
    {
        var part = new SceneObject(name, parent.Transform);
        part.Transform.LocalScale = new Vector3(size, 1f, size);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static Material Decal(string name, Texture? picture, Color tint, Color fallback, int queue = TransparentQueue) =>
        new(name, Material.UnlitShader)
        {
            MainTexture = picture,
            Color = picture is null ? fallback : tint,
            RenderQueue = queue,
        };

    private sealed record ArrowPictures(Texture? End, Texture? Forward, Texture? Left, Texture? Right);
}
