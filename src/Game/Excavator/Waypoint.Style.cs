namespace Excavator.Game;

public sealed partial class Waypoint
{
    /// <summary>The arrow a marker shows.</summary>
    public enum Style
    {
        End = 0,
        Forward = 1,
        Left = 2,
        Right = 3,
        Blank = 4,
    }
}
