using System.Globalization;
using System.Text;

namespace Excavator.Solver;

/// <summary>
/// Writes a daily board as a level file the game loads, in the packaged levels' form: line feeds only, the
/// tile and excavator templates, the score tiers, the camera borders over the block centres, the excavators
/// facing along x, and each layer's rows with the last row directly before its closing tag.
/// </summary>
internal static class DailyLevelText
{
    private const string Blocks = "d:Assets/Resources/Tiles/Dirt.prefab ~ c:Assets/Resources/Tiles/Clay.prefab ~ s:Assets/Resources/Tiles/Stone.prefab ~ b:Assets/Resources/Tiles/Boulder.prefab";
    private const string Players = "p:Assets/Resources/Players/Excavator.prefab";
    private const string FacingX = "0,0.7071068,0,0.7071068";

    /// <summary>The file; <paramref name="threeStars"/> and <paramref name="twoStars"/> are the tiers, the first also the proven optimum.</summary>
    public static string Write(DateOnly date, char[][][] grid, int threeStars, int twoStars)
    {
        var (layers, depth, width) = (grid.Length, grid[0].Length, grid[0][0].Length);
        var text = new StringBuilder();
        text.Append("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<!--\n");
        text.Append(Invariant($"  Daily dig {date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)} ({date.DayOfWeek})\n"));
        text.Append(Invariant($"  Board: {width} x {depth}, {layers} layers. Proven optimum: {threeStars} AP.\n"));
        text.Append(Invariant($"  Score tiers: 3 stars at {threeStars} AP or less, 2 stars at {twoStars} AP or less.\n-->\n"));
        text.Append("<blox>\n");
        text.Append("  <level position=\"0,0,0\" rotation=\"0,0,0,1\" tileScale=\"1,1,1\"\n");
        text.Append(Invariant($"         scoreTiers=\"{threeStars},{twoStars}\"\n"));
        text.Append(Invariant($"         blocks=\"{Blocks}\"\n"));
        text.Append(Invariant($"         players=\"{Players}\"\n"));
        text.Append(Invariant($"         boarderLow=\"0,{1 - layers},0\" boarderHigh=\"{width - 1},0,{depth - 1}\">\n"));
        for (var layer = 0; layer < layers; layer++)
        {
            for (var z = depth - 1; z >= 0; z--)
            {
                for (var x = 0; x < width; x++)
                {
                    if (grid[layer][z][x] == DailyTerrain.Excavator) text.Append(Invariant($"    <player>{layer},{z},{x} : {FacingX}</player>\n"));
                }
            }
        }
        for (var layer = 0; layer < layers; layer++)
        {
            text.Append("    <layer>");
            // Row z = depth - 1 comes first: the loader counts z up from the last row.
            for (var z = depth - 1; z >= 0; z--) text.Append("\n      ").Append(grid[layer][z]);
            text.Append("</layer>\n");
        }
        text.Append("  </level>\n</blox>\n");
        return text.ToString();
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
