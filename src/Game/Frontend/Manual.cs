using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The in-game manual of picture pages. Until its pages exist no manual is ever registered, so turning to a
/// page by key only writes its first log line.
/// </summary>
public sealed class Manual : Component
{
    /// <summary>Shows the page with this key.</summary>
    public static void GoToKey(string key) => Log.Info("go to key: " + key);
}
