namespace Excavator.Engine.Raylib;

/// <summary>
/// Corners of the merged faces, found by the axis-aligned line they lie on: a rectangle asks which corners lie
/// inside each of its edges, since every such corner must be a corner of its triangles too, or a crack could
/// open along the edge (a T-junction).
/// </summary>
internal sealed class CornerIndex
{
    private readonly Dictionary<(int Axis, int A, int B), List<int>> _lines = [];
    private bool _sorted = true;

    public void Add(GridPoint point)
    {
        for (var axis = 0; axis < 3; axis++)
        {
            var key = (axis, point[(axis + 1) % 3], point[(axis + 2) % 3]);
            if (!_lines.TryGetValue(key, out var along))
            {
                along = [];
                _lines.Add(key, along);
            }
            along.Add(point[axis]);
        }
        _sorted = false;
    }

    public void AddRange(IEnumerable<GridPoint> points)
    {
        foreach (var point in points) Add(point);
    }

    /// <summary>
    /// Adds to <paramref name="found"/> the coordinates on <paramref name="axis"/> of the corners strictly between
    /// <paramref name="from"/> and <paramref name="to"/> on the line through <paramref name="on"/>, in the order
    /// met going from <paramref name="from"/> to <paramref name="to"/>.
    /// </summary>
    public void Between(GridPoint on, int axis, int from, int to, List<int> found)
    {
        if (!_sorted) Sort();
        if (!_lines.TryGetValue((axis, on[(axis + 1) % 3], on[(axis + 2) % 3]), out var along)) return;
        var (low, high) = from < to ? (from, to) : (to, from);
        var start = found.Count;
        var at = along.BinarySearch(low + 1);
        for (at = at < 0 ? ~at : at; at < along.Count && along[at] < high; at++) found.Add(along[at]);
        if (from > to) found.Reverse(start, found.Count - start);
    }

    private void Sort()
    {
        foreach (var along in _lines.Values)
        {
            along.Sort();
            var kept = 0;
            for (var i = 0; i < along.Count; i++)
            {
                if (kept == 0 || along[kept - 1] != along[i]) along[kept++] = along[i];
            }
            along.RemoveRange(kept, along.Count - kept);
        }
        _sorted = true;
    }
}
