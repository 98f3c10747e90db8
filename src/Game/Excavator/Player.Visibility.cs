using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Player
{
    /// <summary>Switches off every drawable part and touch collider of the excavator and its children.</summary>
    public void Hide()
    {
        Log.Info("hidePlayer");
        SetShown(false);
    }

    /// <summary>Switches every drawable part and touch collider of the excavator and its children on again.</summary>
    public void Show() => SetShown(true);

    private void SetShown(bool shown)
    {
        foreach (var part in Owner.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) part.Enabled = shown;
        foreach (var collider in Owner.GetComponentsInChildren<BoxCollider>(includeInactive: true)) collider.Enabled = shown;
    }
}
