using System.Numerics;

namespace Excavator.Engine.Raylib;

/// <summary>
/// Decides which batchable renderers go into the merged meshes, in which chunk, and which chunks must be
/// rebuilt. A renderer joins the chunk under it when it first appears; one that moves leaves the batch and is
/// drawn on its own until it has stood still for <see cref="SettleFrames"/> frames, so that an animated block
/// does not rebuild its chunk every frame. A change also marks the chunks beside it that it touches, since
/// faces flush against it are left out of those. Changes are found by comparing each renderer's world
/// placement, material and mesh with the last frame's, since the engine never clears a transform's
/// has-changed flag.
/// </summary>
internal sealed class BatchTracker
{
    public const int SettleFrames = 10;

    // Footprints that meet within this are taken to touch.
    private const float TouchTolerance = 1f / GridPoint.Quantum;

    // Each renderer carries its entry, so that the per-frame walk needs no lookup.
    private readonly List<Entry> _entries = [];
    private readonly Dictionary<BatchChunk, HashSet<Entry>> _chunks = [];
    private int _frame;

    /// <summary>How many times chunks had to be rebuilt (one count per chunk).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Renderers now in the merged meshes.</summary>
    public int BatchedCount { get; private set; }

    /// <summary>Chunks whose members changed since the caller last cleared this set.</summary>
    public HashSet<BatchChunk> DirtyChunks { get; } = [];

    /// <summary>
    /// Takes this frame's batchable renderers. Fills <paramref name="loose"/> with those that must be drawn on
    /// their own this frame; returns true when a chunk's members or their placements changed.
    /// </summary>
    public bool Update(IReadOnlyList<MeshRenderer> candidates, List<MeshRenderer> loose)
    {
        _frame++;
        for (var i = 0; i < candidates.Count; i++)
        {
            var renderer = candidates[i];
            var world = renderer.Transform.LocalToWorld;
            if (renderer.BackendHandle is not Entry entry || entry.Tracker != this)
            {
                entry = new Entry(this, renderer, world, renderer.SharedMaterial!, renderer.Mesh, renderer.Layer) { SeenFrame = _frame };
                renderer.BackendHandle = entry;
                _entries.Add(entry);
                Join(entry);
                continue;
            }
            entry.SeenFrame = _frame;
            if (entry.World != world)
            {
                if (entry.InBatch) Leave(entry);
                entry.World = world;
                entry.StillFrames = 0;
            }
            else if (!entry.InBatch && ++entry.StillFrames >= SettleFrames)
            {
                Join(entry);
            }
            if (!ReferenceEquals(entry.Material, renderer.SharedMaterial) || entry.Mesh != renderer.Mesh || entry.Layer != renderer.Layer)
            {
                var wasIn = entry.InBatch;
                if (wasIn) Leave(entry);
                entry.Material = renderer.SharedMaterial!;
                entry.Mesh = renderer.Mesh;
                entry.Layer = renderer.Layer;
                if (wasIn) Join(entry);
            }
            if (!entry.InBatch) loose.Add(renderer);
        }
        DropUnseen();
        Rebuilds += DirtyChunks.Count;
        return DirtyChunks.Count > 0;
    }

    /// <summary>The renderers of a chunk's merged meshes, with their placement, material and layer as last seen.</summary>
    public IEnumerable<Entry> MembersOf(BatchChunk chunk) => _chunks.TryGetValue(chunk, out var members) ? members : [];

    /// <summary>
    /// Boxes of the chunks around <paramref name="chunk"/> whose bounds touch the area between
    /// <paramref name="low"/> and <paramref name="high"/> (seen from above): faces of the chunk flush against them are left out.
    /// </summary>
    public void CollectNeighbours(BatchChunk chunk, Vector2 low, Vector2 high, List<Entry> found)
    {
        found.Clear();
        for (var x = chunk.X - 1; x <= chunk.X + 1; x++)
        {
            for (var z = chunk.Z - 1; z <= chunk.Z + 1; z++)
            {
                if ((x == chunk.X && z == chunk.Z) || !_chunks.TryGetValue(new BatchChunk(x, z), out var members)) continue;
                foreach (var entry in members)
                {
                    if (entry.Mesh.Kind == MeshKind.Box && entry.Low.X <= high.X && entry.High.X >= low.X && entry.Low.Y <= high.Y && entry.High.Y >= low.Y)
                        found.Add(entry);
                }
            }
        }
    }

    public void Clear()
    {
        foreach (var entry in _entries)
        {
            if (entry.InBatch) entry.Renderer.Transform.DrawWatchers--;
            Forget(entry);
        }
        _entries.Clear();
        _chunks.Clear();
        DirtyChunks.Clear();
        BatchedCount = 0;
    }

    private void Join(Entry entry)
    {
        entry.InBatch = true;
        entry.Renderer.Transform.DrawWatchers++;
        var (low, high) = Footprint(entry.World);
        entry.Low = low;
        entry.High = high;
        entry.Chunk = BatchChunk.Of(entry.World.Translation);
        if (!_chunks.TryGetValue(entry.Chunk, out var members))
        {
            members = [];
            _chunks.Add(entry.Chunk, members);
        }
        members.Add(entry);
        BatchedCount++;
        MarkAround(entry);
    }

    private void Leave(Entry entry)
    {
        entry.InBatch = false;
        entry.Renderer.Transform.DrawWatchers--;
        if (_chunks.TryGetValue(entry.Chunk, out var members)) members.Remove(entry);
        BatchedCount--;
        MarkAround(entry);
    }

    /// <summary>
    /// Marks the entry's chunk and, of the chunks its footprint widened by its own size reaches into, those
    /// holding a member whose footprint touches the entry's: only such a member can have a face flush against
    /// it, so a block one cell in from a chunk's edge leaves the chunk beyond that edge alone.
    /// </summary>
    private void MarkAround(Entry entry)
    {
        DirtyChunks.Add(entry.Chunk);
        var size = entry.High - entry.Low;
        var low = entry.Low - size;
        var high = entry.High + size;
        for (var x = BatchChunk.Index(low.X); x <= BatchChunk.Index(high.X); x++)
        {
            for (var z = BatchChunk.Index(low.Y); z <= BatchChunk.Index(high.Y); z++)
            {
                var chunk = new BatchChunk(x, z);
                if (chunk != entry.Chunk && !DirtyChunks.Contains(chunk) && HasMemberTouching(chunk, entry)) DirtyChunks.Add(chunk);
            }
        }
    }

    private bool HasMemberTouching(BatchChunk chunk, Entry entry)
    {
        if (!_chunks.TryGetValue(chunk, out var members)) return false;
        var (low, high) = (entry.Low - new Vector2(TouchTolerance), entry.High + new Vector2(TouchTolerance));
        foreach (var member in members)
        {
            if (member.Low.X <= high.X && member.High.X >= low.X && member.Low.Y <= high.Y && member.High.Y >= low.Y) return true;
        }
        return false;
    }

    /// <summary>The world bounds of the unit shape under the placement, seen from above (x and z).</summary>
    private static (Vector2 Low, Vector2 High) Footprint(Matrix4x4 world)
    {
        var centre = world.Translation;
        var extentX = (MathF.Abs(world.M11) + MathF.Abs(world.M21) + MathF.Abs(world.M31)) / 2f;
        var extentZ = (MathF.Abs(world.M13) + MathF.Abs(world.M23) + MathF.Abs(world.M33)) / 2f;
        return (new Vector2(centre.X - extentX, centre.Z - extentZ), new Vector2(centre.X + extentX, centre.Z + extentZ));
    }

    private void DropUnseen()
    {
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.SeenFrame == _frame)
            {
                _entries[kept++] = entry;
                continue;
            }
            if (entry.InBatch) Leave(entry);
            Forget(entry);
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    private static void Forget(Entry entry)
    {
        if (ReferenceEquals(entry.Renderer.BackendHandle, entry)) entry.Renderer.BackendHandle = null;
    }

    public sealed class Entry(BatchTracker tracker, MeshRenderer renderer, Matrix4x4 world, Material material, Mesh mesh, int layer)
    {
        public BatchTracker Tracker { get; } = tracker;

        public MeshRenderer Renderer { get; } = renderer;

        public Matrix4x4 World { get; set; } = world;

        public Material Material { get; set; } = material;

        public Mesh Mesh { get; set; } = mesh;

        public int Layer { get; set; } = layer;

        public int StillFrames { get; set; }

        public bool InBatch { get; set; }

        public int SeenFrame { get; set; }

        public BatchChunk Chunk { get; set; }

        /// <summary>Footprint (x, z) when it joined.</summary>
        public Vector2 Low { get; set; }

        public Vector2 High { get; set; }
    }
}
