namespace Excavator.Solver;

/// <summary>
/// Lays out the cells of a candidate daily board as level file characters, layer by layer from the top: layer 0
/// holds only the excavators, every column of the footprint stands without gaps from its top down to a stone
/// floor in the last layer, neighbouring tops differ by at most two levels (an excavator's climb), and goals lie
/// at a column's top or one below it, boulders on tops, clay mixed into the dirt.
/// </summary>
internal static class DailyTerrain
{
    public const char Air = '*';
    public const char Dirt = 'd';
    public const char Clay = 'c';
    public const char Stone = 's';
    public const char Boulder = 'b';
    public const char Excavator = 'p';

    private const int PlacementTries = 40;

    /// <summary>The characters by layer, row (z) and column (x); null when the plan's goals or excavators found no room.</summary>
    public static char[][][]? Build(DailyPlan plan, DailyRandom random)
    {
        var (width, depth, floor) = (plan.Width, plan.Depth, plan.Layers);
        var tops = Tops(plan, random);
        var grid = new char[floor + 1][][];
        for (var layer = 0; layer <= floor; layer++)
        {
            grid[layer] = new char[depth][];
            for (var z = 0; z < depth; z++)
            {
                grid[layer][z] = new char[width];
                for (var x = 0; x < width; x++)
                {
                    var top = tops[z][x];
                    grid[layer][z][x] = top < 0 || layer < top ? Air : layer == floor ? Stone : random.Chance(plan.ClayPercent) ? Clay : Dirt;
                }
            }
        }
        var taken = new HashSet<(int X, int Z)>();
        for (var e = 0; e < plan.Excavators; e++)
        {
            if (FreeColumn(plan, tops, taken, random, _ => true) is not var (x, z)) return null;
            grid[tops[z][x] - 1][z][x] = Excavator;
        }
        for (var b = 0; b < plan.Boulders; b++)
        {
            if (FreeColumn(plan, tops, taken, random, top => top < floor) is var (x, z)) grid[tops[z][x]][z][x] = Boulder;
        }
        for (var g = 0; g < plan.Goals; g++)
        {
            if (FreeColumn(plan, tops, taken, random, top => top < floor) is not var (x, z)) return null;
            var layer = tops[z][x] + 1 < floor && random.Chance(40) ? tops[z][x] + 1 : tops[z][x];
            grid[layer][z][x] = char.ToUpperInvariant(grid[layer][z][x]);
        }
        return grid;
    }

    /// <summary>
    /// The layer of each column's top block (from 1, the layer under the excavators' one, to the floor), or -1 off
    /// the footprint: drawn at random up to the plan's largest dip, a trench sunk to the floor, then
    /// smoothed so that no step between neighbours is higher than two.
    /// </summary>
    private static int[][] Tops(DailyPlan plan, DailyRandom random)
    {
        var (width, depth, floor) = (plan.Width, plan.Depth, plan.Layers);
        var tops = new int[depth][];
        for (var z = 0; z < depth; z++)
        {
            tops[z] = new int[width];
            for (var x = 0; x < width; x++)
            {
                tops[z][x] = !InFootprint(plan, x, z) ? -1
                    : plan.Shape == DailyShape.Trench && IsTrench(plan, x, z) ? floor
                    : Math.Min(floor, 1 + random.Below(plan.MaxRise + 1));
            }
        }
        for (var changed = true; changed;)
        {
            changed = false;
            for (var z = 0; z < depth; z++)
            {
                for (var x = 0; x < width; x++)
                {
                    if (tops[z][x] < 0) continue;
                    foreach (var (nx, nz) in (ReadOnlySpan<(int, int)>)[(x + 1, z), (x, z + 1)])
                    {
                        if (nx >= width || nz >= depth || tops[nz][nx] < 0) continue;
                        // Raise the lower top (a smaller layer index is higher) to two below the other.
                        if (tops[nz][nx] > tops[z][x] + 2) (tops[nz][nx], changed) = (tops[z][x] + 2, true);
                        else if (tops[z][x] > tops[nz][nx] + 2) (tops[z][x], changed) = (tops[nz][nx] + 2, true);
                    }
                }
            }
        }
        return tops;
    }

    private static bool InFootprint(DailyPlan plan, int x, int z)
    {
        var (w, d) = (plan.Width, plan.Depth);
        return plan.Shape switch
        {
            DailyShape.Ell => !(x >= (w + 1) / 2 && z >= (d + 1) / 2),
            DailyShape.Cross => !((x == 0 || x == w - 1) && (z == 0 || z == d - 1)),
            DailyShape.Wedge => x + z >= Math.Min(w, d) / 2,
            _ => true,
        };
    }

    private static bool IsTrench(DailyPlan plan, int x, int z) =>
        plan.Width >= 5 && plan.Depth >= 4 && x > 0 && x < plan.Width - 1 && z > 0 && z < plan.Depth - 1 && (x == plan.Width / 2 || z == plan.Depth / 2);

    /// <summary>A column of the footprint not yet taken whose top passes <paramref name="fits"/>; null when tries run out.</summary>
    private static (int X, int Z)? FreeColumn(DailyPlan plan, int[][] tops, HashSet<(int X, int Z)> taken, DailyRandom random, Func<int, bool> fits)
    {
        for (var i = 0; i < PlacementTries; i++)
        {
            var (x, z) = (random.Below(plan.Width), random.Below(plan.Depth));
            if (tops[z][x] >= 0 && fits(tops[z][x]) && taken.Add((x, z))) return (x, z);
        }
        return null;
    }
}
