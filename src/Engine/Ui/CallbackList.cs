namespace Excavator.Engine;

/// <summary>
/// An ordered list of callbacks that run in order: what a button does when tapped, what a tween does when it
/// finishes, what a scene wires to a moment. Entries added while the list runs wait for the next run; entries
/// removed while it runs are skipped. A failing callback is logged and the rest still run.
/// </summary>
public sealed class CallbackList
{
    private readonly List<CallbackEntry> _entries = [];

    public CallbackList()
    {
    }

    /// <summary>A new list holding the same entries (the entries themselves are shared).</summary>
    public CallbackList(IEnumerable<CallbackEntry> entries) => _entries.AddRange(entries);

    public int Count => _entries.Count;

    public IReadOnlyList<CallbackEntry> Entries => _entries;

    public CallbackEntry this[int index] => _entries[index];

    public CallbackEntry Add(CallbackEntry entry)
    {
        _entries.Add(entry);
        return entry;
    }

    /// <summary>Adds a method bound to its object (target and name are taken from the delegate).</summary>
    public CallbackEntry Add(Action action) => Add(new CallbackEntry(action));

    public CallbackEntry Add(object? target, string name, Action action) => Add(new CallbackEntry(target, name, action));

    /// <summary>Inserts at a position (0 is the front); a position past the end appends.</summary>
    public CallbackEntry Insert(int index, CallbackEntry entry)
    {
        _entries.Insert(Math.Clamp(index, 0, _entries.Count), entry);
        return entry;
    }

    public bool Remove(CallbackEntry entry) => _entries.Remove(entry);

    /// <summary>Removes the first entry with this target and operation name.</summary>
    public bool Remove(object? target, string name)
    {
        var found = Find(target, name);
        return found is not null && _entries.Remove(found);
    }

    /// <summary>The first entry with this target and operation name, or null.</summary>
    public CallbackEntry? Find(object? target, string name) => _entries.Find(e => e.Matches(target, name));

    public bool Contains(object? target, string name) => Find(target, name) is not null;

    public void Clear() => _entries.Clear();

    /// <summary>Runs the entries in order, skipping those whose target has been destroyed.</summary>
    public void Execute()
    {
        if (_entries.Count == 0) return;
        foreach (var entry in _entries.ToArray())
        {
            if (!entry.IsValid || !_entries.Contains(entry)) continue;
            try
            {
                entry.Action();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"Callback {entry} failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
