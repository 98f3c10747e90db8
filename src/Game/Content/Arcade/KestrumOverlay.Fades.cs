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
}
