namespace Excavator.Game;

/// <summary>What the music player plays when it first runs.</summary>
public enum MC_StartType
{
    NONE = 0,
    RANDOM = 1,
    SPECIFIC = 2,
}
