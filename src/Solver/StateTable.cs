namespace Excavator.Solver;

/// <summary>
/// The searched board states, keyed by their 64-bit hash, each with the index of its cheapest node. A hash that
/// two different boards share (rare) sends the later ones to a small overflow list, compared board by board.
/// </summary>
internal sealed class StateTable
{
    private readonly Dictionary<ulong, (BoardState State, int Node)> _byHash = [];
    private readonly Dictionary<ulong, List<(BoardState State, int Node)>> _overflow = [];

    public bool TryGet(BoardState state, out int node)
    {
        node = -1;
        if (!_byHash.TryGetValue(state.Hash, out var first)) return false;
        if (first.State.SameBoard(state))
        {
            node = first.Node;
            return true;
        }
        if (!_overflow.TryGetValue(state.Hash, out var others)) return false;
        foreach (var (known, index) in others)
        {
            if (!known.SameBoard(state)) continue;
            node = index;
            return true;
        }
        return false;
    }

    public void Set(BoardState state, int node)
    {
        if (!_byHash.TryGetValue(state.Hash, out var first) || first.State.SameBoard(state))
        {
            _byHash[state.Hash] = (state, node);
            return;
        }
        if (!_overflow.TryGetValue(state.Hash, out var others)) _overflow[state.Hash] = others = [];
        var i = others.FindIndex(o => o.State.SameBoard(state));
        if (i >= 0) others[i] = (state, node);
        else others.Add((state, node));
    }
}
