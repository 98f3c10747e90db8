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

    /// <summary>Adds every vertex and triangle of <paramref name="other"/> after those held.</summary>
    public void Append(MeshData other)
    {
        var offset = VertexCount;
        Positions.AddRange(other.Positions);
        Normals.AddRange(other.Normals);
        Uvs.AddRange(other.Uvs);
        foreach (var index in other.Indices) Indices.Add(offset + index);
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

    /// <summary>
    /// A copy whose every normal is the average of the normals of all vertices at its position, so that the
    /// faces meeting at an edge move apart together, without cracks, when pushed out along them (a box's
    /// corners then point out diagonally).
    /// </summary>
    public MeshData WithSmoothNormals()
    {
        var sums = new Dictionary<(int, int, int), Vector3>();
        foreach (var (position, normal) in Positions.Zip(Normals)) sums[Key(position)] = sums.GetValueOrDefault(Key(position)) + normal;
        var smooth = new MeshData();
        for (var i = 0; i < VertexCount; i++)
        {
            var sum = sums[Key(Positions[i])];
            smooth.AddVertex(Positions[i], sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : Normals[i], Uvs[i]);
        }
        smooth.Indices.AddRange(Indices);
        return smooth;
    }

    public static MeshData FromMesh(Mesh mesh)
    {
        var data = new MeshData();
        for (var i = 0; i < mesh.Vertices.Length; i++) data.AddVertex(mesh.Vertices[i], mesh.Normals[i], mesh.TextureCoordinates[i]);
        data.Indices.AddRange(mesh.Triangles);
        return data;
    }

    // Positions that differ only by rounding count as one corner.
    private static (int, int, int) Key(Vector3 position) =>
        ((int)MathF.Round(position.X * 1e4f), (int)MathF.Round(position.Y * 1e4f), (int)MathF.Round(position.Z * 1e4f));
}
