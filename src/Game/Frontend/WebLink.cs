using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game;

/// <summary>
/// Opens <see cref="webAddress"/> in the desktop's browser when the button it sits on is tapped; when no browser
/// takes it, the overlay's window says so and shows the address.
/// </summary>
public sealed class WebLink : Component, ITouchReceiver
{
    public string webAddress = "";

    void ITouchReceiver.OnTap()
    {
        if (Owner.GetComponent<UiButton>() is { isEnabled: true } && !Application.OpenURL(webAddress))
            KestrumUIManager.instance?.webViewController?.ShowPageFailed(webAddress);
    }
}
