using System.Numerics;

namespace Excavator.Engine.Raylib;

/// <summary>
/// Decides which batchable renderers go into the merged meshes and when those must be rebuilt. A renderer
/// joins when it first appears; one that moves leaves the batch and is drawn on its own until it has stood
/// still for <see cref="SettleFrames"/> frames, so that an animated block does not rebuild the board every frame.
/// Changes are found by comparing each renderer's world placement, material and mesh with the last frame's,
/// since the engine never clears a transform's has-changed flag.
/// </summary>
internal sealed class BatchTracker
{
    public const int SettleFrames = 10;

    private readonly Dictionary<MeshRenderer, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _gone = [];
    private int _frame;

    /// <summary>How many times the batch had to be rebuilt.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>
    /// Takes this frame's batchable renderers. Fills <paramref name="loose"/> with those that must be drawn on
    /// their own this frame; returns true when the batch's members or their placements changed.
    /// </summary>
    public bool Update(IReadOnlyList<MeshRenderer> candidates, List<MeshRenderer> loose)
    {
        _frame++;
        var changed = false;
        foreach (var renderer in candidates)
        {
            var world = renderer.Transform.LocalToWorld;
            if (!_entries.TryGetValue(renderer, out var entry))
            {
                _entries[renderer] = new Entry(world, renderer.SharedMaterial!, renderer.Mesh, renderer.Layer) { SeenFrame = _frame };
                changed = true;
                continue;
            }
            entry.SeenFrame = _frame;
            if (entry.World != world)
            {
                entry.World = world;
                entry.StillFrames = 0;
                changed |= entry.InBatch;
                entry.InBatch = false;
            }
            else if (!entry.InBatch && ++entry.StillFrames >= SettleFrames)
            {
                entry.InBatch = true;
                changed = true;
            }
            if (!ReferenceEquals(entry.Material, renderer.SharedMaterial) || entry.Mesh != renderer.Mesh || entry.Layer != renderer.Layer)
            {
                entry.Material = renderer.SharedMaterial!;
                entry.Mesh = renderer.Mesh;
                entry.Layer = renderer.Layer;
                changed |= entry.InBatch;
            }
            if (!entry.InBatch) loose.Add(renderer);
        }
        changed |= DropUnseen();
        if (changed) Rebuilds++;
        return changed;
    }

    /// <summary>The renderers in the batch, with their placement, material and layer as last seen.</summary>
    public IEnumerable<(MeshRenderer Renderer, Matrix4x4 World, Material Material, Mesh Mesh, int Layer)> Members()
    {
        foreach (var (renderer, entry) in _entries)
        {
            if (entry.InBatch) yield return (renderer, entry.World, entry.Material, entry.Mesh, entry.Layer);
        }
    }

    public void Clear() => _entries.Clear();

    private bool DropUnseen()
    {
        var changed = false;
        _gone.Clear();
        foreach (var (renderer, entry) in _entries)
        {
            if (entry.SeenFrame == _frame) continue;
            _gone.Add(renderer);
            changed |= entry.InBatch;
        }
        foreach (var renderer in _gone) _entries.Remove(renderer);
        return changed;
    }

    private sealed class Entry(Matrix4x4 world, Material material, Mesh mesh, int layer)
    {
        public Matrix4x4 World { get; set; } = world;

        public Material Material { get; set; } = material;

        public Mesh Mesh { get; set; } = mesh;

        public int Layer { get; set; } = layer;

        public int StillFrames { get; set; }

        public bool InBatch { get; set; } = true;

        public int SeenFrame { get; set; }
    }
}
