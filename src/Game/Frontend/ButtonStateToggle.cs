using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// A button with two states (for example muted and not muted). Until its states and looks exist it offers
/// only the call that the play controller makes at level start.
/// </summary>
public sealed class ButtonStateToggle : Component
{
    /// <summary>Puts the button into its toggled state.</summary>
    public void SetToToggle()
    {
    }
}
