using System.Diagnostics;
using System.Numerics;

namespace Excavator.Engine.Raylib;

/// <summary>
/// The merged meshes: built per chunk, material and layer from the batch tracker, joined per region of chunks
/// for drawing (<see cref="RebuildRegion"/>), and drawn in runs of one material.
/// </summary>
internal sealed partial class SceneRenderer
{
    /// <summary>
    /// Rebuilds the changed chunks. A chunk whose rectangles' corners moved on its rim makes the chunks there
    /// write their meshes again too from the plans they keep (their rectangles stay as they are), since an edge
    /// of theirs along the seam may need a corner more or one less; that never reaches further, as their own
    /// corners stay the same.
    /// </summary>
    private void RebuildDirtyChunks()
    {
        var started = Stopwatch.GetTimestamp();
        _plans.Clear();
        _cornersMoved.Clear();
        foreach (var chunk in _tracker.DirtyChunks) PlanChunk(chunk);
        foreach (var moved in _cornersMoved)
        {
            foreach (var around in Around(moved.Chunk))
            {
                if (_chunkMeshes.ContainsKey(around) && !_plans.ContainsKey(around) && Touches(around, moved.Corner)) _plans.Add(around, _keptPlans[around]);
            }
        }
        foreach (var (chunk, plan) in _plans) RebuildChunk(chunk, plan);
        foreach (var region in _dirtyRegions) RebuildRegion(region);
        _dirtyRegions.Clear();
        Stats.ChunksRebuilt = _plans.Count;
        _tracker.DirtyChunks.Clear();
        Stats.RebuildMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Stats.BatchedRenderers = _tracker.BatchedCount;
        Stats.BatchMeshes = 0;
        foreach (var (_, batches) in _batches) Stats.BatchMeshes += batches.Count;
    }

    /// <summary>Decides the chunk's faces and rectangles from its members and the boxes beside it, and keeps its corners for the chunks around.</summary>
    private void PlanChunk(BatchChunk chunk)
    {
        var members = new List<BatchGeometry.Member<(Material, int)>>();
        Vector2 low = new(float.MaxValue), high = new(float.MinValue);
        foreach (var entry in _tracker.MembersOf(chunk))
        {
            members.Add(new((entry.Material, entry.Layer), entry.Mesh.Kind, entry.World));
            low = Vector2.Min(low, entry.Low);
            high = Vector2.Max(high, entry.High);
        }
        BatchPlan<(Material, int)>? plan = null;
        if (members.Count > 0)
        {
            _tracker.CollectNeighbours(chunk, low, high, _neighbourEntries);
            _neighbours.Clear();
            foreach (var entry in _neighbourEntries) _neighbours.Add(new((entry.Material, entry.Layer), entry.Mesh.Kind, entry.World));
            plan = BatchGeometry.Plan(members, _neighbours, _joinable, _withoutUndersides);
        }
        _plans[chunk] = plan;
        if (plan is null) _keptPlans.Remove(chunk);
        else _keptPlans[chunk] = plan;
        IReadOnlyList<GridPoint> corners = plan?.Corners ?? [];
        var before = _chunkCorners.GetValueOrDefault(chunk) ?? [];
        var after = corners.ToHashSet();
        foreach (var corner in before)
        {
            if (!after.Contains(corner)) _cornersMoved.Add((chunk, corner));
        }
        foreach (var corner in after)
        {
            if (!before.Contains(corner)) _cornersMoved.Add((chunk, corner));
        }
        if (after.Count > 0) _chunkCorners[chunk] = after;
        else _chunkCorners.Remove(chunk);
    }

    /// <summary>Whether the corner lies within the box of the chunk's meshes (their rim included), where an edge of theirs can run through it.</summary>
    private bool Touches(BatchChunk chunk, GridPoint corner)
    {
        var point = corner.ToWorld();
        var (low, high) = _chunkMeshes[chunk].Bounds;
        return point.X >= low.X && point.X <= high.X && point.Y >= low.Y && point.Y <= high.Y && point.Z >= low.Z && point.Z <= high.Z;
    }

    /// <summary>Writes the chunk's meshes from its plan, with the corners of the chunks around it on its seams; its region is drawn anew.</summary>
    private void RebuildChunk(BatchChunk chunk, BatchPlan<(Material, int)>? plan)
    {
        _dirtyRegions.Add(DrawRegion.Of(chunk));
        if (plan is null)
        {
            _chunkMeshes.Remove(chunk);
            return;
        }
        _foreignCorners.Clear();
        foreach (var around in Around(chunk))
        {
            if (_chunkCorners.TryGetValue(around, out var corners)) _foreignCorners.AddRange(corners);
        }
        var meshes = plan.Emit(_foreignCorners);
        Vector3 low = new(float.MaxValue), high = new(float.MinValue);
        foreach (var (_, parts) in meshes)
        {
            foreach (var part in parts)
            {
                if (part.VertexCount == 0) continue;
                var (partLow, partHigh) = Bounds(part);
                (low, high) = (Vector3.Min(low, partLow), Vector3.Max(high, partHigh));
            }
        }
        _chunkMeshes[chunk] = (meshes, (low, high));
    }

    /// <summary>The eight chunks round <paramref name="chunk"/>.</summary>
    private static IEnumerable<BatchChunk> Around(BatchChunk chunk)
    {
        for (var x = chunk.X - 1; x <= chunk.X + 1; x++)
        {
            for (var z = chunk.Z - 1; z <= chunk.Z + 1; z++)
            {
                if (x != chunk.X || z != chunk.Z) yield return new BatchChunk(x, z);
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
        _keptPlans.Clear();
        _chunkCorners.Clear();
        _chunkMeshes.Clear();
        _dirtyRegions.Clear();
        Stats.BatchedRenderers = 0;
        Stats.BatchMeshes = 0;
    }

    /// <summary>
    /// The merged meshes in the camera's view, nearest first, those of one material in one run (the runs in the
    /// order of their nearest mesh): the shader, matrices and pictures are bound once per run, not once per
    /// mesh, which under software GL costs more than the mesh, and near surfaces drawn first spare the shading
    /// of what they hide.
    /// </summary>
    private void DrawBatches(Camera camera)
    {
        var frustum = ViewFrustum.Of(camera);
        var view = camera.WorldToCamera;
        _inView.Clear();
        foreach (var (_, batches) in _batches)
        {
            foreach (var batch in batches)
            {
                if (!camera.Draws(batch.Layer)) continue;
                if (frustum.MaySee(batch.Bounds.Low, batch.Bounds.High))
                    _inView.Add((batch, Vector3.Transform((batch.Bounds.Low + batch.Bounds.High) / 2f, view).Z));
                else Stats.BatchMeshesCulled++;
            }
        }
        _inView.Sort(_nearestFirst);
        _runs.Clear();
        foreach (var (batch, _) in _inView)
        {
            if (!_runs.Contains(batch.Material)) _runs.Add(batch.Material);
        }
        foreach (var material in _runs)
        {
            var program = _shaders.For(material.Shader);
            Bind(program, material);
            program.BeginRun();
            foreach (var (batch, _) in _inView)
            {
                if (!ReferenceEquals(batch.Material, material)) continue;
                ShaderProgram.DrawInRun(batch.Mesh);
                Stats.DrawCalls++;
                Stats.BatchMeshesDrawn++;
            }
            program.EndRun();
        }
    }

    /// <summary>Nearer merged meshes first; at equal depth, in the order they were built.</summary>
    private static int NearestFirst((Batch Batch, float Depth) a, (Batch Batch, float Depth) b)
    {
        var byDepth = a.Depth.CompareTo(b.Depth);
        return byDepth != 0 ? byDepth : a.Batch.Serial.CompareTo(b.Batch.Serial);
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
