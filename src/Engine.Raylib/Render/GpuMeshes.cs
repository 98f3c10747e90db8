using System.Diagnostics;

namespace Excavator.Engine.Raylib;

/// <summary>
/// The uploaded copies of the built-in shapes and of custom meshes, made on first use, and of their hulls:
/// the same triangles with smoothed normals, for shaders that push a shape's vertices out along them.
/// </summary>
internal sealed class GpuMeshes(RenderStats stats) : IDisposable
{
    private readonly Dictionary<MeshKind, GpuMesh> _shapes = [];
    private readonly HashSet<GpuMesh> _custom = [];
    private readonly HashSet<Mesh> _refused = [];
    private readonly Dictionary<MeshKind, GpuMesh> _shapeHulls = [];
    private readonly Dictionary<Mesh, GpuMesh> _customHulls = new(ReferenceEqualityComparer.Instance);

    /// <summary>The uploaded mesh, or null (logged once) for a custom mesh too large for 16-bit indices.</summary>
    public GpuMesh? For(Mesh mesh)
    {
        if (mesh.Kind != MeshKind.Custom)
        {
            if (!_shapes.TryGetValue(mesh.Kind, out var shape))
            {
                shape = Upload(ShapeGeometry.For(mesh.Kind));
                _shapes[mesh.Kind] = shape;
            }
            return shape;
        }
        if (mesh.BackendHandle is GpuMesh uploaded && _custom.Contains(uploaded)) return uploaded;
        if (mesh.Vertices.Length > GpuMesh.MaxVertices)
        {
            if (_refused.Add(mesh)) Log.Error($"Mesh '{mesh.Name}' has {mesh.Vertices.Length} vertices, more than {GpuMesh.MaxVertices}; it is not drawn.");
            return null;
        }
        var made = Upload(MeshData.FromMesh(mesh));
        mesh.BackendHandle = made;
        _custom.Add(made);
        return made;
    }

    /// <summary>The mesh's hull, with smoothed normals; null when the mesh itself cannot be drawn.</summary>
    public GpuMesh? HullFor(Mesh mesh)
    {
        if (mesh.Kind != MeshKind.Custom)
        {
            if (!_shapeHulls.TryGetValue(mesh.Kind, out var shape))
            {
                shape = Upload(ShapeGeometry.For(mesh.Kind).WithSmoothNormals());
                _shapeHulls[mesh.Kind] = shape;
            }
            return shape;
        }
        if (_customHulls.TryGetValue(mesh, out var hull)) return hull;
        if (For(mesh) is null) return null;
        hull = Upload(MeshData.FromMesh(mesh).WithSmoothNormals());
        _customHulls[mesh] = hull;
        return hull;
    }

    private GpuMesh Upload(MeshData data)
    {
        var started = Stopwatch.GetTimestamp();
        var uploaded = GpuMesh.Upload(data);
        stats.NoteMeshUpload(started);
        return uploaded;
    }

    public void Dispose()
    {
        foreach (var shape in _shapes.Values) shape.Dispose();
        foreach (var mesh in _custom) mesh.Dispose();
        foreach (var hull in _shapeHulls.Values.Concat(_customHulls.Values)) hull.Dispose();
        _shapes.Clear();
        _custom.Clear();
        _shapeHulls.Clear();
        _customHulls.Clear();
    }
}
