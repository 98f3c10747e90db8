using System.Numerics;

namespace Excavator.Engine;

/// <summary>A shape to draw: a built-in kind, or custom triangles with normals and texture coordinates.</summary>
public sealed class Mesh
{
    private Mesh(string name, MeshKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public static Mesh Box { get; } = new("Box", MeshKind.Box);

    public static Mesh Plane { get; } = new("Plane", MeshKind.Plane);

    public static Mesh Cylinder { get; } = new("Cylinder", MeshKind.Cylinder);

    public static Mesh Sphere { get; } = new("Sphere", MeshKind.Sphere);

    public string Name { get; }

    public MeshKind Kind { get; }

    public Vector3[] Vertices { get; private init; } = [];

    public Vector3[] Normals { get; private init; } = [];

    public Vector2[] TextureCoordinates { get; private init; } = [];

    /// <summary>Three vertex indices per triangle, counter-clockwise seen from outside.</summary>
    public int[] Triangles { get; private init; } = [];

    /// <summary>The backend's uploaded copy; set and read by the drawing backend only.</summary>
    public object? BackendHandle { get; set; }

    public static Mesh Custom(string name, Vector3[] vertices, Vector3[] normals, Vector2[] textureCoordinates, int[] triangles)
    {
        if (normals.Length != vertices.Length || textureCoordinates.Length != vertices.Length)
            throw new ArgumentException("Every vertex needs a normal and a texture coordinate.");
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangles come in threes of indices.", nameof(triangles));
        return new Mesh(name, MeshKind.Custom)
        {
            Vertices = vertices,
            Normals = normals,
            TextureCoordinates = textureCoordinates,
            Triangles = triangles,
        };
    }

    public override string ToString() => Name;
}
