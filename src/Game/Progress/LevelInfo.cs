namespace Excavator.Game;

/// <summary>The stored record of one level: its best score, the stars that came with it and how often it was started.</summary>
public sealed class LevelInfo
{
    public int index;

    /// <summary>The stored score; null when none is stored or the stored text is not a number.</summary>
    public int? bestScore;

    public int stars;

    public int timesPlayed;

    public LevelInfo(int index) => this.index = index;

    public LevelInfo(int index, int timesPlayed)
    {
        this.index = index;
        this.timesPlayed = timesPlayed;
    }
}
