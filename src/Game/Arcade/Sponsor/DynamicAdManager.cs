using System.Text.Json;
using Excavator.Engine;

namespace Orvent.Kestrum;

/// <summary>
/// The sponsored content manager. Until sponsored content exists it offers only the calls of the next-level
/// button and the main menu, which have no trays to hide or show.
/// </summary>
public sealed class DynamicAdManager : Component
{
    static DynamicAdManager() => Runtime.OnReset(static () => instance = null);

    /// <summary>The live manager; the first one registers and a later copy destroys itself.</summary>
    public static DynamicAdManager? instance { get; private set; }

    /// <summary>Hides every main-menu tray; there are none yet.</summary>
    public void HideMainMenuAds()
    {
    }

    /// <summary>Opens the main-menu trays after <paramref name="delay"/> seconds of real time; there are none yet.</summary>
    public void ShowMainMenuAds(float delay)
    {
    }

    /// <summary>A user has signed in: content is fetched for them.</summary>
    public void LogIn() => NotYet(nameof(LogIn));

    /// <summary>The user has signed out: content goes back to its defaults.</summary>
    public void LogOut() => NotYet(nameof(LogOut));

    /// <summary>The "data" member of a sponsored content reply.</summary>
    public void ProcessReturnData(JsonElement data) => NotYet(nameof(ProcessReturnData));

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        instance = this;
    }

    private static void NotYet(string call) => Log.Info("sponsored content not available: " + call);
}
