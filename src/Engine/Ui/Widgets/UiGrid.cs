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
        for (var i = 0; i < children.Count; i++)
        {
            var (along, across) = maxPerLine > 0 ? (i % maxPerLine, i / maxPerLine) : (i, 0);
            var (column, row) = arrangement == Arrangement.Horizontal ? (along, across) : (across, along);
            var child = children[i];
            child.LocalPosition = new Vector3(column * cellWidth, row * cellHeight, child.LocalPosition.Z);
        }
        onReposition.Execute();
    }

    protected internal override void Start() => Reposition();

    protected internal override void Update()
    {
        if (repositionNow) Reposition();
    }
}
