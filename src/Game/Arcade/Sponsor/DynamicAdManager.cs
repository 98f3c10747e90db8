using Excavator.Engine;

namespace Orvent.Kestrum;

/// <summary>
/// The sponsored content manager. Until sponsored content exists it offers only the call of the next-level
/// button, which has no trays to hide.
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

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        instance = this;
    }
}
