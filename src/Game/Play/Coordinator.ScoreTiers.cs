namespace Excavator.Game;

public sealed partial class Coordinator
{
    /// <summary>The star limits of the level: set with the scene, then by the level file when it has "scoreTiers".</summary>
    public int scoreTier1;

    /// <inheritdoc cref="scoreTier1"/>
    public int scoreTier2;
}
