/*
 * Reverses PNG's row filters by adding to each byte a prediction made from restored neighbours:
 * left, above and upper left. Rows must arrive top to bottom, and bytes are restored left to right
 * because later ones read earlier results. The sums rely on bytes wrapping modulo 256, so 250 + 10
 * gives 4.
 */
namespace Excavator.Engine;

/// <summary>Undoes the per-scanline filters of PNG (none, sub, up, average, Paeth) in place.</summary>
internal static class PngFilter
{
    /// <summary>Restores <paramref name="row"/> from its filtered bytes; <paramref name="previous"/> is the restored row above (zeros for the first).</summary>
    public static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> previous, int stride)
    {
        switch (filter)
        {
            case 0:
                return;
            case 1:
                // The first stride bytes have no left neighbour, which counts as zero, so they
                // stay as they are.
                for (var i = stride; i < row.Length; i++) row[i] += row[i - stride];
                return;
            case 2:
                for (var i = 0; i < row.Length; i++) row[i] += previous[i];
                return;
            case 3:
                // The sum is formed as int, so 200 + 100 halves to 150 without losing the carry.
                for (var i = 0; i < row.Length; i++) row[i] += (byte)(((i >= stride ? row[i - stride] : 0) + previous[i]) >> 1);
                return;
            case 4:
                for (var i = 0; i < row.Length; i++)
                {
                    var left = i >= stride ? row[i - stride] : 0;
                    var upLeft = i >= stride ? previous[i - stride] : 0;
                    row[i] += Paeth(left, previous[i], upLeft);
                }
                return;
            default:
                throw new PictureFormatException($"a scanline uses unknown filter {filter}");
        }
    }

    private static byte Paeth(int left, int up, int upLeft)
    {
        var estimate = left + up - upLeft;
        var toLeft = Math.Abs(estimate - left);
        var toUp = Math.Abs(estimate - up);
        var toUpLeft = Math.Abs(estimate - upLeft);
        // Ties must prefer left, then up, then upper left, as the encoder did. With left 10, up 20
        // and upper left 12 the estimate is 18, the distances are 8, 2 and 6, and up wins.
        if (toLeft <= toUp && toLeft <= toUpLeft) return (byte)left;
        return toUp <= toUpLeft ? (byte)up : (byte)upLeft;
    }
}
