using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The excavator template, "Players/Excavator": a <see cref="Player"/> with a box collider the size of its cell
/// and a model of parts that animations can move. Each moving part is a pivot object ("Tracks", "Cab",
/// "Boom", "Arm", "Bucket") that carries its shapes as children, so turning a pivot turns everything beyond it:
/// the cab turns on the tracks, the boom rises from the cab, the arm hangs from the boom, the bucket from the arm.
/// </summary>
public static class ExcavatorTemplate
{
    public const string Path = "Players/Excavator";

    // The model stands on the floor of its cell (y = -0.5) and faces +z.
    private const float Floor = -0.5f;

    public static void Register()
    {
        var body = BlockMaterials.Textured("Excavator Body", "Textures/excavator_yellow", new Color(1f, 0.76f, 0.05f));
        var tracks = BlockMaterials.Textured("Excavator Tracks", "Textures/track", new Color(0.16f, 0.16f, 0.17f));
        var glass = BlockMaterials.Plain("Excavator Glass", new Color(0.12f, 0.17f, 0.22f));
        Templates.Register(Path, () => Build(body, tracks, glass));
    }

    private static SceneObject Build(Material body, Material tracks, Material glass)
    {
        var root = new SceneObject("Excavator");
        root.AddComponent<Player>();
        root.AddComponent(new BoxCollider { Size = Vector3.One });
        root.AddComponent<ForwardTouch>();

        var trackPivot = Pivot("Tracks", root, new Vector3(0f, Floor + 0.1f, 0f));
        Shape("Track L", trackPivot, new Vector3(-0.3f, 0f, 0f), new Vector3(0.22f, 0.2f, 0.86f), tracks);
        Shape("Track R", trackPivot, new Vector3(0.3f, 0f, 0f), new Vector3(0.22f, 0.2f, 0.86f), tracks);

        var cab = Pivot("Cab", root, new Vector3(0f, Floor + 0.2f, 0f));
        Shape("Body", cab, new Vector3(0f, 0.14f, -0.04f), new Vector3(0.62f, 0.28f, 0.62f), body);
        Shape("Counterweight", cab, new Vector3(0f, 0.12f, -0.36f), new Vector3(0.56f, 0.18f, 0.14f), body);
        Shape("Cabin", cab, new Vector3(-0.15f, 0.4f, 0.02f), new Vector3(0.28f, 0.26f, 0.3f), body);
        Shape("Glass", cab, new Vector3(-0.15f, 0.42f, 0.04f), new Vector3(0.3f, 0.2f, 0.3f), glass);

        var boom = Pivot("Boom", cab, new Vector3(0.13f, 0.3f, 0.22f), Pitch(-35f));
        Shape("Boom Beam", boom, new Vector3(0f, 0f, 0.22f), new Vector3(0.12f, 0.12f, 0.48f), body);

        var arm = Pivot("Arm", boom, new Vector3(0f, 0f, 0.45f), Pitch(80f));
        Shape("Arm Beam", arm, new Vector3(0f, 0f, 0.17f), new Vector3(0.09f, 0.09f, 0.38f), body);

        var bucket = Pivot("Bucket", arm, new Vector3(0f, 0f, 0.36f), Pitch(-30f));
        Shape("Bucket Scoop", bucket, new Vector3(0f, -0.02f, 0.06f), new Vector3(0.22f, 0.14f, 0.14f), tracks);
        return root;
    }

    private static SceneObject Pivot(string name, SceneObject parent, Vector3 position, Quaternion? rotation = null)
    {
        var pivot = new SceneObject(name, parent.Transform);
        pivot.Transform.LocalPosition = position;
        pivot.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        return pivot;
    }

    private static void Shape(string name, SceneObject parent, Vector3 position, Vector3 size, Material material)
    {
        var shape = new SceneObject(name, parent.Transform);
        shape.Transform.LocalPosition = position;
        shape.Transform.LocalScale = size;
        shape.AddComponent(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = material });
    }

    /// <summary>A turn about the local x axis; negative degrees raise the part's +z end.</summary>
    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
}
