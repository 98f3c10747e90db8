namespace Excavator.Game;

/// <summary>
/// A dense index of values by grid cell over the box of cells used so far, growing as cells outside it are set.
/// The hider reads a block's 26 neighbours many times per change; a direct index keeps each read constant,
/// whatever the board's size. A box that would exceed <see cref="MaxCells"/> cells switches the index off
/// (<see cref="Enabled"/> false), and the caller falls back to its own map.
/// </summary>
internal sealed class CellGrid<T> where T : class
{
    public const int MaxCells = 1 << 22;

    private T?[] _cells = [];
    private IVector3 _min;
    private int _sizeX;
    private int _sizeY;
    private int _sizeZ;

    public CellGrid()
    {
    }

    /// <summary>A grid that holds the box from <paramref name="low"/> to <paramref name="high"/> (inclusive) from the start, so filling it never grows it.</summary>
    public CellGrid(IVector3 low, IVector3 high)
    {
        long sizeX = (long)high.x - low.x + 1, sizeY = (long)high.y - low.y + 1, sizeZ = (long)high.z - low.z + 1;
        if (sizeX <= 0 || sizeY <= 0 || sizeZ <= 0 || sizeX * sizeY * sizeZ > MaxCells) return;
        _cells = new T?[sizeX * sizeY * sizeZ];
        _min = low;
        (_sizeX, _sizeY, _sizeZ) = ((int)sizeX, (int)sizeY, (int)sizeZ);
    }

    public bool Enabled { get; private set; } = true;

    /// <summary>The value at the cell, or null when none is set there.</summary>
    public T? this[IVector3 cell] => Index(cell) is { } i ? _cells[i] : null;

    public void Set(IVector3 cell, T? value)
    {
        if (!Enabled) return;
        if (Index(cell) is not { } i)
        {
            if (!GrowToHold(cell)) return;
            i = Index(cell)!.Value;
        }
        _cells[i] = value;
    }

    private int? Index(IVector3 cell)
    {
        long x = (long)cell.x - _min.x, y = (long)cell.y - _min.y, z = (long)cell.z - _min.z;
        if (x < 0 || y < 0 || z < 0 || x >= _sizeX || y >= _sizeY || z >= _sizeZ) return null;
        return (int)((y * _sizeZ + z) * _sizeX + x);
    }

    /// <summary>Enlarges the box to hold the cell, with room to spare on the side it grew, and copies the values over.</summary>
    private bool GrowToHold(IVector3 cell)
    {
        var empty = _cells.Length == 0;
        var (minX, sizeX) = Extend(empty ? cell.x : _min.x, empty ? 0 : _sizeX, cell.x);
        var (minY, sizeY) = Extend(empty ? cell.y : _min.y, empty ? 0 : _sizeY, cell.y);
        var (minZ, sizeZ) = Extend(empty ? cell.z : _min.z, empty ? 0 : _sizeZ, cell.z);
        if ((long)sizeX * sizeY * sizeZ > MaxCells)
        {
            Enabled = false;
            _cells = [];
            (_sizeX, _sizeY, _sizeZ) = (0, 0, 0);
            return false;
        }
        var cells = new T?[sizeX * sizeY * sizeZ];
        for (var y = 0; y < _sizeY; y++)
        {
            for (var z = 0; z < _sizeZ; z++)
            {
                var from = (y * _sizeZ + z) * _sizeX;
                var to = ((y + _min.y - minY) * sizeZ + z + _min.z - minZ) * sizeX + _min.x - minX;
                Array.Copy(_cells, from, cells, to, _sizeX);
            }
        }
        _cells = cells;
        _min = new IVector3(minX, minY, minZ);
        (_sizeX, _sizeY, _sizeZ) = (sizeX, sizeY, sizeZ);
        return true;
    }

    /// <summary>An axis range [min, min + size) grown to hold <paramref name="value"/>, doubling on the side it grows.</summary>
    private static (int Min, int Size) Extend(int min, int size, int value)
    {
        if (size > 0 && value >= min && value < min + size) return (min, size);
        var slack = Math.Max(4L, size);
        long start = min, end = (long)min + size;
        if (size == 0)
        {
            start = value;
            end = (long)value + 1;
        }
        else if (value < min)
        {
            start = value - slack;
        }
        else
        {
            end = value + 1 + slack;
        }
        start = Math.Max(start, int.MinValue);
        end = Math.Min(end, (long)int.MaxValue + 1);
        return ((int)start, (int)Math.Min(end - start, MaxCells + 1L));
    }
}
