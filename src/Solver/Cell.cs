using System.Globalization;

namespace Excavator.Solver;

/// <summary>A board cell: x along a row, y the height (0 for the top layer, downward negative), z the row.</summary>
public readonly record struct Cell(int X, int Y, int Z)
{
    public Cell Above => this with { Y = Y + 1 };

    public Cell Below => this with { Y = Y - 1 };

    /// <summary>The "x,y,z" form the play scripts use.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{X},{Y},{Z}");
}
