namespace Excavator.Game;

public sealed partial class Player
{
    /// <summary>The reach of a swing. The values are not in order of reach; each picks one action record.</summary>
    public enum SwingType
    {
        NORMAL = 0,
        SHORT = 1,
        FAR = 2,
    }
}
