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

    /// <summary>
    /// A developer's shortcut: while set, releasing the key 0 wins the level at once. Off unless the developer
    /// setting turns it on, so that a stray key press can never store a 0 AP, three-star result.
    /// </summary>
    public static bool WinKeyEnabled { get; set; }

    private static void ResetClassWide()
    {
        _instance = null;
        WinKeyEnabled = false;
        ConfigFile = null;
        CarriedHistory = null;
        ReportedMissing.Clear();
    }
}
