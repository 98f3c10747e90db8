using System.Numerics;

namespace Excavator.Engine.Raylib;

/// <summary>
/// Triangles on the CPU side, ready to upload. Front faces wind counter-clockwise as the engine's camera
/// shows them, which in the engine's left-handed world means the cross product of two edges points inward.
/// </summary>
internal sealed class MeshData
{
    public List<Vector3> Positions { get; } = [];

    public List<Vector3> Normals { get; } = [];

    public List<Vector2> Uvs { get; } = [];

    public List<int> Indices { get; } = [];

    public int VertexCount => Positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle, ordering its corners so that it faces <paramref name="outward"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var cross = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        if (Vector3.Dot(cross, outward) > 0) (b, c) = (c, b);
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Adds a quad of four corners in order around its edge, facing <paramref name="outward"/>.</summary>
    public void AddQuad(int a, int b, int c, int d, Vector3 outward)
    {
        AddTriangle(a, b, c, outward);
        AddTriangle(a, c, d, outward);
    }

    public static MeshData FromMesh(Mesh mesh)
    {
        var data = new MeshData();
        for (var i = 0; i < mesh.Vertices.Length; i++) data.AddVertex(mesh.Vertices[i], mesh.Normals[i], mesh.TextureCoordinates[i]);
        data.Indices.AddRange(mesh.Triangles);
        return data;
    }
}
