using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Excavator.Engine.Raylib;

/// <summary>The merged meshes: built per chunk, material and layer from the batch tracker, and drawn in runs of one material.</summary>
internal sealed partial class SceneRenderer
{
    private void RebuildDirtyChunks()
    {
        var started = Stopwatch.GetTimestamp();
        foreach (var chunk in _tracker.DirtyChunks) RebuildChunk(chunk);
        Stats.ChunksRebuilt = _tracker.DirtyChunks.Count;
        _tracker.DirtyChunks.Clear();
        Stats.RebuildMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Stats.BatchedRenderers = _tracker.BatchedCount;
        Stats.BatchMeshes = 0;
        foreach (var (_, batches) in _batches) Stats.BatchMeshes += batches.Count;
    }

    private void RebuildChunk(BatchChunk chunk)
    {
        if (!_batches.TryGetValue(chunk, out var batches))
        {
            batches = [];
            _batches.Add(chunk, batches);
        }
        foreach (var batch in batches) batch.Mesh.Dispose();
        batches.Clear();

        _members.Clear();
        Vector2 low = new(float.MaxValue), high = new(float.MinValue);
        foreach (var entry in _tracker.MembersOf(chunk))
        {
            _members.Add(new((entry.Material, entry.Layer), entry.Mesh.Kind, entry.World));
            low = Vector2.Min(low, entry.Low);
            high = Vector2.Max(high, entry.High);
        }
        if (_members.Count == 0) return;
        _tracker.CollectNeighbours(chunk, low, high, _neighbourEntries);
        _neighbours.Clear();
        foreach (var entry in _neighbourEntries) _neighbours.Add(new((entry.Material, entry.Layer), entry.Mesh.Kind, entry.World));

        foreach (var ((material, layer), meshes) in BatchGeometry.Build(_members, _neighbours, joinable: _joinable))
        {
            foreach (var mesh in meshes)
            {
                if (mesh.VertexCount > 0) batches.Add(new Batch(material, layer, GpuMesh.Upload(mesh), Bounds(mesh), _batchSerial++));
            }
        }
    }

    private void ClearBatches()
    {
        foreach (var (_, batches) in _batches)
        {
            foreach (var batch in batches) batch.Mesh.Dispose();
        }
        _batches.Clear();
        Stats.BatchedRenderers = 0;
        Stats.BatchMeshes = 0;
    }

    /// <summary>
    /// The merged meshes in the camera's view, those of one material in one run: the shader, matrices and
    /// pictures are bound once per run, not once per mesh, which under software GL costs more than the mesh.
    /// </summary>
    private void DrawBatches(Camera camera)
    {
        var frustum = ViewFrustum.Of(camera);
        _inView.Clear();
        foreach (var (_, batches) in _batches)
        {
            foreach (var batch in batches)
            {
                if (!camera.Draws(batch.Layer)) continue;
                if (frustum.MaySee(batch.Bounds.Low, batch.Bounds.High)) _inView.Add(batch);
                else Stats.BatchMeshesCulled++;
            }
        }
        _inView.Sort(_byMaterial);
        for (var start = 0; start < _inView.Count;)
        {
            var material = _inView[start].Material;
            var program = _shaders.For(material.Shader);
            Bind(program, material);
            program.BeginRun();
            var end = start;
            for (; end < _inView.Count && ReferenceEquals(_inView[end].Material, material); end++)
            {
                ShaderProgram.DrawInRun(_inView[end].Mesh);
                Stats.DrawCalls++;
            }
            program.EndRun();
            Stats.BatchMeshesDrawn += end - start;
            start = end;
        }
    }

    /// <summary>Groups merged meshes by material (by identity, its hash first), then in the order they were built.</summary>
    private static int ByMaterial(Batch a, Batch b)
    {
        var byMaterial = RuntimeHelpers.GetHashCode(a.Material).CompareTo(RuntimeHelpers.GetHashCode(b.Material));
        return byMaterial != 0 ? byMaterial : a.Serial.CompareTo(b.Serial);
    }

    /// <summary>
    /// Whether faces side by side may be drawn as one rectangle with the picture running on across it: the
    /// built-in shaders use the picture's coordinates only to look it up, and a repeating picture at a whole
    /// number of repeats per face looks the same then.
    /// </summary>
    private static bool JoinsFaces(Material material)
    {
        if (material.Shader is not (Material.StandardShader or Material.UnlitShader)) return false;
        var scale = material.MainTextureScale;
        return (material.MainTexture is null || material.MainTexture.Repeat) && scale.X == MathF.Round(scale.X) && scale.Y == MathF.Round(scale.Y);
    }

    /// <summary>The box around a merged mesh's corners, which are in world space.</summary>
    private static (Vector3 Low, Vector3 High) Bounds(MeshData mesh)
    {
        Vector3 low = new(float.MaxValue), high = new(float.MinValue);
        foreach (var position in mesh.Positions)
        {
            low = Vector3.Min(low, position);
            high = Vector3.Max(high, position);
        }
        return (low, high);
    }

    private sealed record Batch(Material Material, int Layer, GpuMesh Mesh, (Vector3 Low, Vector3 High) Bounds, long Serial);
}
