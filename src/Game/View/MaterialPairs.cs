using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The bookkeeping that <see cref="Highlighter"/> and <see cref="Glow"/> share: the drawable parts of their
/// targets, each with one pair per material slot of its own material beside the copy it switches to.
/// </summary>
internal static class MaterialPairs
{
    /// <summary>
    /// Records every drawable part of the targets and their children, or of <paramref name="owner"/> and its
    /// children when there are no targets. A part without a material has no slots; a part reached through two
    /// targets is recorded once.
    /// </summary>
    public static Dictionary<MeshRenderer, Pair<Material>[]> Record(SceneObject owner, SceneObject?[] targets, Func<Material, Material> copyOf)
    {
        var roots = targets.Length == 0 ? [owner] : targets.OfType<SceneObject>();
        var recorded = new Dictionary<MeshRenderer, Pair<Material>[]>(ReferenceEqualityComparer.Instance);
        foreach (var part in roots.SelectMany(static root => root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)))
        {
            if (recorded.ContainsKey(part)) continue;
            recorded[part] = part.SharedMaterial is { } own ? [new Pair<Material>(own, copyOf(own))] : [];
        }
        return recorded;
    }

    /// <summary>Puts the copies (on) or the own materials (off) on every recorded part that still exists.</summary>
    public static void Apply(Dictionary<MeshRenderer, Pair<Material>[]> renderers, bool on)
    {
        foreach (var (part, pairs) in renderers)
        {
            if (part.IsDestroyed) continue;
            foreach (var pair in pairs) part.SharedMaterial = on ? pair.Two : pair.One;
        }
    }

    /// <summary>The pairs whose copy is a material of its own, not the own material standing in for one; walked every frame, so without allocating.</summary>
    public static CopyWalk Copies(Dictionary<MeshRenderer, Pair<Material>[]> renderers) => new(renderers);

    public readonly struct CopyWalk(Dictionary<MeshRenderer, Pair<Material>[]> renderers)
    {
        public CopyEnumerator GetEnumerator() => new(renderers.Values.GetEnumerator());
    }

    public struct CopyEnumerator(Dictionary<MeshRenderer, Pair<Material>[]>.ValueCollection.Enumerator parts)
    {
        private Dictionary<MeshRenderer, Pair<Material>[]>.ValueCollection.Enumerator _parts = parts;
        private Pair<Material>[] _pairs = [];
        private int _index = -1;

        public readonly Pair<Material> Current => _pairs[_index];

        public bool MoveNext()
        {
            while (true)
            {
                while (++_index < _pairs.Length)
                {
                    if (!ReferenceEquals(_pairs[_index].One, _pairs[_index].Two)) return true;
                }
                if (!_parts.MoveNext()) return false;
                _pairs = _parts.Current;
                _index = -1;
            }
        }
    }
}
