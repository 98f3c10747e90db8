/*
 * Copies a MeshData into raylib's native arrays, sends it to the GPU and owns the result until
 * Dispose. Upload is the way in, as the constructor is private. Native then holds the handle to
 * draw with, and Dispose resets it.
 */
namespace Excavator.Engine.Raylib;

/// <summary>A mesh uploaded to the GPU; raylib indexes with 16 bits, so one holds at most 65,535 vertices.</summary>
internal sealed class GpuMesh : IDisposable
{
    public const int MaxVertices = 65535;

    private GpuMesh(Raylib_cs.Mesh mesh) => Native = mesh;

    public Raylib_cs.Mesh Native { get; private set; }

    public static GpuMesh Upload(MeshData data)
    {
        // Checked before anything is allocated; it also keeps valid indices within the ushort cast
        // below, which would otherwise wrap 65,536 to 0.
        if (data.VertexCount > MaxVertices) throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices; this one has {data.VertexCount}.");
        var mesh = new Raylib_cs.Mesh(data.VertexCount, data.Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<float>();
        var normals = mesh.NormalsAs<float>();
        var uvs = mesh.TexCoordsAs<float>();
        for (var i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            var uv = data.Uvs[i];
            positions[i * 3] = p.X;
            positions[i * 3 + 1] = p.Y;
            positions[i * 3 + 2] = p.Z;
            normals[i * 3] = n.X;
            normals[i * 3 + 1] = n.Y;
            normals[i * 3 + 2] = n.Z;
            uvs[i * 2] = uv.X;
            uvs[i * 2 + 1] = uv.Y;
        }
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.Indices.Count; i++) indices[i] = (ushort)data.Indices[i];
        // Fills in the GPU ids through the ref, so the struct is wrapped only afterwards; false
        // asks for static buffers.
        RL.UploadMesh(ref mesh, false);
        return new GpuMesh(mesh);
    }

    public void Dispose()
    {
        // Native is reset to default after unloading, so a second Dispose stops here.
        if (Native.VaoId == 0) return;
        RL.UnloadMesh(Native);
        Native = default;
    }
}
