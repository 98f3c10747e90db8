using System.Numerics;

namespace Excavator.Engine;

/// <summary>
/// Lays its children out in cells of <see cref="cellWidth"/> x <see cref="cellHeight"/>, the first at the
/// grid's origin, filling lines of <see cref="maxPerLine"/> (0: one line) across (or down) before starting
/// the next. The order is the children's, their names', or a custom comparison's. Lays out at its first run
/// and on <see cref="Reposition"/>.
/// </summary>
public sealed class UiGrid : Component
{
    public enum Arrangement
    {
        Horizontal,
        Vertical,
    }

    public enum Sorting
    {
        None,
        Alphabetic,
        Custom,
    }

    public Arrangement arrangement { get; set; } = Arrangement.Horizontal;

    public Sorting sorting { get; set; } = Sorting.None;

    /// <summary>The order used when <see cref="sorting"/> is <see cref="Sorting.Custom"/>.</summary>
    public Comparison<Transform>? onCustomSort { get; set; }

    public float cellWidth { get; set; } = 200f;

    public float cellHeight { get; set; } = 200f;

    public int maxPerLine { get; set; }

    /// <summary>
    /// Where the grid's origin sits in the block of laid-out cells, in fractions of the block from its first
    /// cell: (0, 0) puts the first cell on the origin, (0.5, 0.5) centres the block on it.
    /// </summary>
    public Vector2 pivot { get; set; }

    /// <summary>Leave inactive children out of the layout.</summary>
    public bool hideInactive { get; set; } = true;

    /// <summary>Set to lay out again at the next frame.</summary>
    public bool repositionNow { get; set; }

    /// <summary>Runs after each layout.</summary>
    public CallbackList onReposition { get; set; } = new();

    /// <summary>The children in layout order.</summary>
    public List<Transform> GetChildList()
    {
        IEnumerable<Transform> children = Transform.Children.Where(c => !c.Owner.IsDestroyed && !c.Owner.QueuedForDestroy && (!hideInactive || c.Owner.ActiveSelf));
        children = sorting switch
        {
            Sorting.Alphabetic => children.OrderBy(static c => c.Owner.Name, StringComparer.Ordinal),
            Sorting.Custom when onCustomSort is not null => children.OrderBy(static c => c, Comparer<Transform>.Create(onCustomSort)),
            _ => children,
        };
        return children.ToList();
    }

    /// <summary>Places every child in its cell now.</summary>
    public void Reposition()
    {
        repositionNow = false;
        var children = GetChildList();
        var origin = BlockOrigin(children.Count);
        for (var i = 0; i < children.Count; i++)
        {
            var (column, row) = Cell(i);
            var child = children[i];
            child.LocalPosition = new Vector3(column * cellWidth - origin.X, row * cellHeight - origin.Y, child.LocalPosition.Z);
        }
        onReposition.Execute();
    }

    protected internal override void Start() => Reposition();

    private (int Column, int Row) Cell(int index)
    {
        var (along, across) = maxPerLine > 0 ? (index % maxPerLine, index / maxPerLine) : (index, 0);
        return arrangement == Arrangement.Horizontal ? (along, across) : (across, along);
    }

    /// <summary>The point of the block, measured from the first cell, that <see cref="pivot"/> puts on the origin.</summary>
    private Vector2 BlockOrigin(int count)
    {
        if (count == 0 || pivot == Vector2.Zero) return Vector2.Zero;
        var lines = maxPerLine > 0 ? (count + maxPerLine - 1) / maxPerLine : 1;
        var along = maxPerLine > 0 ? Math.Min(count, maxPerLine) : count;
        var (columns, rows) = arrangement == Arrangement.Horizontal ? (along, lines) : (lines, along);
        return new Vector2((columns - 1) * cellWidth * pivot.X, (rows - 1) * cellHeight * pivot.Y);
    }

    protected internal override void Update()
    {
        if (repositionNow) Reposition();
    }
}
