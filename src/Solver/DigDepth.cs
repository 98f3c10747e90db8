namespace Excavator.Solver;

/// <summary>The bands of the dig meter, from the top of the bar down.</summary>
public enum DigDepth
{
    /// <summary>The bucket scratches the block: its price, nothing dug.</summary>
    Shallow,

    /// <summary>The block is dug for its price.</summary>
    Normal,

    /// <summary>The block and the one below it, when that one can be dug and is in reach, for the deep multiplier of both prices.</summary>
    Deep,

    /// <summary>The bucket jams: the too-deep multiplier of the price, nothing dug.</summary>
    TooDeep,
}
