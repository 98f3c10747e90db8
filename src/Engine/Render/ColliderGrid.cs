using System.Numerics;

namespace Excavator.Engine;

/// <summary>
/// The switched-on box colliders, filed by the unit cells (centred on whole world coordinates) that their
/// world bounds cover. A ray walks only the cells it crosses, nearest first, and stops once a hit lies
/// before the next cell, so picking costs what the ray passes, not how many colliders exist. Colliders
/// that cover many cells (a backdrop) are tested one by one. Colliders that are switched on, off or moved
/// are filed again before the next ray.
/// </summary>
internal sealed class ColliderGrid
{
    private const int MaxCellsPerCollider = 64;

    // Bounds are pulled in by this much before filing, so that boxes that only touch a cell wall stay out of the cell beyond it.
    private const float WallTolerance = 1e-4f;

    private readonly Dictionary<Cell, List<BoxCollider>> _cells = [];
    private readonly List<BoxCollider> _large = [];
    // Colliders to file again before the next ray, each once (its QueuedForRefile flag); a list, since a board
    // load queues every block two or three times and an identity-hashed set made each queueing the costlier step.
    private readonly List<BoxCollider> _refile = [];
    private Cell _min;
    private Cell _max;
    private bool _hasCells;

    public void Add(BoxCollider collider)
    {
        collider.InGrid = true;
        collider.Transform.MoveWatchers++;
        QueueRefile(collider);
    }

    public void Remove(BoxCollider collider)
    {
        if (!collider.InGrid) return;
        collider.InGrid = false;
        collider.Transform.MoveWatchers--;
        QueueRefile(collider);
    }

    /// <summary>Files the placement's colliders again before the next ray.</summary>
    public void NoteMoved(Transform transform)
    {
        var components = transform.Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is BoxCollider { InGrid: true } collider) QueueRefile(collider);
        }
    }

    private void QueueRefile(BoxCollider collider)
    {
        if (collider.QueuedForRefile) return;
        collider.QueuedForRefile = true;
        _refile.Add(collider);
    }

    public void Clear()
    {
        _cells.Clear();
        _large.Clear();
        foreach (var collider in _refile) collider.QueuedForRefile = false;
        _refile.Clear();
        _hasCells = false;
    }

    /// <summary>The nearest hit within <paramref name="maxDistance"/>; of equal distances the collider made first.</summary>
    public RaycastHit? Raycast(Ray ray, float maxDistance)
    {
        Refile();
        var best = new Nearest(maxDistance);
        foreach (var collider in _large) best.Consider(collider, ray);
        if (_hasCells) Walk(ray, ref best);
        return best.Collider is { } hit ? new RaycastHit(hit, best.Distance, ray.GetPoint(best.Distance)) : null;
    }

    private void Walk(Ray ray, ref Nearest best)
    {
        var origin = ray.origin;
        var direction = Vector3.Normalize(ray.direction);
        var low = new Vector3(_min.X, _min.Y, _min.Z) - new Vector3(0.5f);
        var high = new Vector3(_max.X, _max.Y, _max.Z) + new Vector3(0.5f);
        if (!Slab(origin, direction, low, high, out var enter, out var leave)) return;
        var t = MathF.Max(enter, 0f);
        if (t > leave || t > best.Distance) return;

        var start = origin + direction * t;
        var cell = Clamp(new Cell(CellOf(start.X), CellOf(start.Y), CellOf(start.Z)));
        var step = new Cell(Math.Sign(direction.X), Math.Sign(direction.Y), Math.Sign(direction.Z));
        var next = new Vector3(NextWall(cell.X, step.X, origin.X, direction.X), NextWall(cell.Y, step.Y, origin.Y, direction.Y), NextWall(cell.Z, step.Z, origin.Z, direction.Z));
        var delta = new Vector3(Across(direction.X), Across(direction.Y), Across(direction.Z));
        while (true)
        {
            if (_cells.TryGetValue(cell, out var members))
            {
                foreach (var collider in members) best.Consider(collider, ray);
            }
            var exit = MathF.Min(next.X, MathF.Min(next.Y, next.Z));
            // A hit at exactly the wall may tie with one in the next cell, which then wins if it was made first.
            if (exit > leave || exit > best.Distance) return;
            if (next.X <= next.Y && next.X <= next.Z)
            {
                cell = cell with { X = cell.X + step.X };
                next.X += delta.X;
            }
            else if (next.Y <= next.Z)
            {
                cell = cell with { Y = cell.Y + step.Y };
                next.Y += delta.Y;
            }
            else
            {
                cell = cell with { Z = cell.Z + step.Z };
                next.Z += delta.Z;
            }
            if (!Inside(cell)) return;
        }
    }

    private void Refile()
    {
        if (_refile.Count == 0) return;
        foreach (var collider in _refile)
        {
            collider.QueuedForRefile = false;
            Unfile(collider);
            if (collider.InGrid && collider.IsActiveAndEnabled) File(collider);
        }
        _refile.Clear();
    }

    private void File(BoxCollider collider)
    {
        var (low, high) = WorldBounds(collider);
        var min = new Cell(CellOf(low.X + WallTolerance), CellOf(low.Y + WallTolerance), CellOf(low.Z + WallTolerance));
        var max = new Cell(CellOf(high.X - WallTolerance), CellOf(high.Y - WallTolerance), CellOf(high.Z - WallTolerance));
        max = new Cell(Math.Max(min.X, max.X), Math.Max(min.Y, max.Y), Math.Max(min.Z, max.Z));
        var cells = (long)(max.X - min.X + 1) * (max.Y - min.Y + 1) * (max.Z - min.Z + 1);
        if (cells > MaxCellsPerCollider || !float.IsFinite(low.X + low.Y + low.Z + high.X + high.Y + high.Z))
        {
            _large.Add(collider);
            collider.Filing = ColliderFiling.Large;
            return;
        }
        for (var x = min.X; x <= max.X; x++)
        {
            for (var y = min.Y; y <= max.Y; y++)
            {
                for (var z = min.Z; z <= max.Z; z++) Members(new Cell(x, y, z)).Add(collider);
            }
        }
        collider.Filing = ColliderFiling.Cells;
        collider.FiledMin = (min.X, min.Y, min.Z);
        collider.FiledMax = (max.X, max.Y, max.Z);
        Grow(min, max);
    }

    private void Unfile(BoxCollider collider)
    {
        switch (collider.Filing)
        {
            case ColliderFiling.Large:
                _large.Remove(collider);
                break;
            case ColliderFiling.Cells:
                var (minX, minY, minZ) = collider.FiledMin;
                var (maxX, maxY, maxZ) = collider.FiledMax;
                for (var x = minX; x <= maxX; x++)
                {
                    for (var y = minY; y <= maxY; y++)
                    {
                        for (var z = minZ; z <= maxZ; z++)
                        {
                            if (_cells.TryGetValue(new Cell(x, y, z), out var members)) members.Remove(collider);
                        }
                    }
                }
                break;
        }
        collider.Filing = ColliderFiling.None;
    }

    private List<BoxCollider> Members(Cell cell)
    {
        if (!_cells.TryGetValue(cell, out var members))
        {
            members = [];
            _cells.Add(cell, members);
        }
        return members;
    }

    private void Grow(Cell min, Cell max)
    {
        if (!_hasCells)
        {
            (_min, _max, _hasCells) = (min, max, true);
            return;
        }
        _min = new Cell(Math.Min(_min.X, min.X), Math.Min(_min.Y, min.Y), Math.Min(_min.Z, min.Z));
        _max = new Cell(Math.Max(_max.X, max.X), Math.Max(_max.Y, max.Y), Math.Max(_max.Z, max.Z));
    }

    private bool Inside(Cell cell) =>
        cell.X >= _min.X && cell.X <= _max.X && cell.Y >= _min.Y && cell.Y <= _max.Y && cell.Z >= _min.Z && cell.Z <= _max.Z;

    private Cell Clamp(Cell cell) => new(
        Math.Clamp(cell.X, _min.X, _max.X), Math.Clamp(cell.Y, _min.Y, _max.Y), Math.Clamp(cell.Z, _min.Z, _max.Z));

    private static (Vector3 Low, Vector3 High) WorldBounds(BoxCollider collider)
    {
        var world = collider.Transform.LocalToWorld;
        var center = Vector3.Transform(collider.Center, world);
        var half = collider.Size / 2f;
        var extent = new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
        return (center - extent, center + extent);
    }

    private static int CellOf(float coordinate) => (int)MathF.Floor(coordinate + 0.5f);

    private static float NextWall(int cell, int step, float origin, float direction) =>
        step == 0 ? float.PositiveInfinity : (cell + step * 0.5f - origin) / direction;

    private static float Across(float direction) => direction == 0f ? float.PositiveInfinity : 1f / MathF.Abs(direction);

    /// <summary>Where the line enters and leaves the box, along its direction.</summary>
    private static bool Slab(Vector3 origin, Vector3 direction, Vector3 low, Vector3 high, out float enter, out float leave)
    {
        enter = float.NegativeInfinity;
        leave = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (d == 0f)
            {
                if (o < low[axis] || o > high[axis]) return false;
                continue;
            }
            var t1 = (low[axis] - o) / d;
            var t2 = (high[axis] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
        }
        return enter <= leave && leave >= 0f;
    }

    private readonly record struct Cell(int X, int Y, int Z);

    /// <summary>The best hit so far: the nearest, and of equal distances the collider made first.</summary>
    private struct Nearest(float maxDistance)
    {
        public BoxCollider? Collider;
        public float Distance = maxDistance;

        public void Consider(BoxCollider collider, Ray ray)
        {
            if (!collider.IsActiveAndEnabled || collider.Intersect(ray) is not { } distance || distance > Distance) return;
            if (distance == Distance && Collider is not null && Collider.Serial <= collider.Serial) return;
            Collider = collider;
            Distance = distance;
        }
    }
}
