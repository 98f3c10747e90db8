using Excavator.Engine;

namespace Orvent.Kestrum;

/// <summary>
/// Where a sponsored tray may stand open: only where its card and tab cover no button, tile or arrow that shows
/// now outside the overlay. The main menu's screens leave room beside their buttons at some window sizes and
/// not at others (the level select's tiles fill the width), so the trays ask rather than trust a layout.
/// </summary>
public static class TrayRoom
{
    private static readonly List<UiButton> Buttons = [];

    /// <summary>The tray's card and tab where they stand when the tray is open, in screen pixels.</summary>
    public static Rect OpenRect(KestrumLayerAd tray)
    {
        if (tray.slider is not { } slider) return default;
        var rect = slider.screenRect;
        if (tray.slide is not { } slide || slider.Transform.Parent is not { } parent) return rect;
        var shift = (slide.to - slide.value) * MathF.Abs(parent.LossyScale.Y);
        return rect with { x = rect.x + shift.X, y = rect.y + shift.Y };
    }

    /// <summary>Whether the open tray would cover nothing a player can press.</summary>
    public static bool HasRoom(KestrumLayerAd tray)
    {
        var open = OpenRect(tray);
        World.FindAll(Buttons);
        foreach (var button in Buttons)
        {
            if (IsObstacle(button) && button.Owner.GetComponent<Widget>() is { } widget && widget.screenRect.Overlaps(open)) return false;
        }
        return true;
    }

    /// <summary>A button that shows now and is not the overlay's own (the trays, the main button).</summary>
    public static bool IsObstacle(UiButton button) =>
        button.IsActiveAndEnabled && button.Owner.GetComponent<Widget>() is { isVisible: true } && button.Owner.GetComponentInParent<KestrumUIManager>() is null;
}
