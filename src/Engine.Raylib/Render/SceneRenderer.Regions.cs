namespace Excavator.Engine.Raylib;

/// <summary>
/// The merged meshes drawn per region of chunks: the meshes of one material and layer of all chunks in a
/// region go to the GPU as one (or a few, within 16-bit indices), so that a large board costs a few draw calls
/// instead of one per chunk, which under software GL cost more than the few triangles of a chunk. A region
/// outside the camera's view is still skipped as a whole. A chunk's change writes its region anew from the
/// chunks' meshes kept on the CPU side, which is cheap since joined faces leave few vertices.
/// </summary>
internal sealed partial class SceneRenderer
{
    private void RebuildRegion(DrawRegion region)
    {
        if (_batches.Remove(region, out var old))
        {
            foreach (var batch in old) batch.Mesh.Dispose();
        }
        var joined = new Dictionary<(Material, int), List<MeshData>>();
        foreach (var chunk in region.Chunks())
        {
            if (!_chunkMeshes.TryGetValue(chunk, out var built)) continue;
            foreach (var (group, parts) in built.Meshes)
            {
                foreach (var part in parts) Append(joined, group, part);
            }
        }
        if (joined.Count == 0) return;
        var batches = new List<Batch>();
        foreach (var ((material, layer), meshes) in joined)
        {
            foreach (var mesh in meshes) batches.Add(new Batch(material, layer, GpuMesh.Upload(mesh), Bounds(mesh), _batchSerial++));
        }
        _batches.Add(region, batches);
    }

    /// <summary>Adds the part to the group's last mesh, or starts a new one where it would not fit.</summary>
    private static void Append(Dictionary<(Material, int), List<MeshData>> joined, (Material, int) group, MeshData part)
    {
        if (part.VertexCount == 0) return;
        if (!joined.TryGetValue(group, out var meshes))
        {
            meshes = [new MeshData()];
            joined.Add(group, meshes);
        }
        if (meshes[^1].VertexCount + part.VertexCount > GpuMesh.MaxVertices) meshes.Add(new MeshData());
        meshes[^1].Append(part);
    }

    /// <summary><see cref="Size"/> x <see cref="Size"/> chunks, seen from above.</summary>
    private readonly record struct DrawRegion(int X, int Z)
    {
        public const int Size = 4;

        public static DrawRegion Of(BatchChunk chunk) => new(FloorDiv(chunk.X), FloorDiv(chunk.Z));

        public IEnumerable<BatchChunk> Chunks()
        {
            for (var x = 0; x < Size; x++)
            {
                for (var z = 0; z < Size; z++) yield return new BatchChunk(X * Size + x, Z * Size + z);
            }
        }

        private static int FloorDiv(int value) => (int)Math.Floor(value / (double)Size);
    }
}
