namespace Excavator.Solver;

/// <summary>The footprint of a daily board: which columns of its width and depth hold blocks.</summary>
internal enum DailyShape
{
    Rectangle,

    /// <summary>A rectangle without one corner quarter.</summary>
    Ell,

    /// <summary>A rectangle without its four corner cells.</summary>
    Cross,

    /// <summary>A rectangle crossed by trenches of bare floor through its middle.</summary>
    Trench,

    /// <summary>A rectangle cut along a diagonal at one corner.</summary>
    Wedge,
}
