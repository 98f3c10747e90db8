using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The play controller: the one object that runs a level. It loads and owns the board, connects the touches
/// of blocks, excavators and the background to its handlers, draws paths, charges action points for every
/// step, dig and swing, and at the win computes the stars and fills the results panel. The scene's buttons
/// and callback lists call its public operations.
/// </summary>
public sealed partial class Coordinator : Component
{
    static Coordinator() => Runtime.OnReset(ResetClassWide);

    private static void ResetClassWide()
    {
        _instance = null;
        ConfigFile = null;
        ReportedMissing.Clear();
    }
}
