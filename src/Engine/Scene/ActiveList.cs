namespace Excavator.Engine;

/// <summary>
/// The switched-on components of one kind or one frame pass, in the order they were made. Switching a
/// component on appends it; switching it off only marks the list, which drops its switched-off members the
/// next time it is read. So turning thousands of objects off and on costs nothing per object, and reading
/// costs only what is switched on.
/// </summary>
internal sealed class ActiveList(byte membershipBit)
{
    private static readonly Comparison<Component> BySerial = static (a, b) => a.Serial.CompareTo(b.Serial);

    private readonly List<Component> _items = [];
    private bool _stale;
    private bool _unsorted;

    public void Add(Component component)
    {
        if ((component.ListedIn & membershipBit) != 0) return;
        component.ListedIn |= membershipBit;
        if (_items.Count > 0 && _items[^1].Serial > component.Serial) _unsorted = true;
        _items.Add(component);
    }

    /// <summary>Notes that a member was switched off or destroyed; it leaves on the next read.</summary>
    public void NoteRemoved() => _stale = true;

    /// <summary>Makes room for <paramref name="more"/> members beyond those held, so that adding them allocates nothing.</summary>
    public void Reserve(int more) => _items.EnsureCapacity(_items.Count + more);

    /// <summary>
    /// The members, switched-off ones dropped, in creation order. Members added while a caller walks the
    /// list are appended behind it, so walking by index up to the count taken first is safe.
    /// </summary>
    public List<Component> Items
    {
        get
        {
            if (_stale) Compact();
            if (_unsorted)
            {
                _items.Sort(BySerial);
                _unsorted = false;
            }
            return _items;
        }
    }

    /// <summary>Drops the switched-off members now, when any were noted, instead of on the next read.</summary>
    public void DropSwitchedOff()
    {
        if (_stale) Compact();
    }

    public void Clear()
    {
        foreach (var component in _items) component.ListedIn &= (byte)~membershipBit;
        _items.Clear();
        _stale = false;
        _unsorted = false;
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var component = _items[i];
            if (component.IsActiveAndEnabled) _items[kept++] = component;
            else component.ListedIn &= (byte)~membershipBit;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _stale = false;
    }
}
