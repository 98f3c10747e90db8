namespace Excavator.Game;

/// <summary>
/// A set of grid cells that only grows. Cells are marked in a dense <see cref="CellGrid{T}"/>, so adding one
/// costs the same on any board; once the cells lie too far apart for the grid, the set moves to a hashed set.
/// </summary>
internal sealed class CellSet
{
    private static readonly object Marked = new();

    private readonly CellGrid<object> _dense = new();
    // The cells marked in the dense grid, to carry over when the set has to move to the hashed set.
    private readonly List<IVector3> _marked = [];
    private HashSet<IVector3>? _hashed;

    public void Add(IVector3 cell)
    {
        if (_hashed is not null)
        {
            _hashed.Add(cell);
            return;
        }
        if (_dense[cell] is not null) return;
        _dense.Set(cell, Marked);
        if (_dense.Enabled)
        {
            _marked.Add(cell);
            return;
        }
        _hashed = new HashSet<IVector3>(_marked, new IVector3Comp()) { cell };
        _marked.Clear();
    }

    public bool Contains(IVector3 cell) => _hashed?.Contains(cell) ?? _dense[cell] is not null;
}
