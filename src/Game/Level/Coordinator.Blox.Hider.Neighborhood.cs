namespace Excavator.Game;

public sealed partial class Coordinator
{
    public sealed partial class Blox
    {
        public sealed partial class Hider
        {
            /// <summary>
            /// The 26 cells around a block in their fixed order, with the names the diagnostics log
            /// (l = x - 1, r = x + 1, f = z + 1, b = z - 1). The order matters: each check sees the results of the checks before it.
            /// </summary>
            internal static readonly (IVector3 Offset, string Name)[] Above =
            [
                (new(0, 1, 0), "above"), (new(-1, 1, 0), "above l"), (new(-1, 1, 1), "above fl"), (new(0, 1, 1), "above f"),
                (new(1, 1, 1), "above fr"), (new(1, 1, 0), "above r"), (new(1, 1, -1), "above br"), (new(0, 1, -1), "above b"),
                (new(-1, 1, -1), "above bl"),
            ];

            /// <inheritdoc cref="Above"/>
            internal static readonly (IVector3 Offset, string Name)[] Same =
            [
                (new(-1, 0, 0), "same l"), (new(-1, 0, 1), "same fl"), (new(0, 0, 1), "same f"), (new(1, 0, 1), "same fr"),
                (new(1, 0, 0), "same r"), (new(1, 0, -1), "same br"), (new(0, 0, -1), "same b"), (new(-1, 0, -1), "same bl"),
            ];

            /// <inheritdoc cref="Above"/>
            internal static readonly (IVector3 Offset, string Name)[] Below =
            [
                (new(0, -1, 0), "below"), (new(-1, -1, 0), "below l"), (new(-1, -1, 1), "below fl"), (new(0, -1, 1), "below f"),
                (new(1, -1, 1), "below fr"), (new(1, -1, 0), "below r"), (new(1, -1, -1), "below br"), (new(0, -1, -1), "below b"),
                (new(-1, -1, -1), "below bl"),
            ];

            /// <summary>The cells of the asked groups in table order: above, beside, below.</summary>
            internal static IEnumerable<(IVector3 Offset, string Name)> Cells(bool getAbove, bool getBelow)
            {
                if (getAbove) foreach (var cell in Above) yield return cell;
                foreach (var cell in Same) yield return cell;
                if (getBelow) foreach (var cell in Below) yield return cell;
            }
        }
    }
}
