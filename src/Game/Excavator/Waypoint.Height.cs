namespace Excavator.Game;

public sealed partial class Waypoint
{
    /// <summary>Where the step's block lies against the block of the step before it.</summary>
    public enum Height
    {
        Same = 0,
        Higher = 1,
        Lower = 2,
    }
}
