using Excavator.Engine;

namespace Excavator.Game;

/// <summary>Fades a button's icon while the button is disabled, so that an arrow with nowhere to go looks it.</summary>
public sealed class DimWhenDisabled : Component
{
    /// <summary>How opaque the icon is while the button is disabled.</summary>
    public const float DisabledAlpha = 0.3f;

    public UiButton? button;

    public Widget? icon;

    protected override void LateUpdate()
    {
        if (button is null || icon is null) return;
        var alpha = button.isEnabled ? 1f : DisabledAlpha;
        if (icon.alpha != alpha) icon.alpha = alpha;
    }
}
