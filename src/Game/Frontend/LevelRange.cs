namespace Excavator.Game;

/// <summary>A run of level positions played in one scene, with the button sprites of its level select buttons.</summary>
public sealed class LevelRange
{
    public string sceneName;
    public string spriteNormal;
    public string spriteHover;
    public string spritePressed;

    /// <summary>First level position of the range.</summary>
    public int low;

    /// <summary>Last level position of the range, inclusive.</summary>
    public int high;

    public LevelRange(string sceneName, string spriteNormal, string spriteHover, string spritePressed, int low, int high)
    {
        this.sceneName = sceneName;
        this.spriteNormal = spriteNormal;
        this.spriteHover = spriteHover;
        this.spritePressed = spritePressed;
        this.low = low;
        this.high = high;
    }

    public bool Contains(int position) => position >= low && position <= high;
}
