using Excavator.Engine;

namespace Excavator.Game;

/// <summary>Switches its object on and off, for button actions.</summary>
public sealed class ToggleActive : Component
{
    public void Execute() => Owner.SetActive(!Owner.ActiveSelf);

    public void SetActive() => Owner.SetActive(true);

    public void SetInactive() => Owner.SetActive(false);
}
