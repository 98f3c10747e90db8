namespace Excavator.Solver;

/// <summary>
/// The searched board states, keyed by their 64-bit hash, each with the index of its cheapest node, whose
/// packed state the pool holds at the same index. A hash that two different boards share (rare) sends the
/// later ones to a small overflow list, compared board by board.
/// </summary>
internal sealed class StateTable(StatePool pool)
{
    private readonly Dictionary<ulong, int> _byHash = [];
    private readonly Dictionary<ulong, List<int>> _overflow = [];

    /// <summary>The cheapest node of the state so far, or -1 for a state not met yet.</summary>
    public int Find(BoardState state)
    {
        if (!_byHash.TryGetValue(state.Hash, out var first)) return -1;
        if (pool.Holds(first, state)) return first;
        if (!_overflow.TryGetValue(state.Hash, out var others)) return -1;
        foreach (var node in others)
        {
            if (pool.Holds(node, state)) return node;
        }
        return -1;
    }

    /// <summary>Whether <paramref name="node"/>, of a state with <paramref name="hash"/>, is still its state's cheapest.</summary>
    public bool IsCheapest(int node, ulong hash) =>
        _byHash.TryGetValue(hash, out var first) && (first == node || (_overflow.TryGetValue(hash, out var others) && others.Contains(node)));

    /// <summary>Makes <paramref name="node"/> the cheapest of its state, which the pool holds at that index already.</summary>
    public void Set(BoardState state, int node)
    {
        if (!_byHash.TryGetValue(state.Hash, out var first) || pool.Holds(first, state))
        {
            _byHash[state.Hash] = node;
            return;
        }
        if (!_overflow.TryGetValue(state.Hash, out var others)) _overflow[state.Hash] = others = [];
        var i = others.FindIndex(o => pool.Holds(o, state));
        if (i >= 0) others[i] = node;
        else others.Add(node);
    }
}
