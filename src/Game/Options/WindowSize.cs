/*
 * Holds a window size and converts it to and from culture-independent text, so that what ToString
 * writes TryParse reads back, provided both sides are within the limits, which only TryParse
 * checks.
 */
using System.Globalization;

namespace Excavator.Game;

/// <summary>A window size in pixels, written "1280x720".</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int Smallest = 320;
    public const int Largest = 16384;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");

    /// <summary>Reads "WIDTHxHEIGHT" with both sides from 320 to 16384 pixels.</summary>
    public static bool TryParse(string text, out WindowSize size)
    {
        size = default;
        var parts = text.Split('x');
        // NumberStyles.None takes digits only, so signs and spaces fail, as does "1280X720", since
        // the separator is a lower-case x.
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)) return false;
        if (width is < Smallest or > Largest || height is < Smallest or > Largest) return false;
        size = new WindowSize(width, height);
        return true;
    }
}
