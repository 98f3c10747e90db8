using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Excavator.Game;

/// <summary>
/// The board's blocks by position, found through a grid of the board's cells rather than a hash: the grid
/// vectors' comparer hashes as x ^ y ^ z, which gives a 64 x 64 board's cells some 128 distinct hashes, so a
/// hashed map of its blocks grows chains of a thousand entries and its load becomes quadratic. Equality is the
/// comparer's. It enumerates in the order a hashed map would (adding order, a removed entry's place taken by
/// the next one added, the last removed first), so nothing that walks the board sees a difference. A board too
/// large and sparse for the grid falls back to a hashed map with the comparer.
/// </summary>
internal sealed class BlockMap<T> : IReadOnlyDictionary<IVector3, T>
    where T : class
{
    private readonly CellGrid<Entry> _cells;
    private readonly List<Entry?> _slots;
    private readonly Stack<int> _free = new();
    private Dictionary<IVector3, Entry>? _fallback;

    public BlockMap()
    {
        _cells = new CellGrid<Entry>();
        _slots = [];
    }

    /// <summary>A map sized for up to <paramref name="capacity"/> entries within the box from <paramref name="low"/> to <paramref name="high"/>.</summary>
    public BlockMap(int capacity, IVector3 low, IVector3 high)
    {
        _cells = new CellGrid<Entry>(low, high);
        _slots = new List<Entry?>(capacity);
    }

    public int Count { get; private set; }

    public T this[IVector3 key] => TryGetValue(key, out var value) ? value : throw new KeyNotFoundException($"No block at {key.toString()}.");

    public IEnumerable<IVector3> Keys => this.Select(static pair => pair.Key);

    public IEnumerable<T> Values => this.Select(static pair => pair.Value);

    public bool TryAdd(IVector3 key, T value)
    {
        if (Find(key) is not null) return false;
        var entry = new Entry(key, value, _free.Count > 0 ? _free.Pop() : _slots.Count);
        if (entry.Slot == _slots.Count) _slots.Add(entry);
        else _slots[entry.Slot] = entry;
        Count++;
        if (_fallback is not null)
        {
            _fallback.Add(key, entry);
            return true;
        }
        _cells.Set(key, entry);
        if (!_cells.Enabled) FallBack();
        return true;
    }

    public bool Remove(IVector3 key)
    {
        if (Find(key) is not { } entry) return false;
        if (_fallback is not null) _fallback.Remove(key);
        else _cells.Set(key, null);
        _slots[entry.Slot] = null;
        _free.Push(entry.Slot);
        Count--;
        return true;
    }

    public bool ContainsKey(IVector3 key) => Find(key) is not null;

    public bool TryGetValue(IVector3 key, [MaybeNullWhen(false)] out T value)
    {
        value = Find(key)?.Value;
        return value is not null;
    }

    public IEnumerator<KeyValuePair<IVector3, T>> GetEnumerator()
    {
        foreach (var entry in _slots)
        {
            if (entry is not null) yield return new KeyValuePair<IVector3, T>(entry.Key, entry.Value);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private Entry? Find(IVector3 key) => _fallback is not null ? _fallback.GetValueOrDefault(key) : _cells[key];

    /// <summary>The grid gave up (the cells would be too many): every entry moves into a hashed map.</summary>
    private void FallBack()
    {
        _fallback = new Dictionary<IVector3, Entry>(new IVector3Comp());
        foreach (var entry in _slots)
        {
            if (entry is not null) _fallback.Add(entry.Key, entry);
        }
    }

    private sealed record Entry(IVector3 Key, T Value, int Slot);
}
