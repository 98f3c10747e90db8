using System.Numerics;
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game;

public static partial class KestrumOverlay
{
    /// <summary>The two darkeners: behind the overlay's panels, and behind the small windows over them.</summary>
    private static void BuildFades(SceneObject container, KestrumUIManager manager)
    {
        manager.overlayFade = OverlayParts.Darkener(container, "Overlay Fade", Depth(0), manager.Darkener_OnTap);
        manager.windowFade = OverlayParts.Darkener(container, "Window Fade", Depth(20), manager.WindowDarkener_OnTap);
    }

    /// <summary>The postal code the sponsored content uses, small in the bottom-left corner.</summary>
    private static void BuildPostalCode(SceneObject container, KestrumUIManager manager)
    {
        var corner = new SceneObject("Postal Code", container.Transform);
        corner.AddComponent(new UiPanel { depth = Depth(2) });
        manager.zipDebugText = UiParts.Label(corner, "Zip Code", "", 20f, UiAnchor.BottomLeft(new Vector2(90f, -22f)), 160f, 28f,
            TextAlignment.Left, colour: UiParts.Paper);
        manager.zipDebugText.shadow = UiParts.Ink with { a = 0.7f };
    }
}
