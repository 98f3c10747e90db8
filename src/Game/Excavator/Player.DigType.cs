namespace Excavator.Game;

public sealed partial class Player
{
    /// <summary>The depth of a dig. The values are not in order of depth; each picks one action record.</summary>
    public enum DigType
    {
        NORMAL = 0,
        DEEP = 1,
        SHALLOW = 2,
        TOODEEP = 3,
    }
}
