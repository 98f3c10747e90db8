using Excavator.Engine;

namespace Excavator.Game;

/// <summary>Opens <see cref="webAddress"/> in the desktop's browser when the button it sits on is tapped.</summary>
public sealed class WebLink : Component, ITouchReceiver
{
    public string webAddress = "";

    void ITouchReceiver.OnTap()
    {
        if (Owner.GetComponent<UiButton>() is { isEnabled: true }) Application.OpenURL(webAddress);
    }
}
