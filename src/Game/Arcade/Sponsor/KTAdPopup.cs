using Excavator.Engine;
using Orvent.Kestrum.UI;

namespace Orvent.Kestrum;

/// <summary>The detail popup of a sponsored content item: its detail picture, its text and a button to the sponsor's page.</summary>
public sealed class KTAdPopup : Component
{
    public SimplePanel? popupPanel { get; set; }

    public UiPicture? zoomImage { get; set; }

    public UiLabel? descLabel { get; set; }

    public OpenURL? openURL { get; set; }

    public void Set(Texture? picture, string text, string address)
    {
        if (zoomImage is not null) zoomImage.texture = picture;
        if (descLabel is not null) descLabel.text = text;
        if (openURL is not null) openURL.URL = address;
    }

    public void ShowAd(Texture? picture, string text, string address)
    {
        Set(picture, text, address);
        popupPanel?.Show();
        KestrumUIManager.instance?.overlayFade?.Darken();
    }

    public void Hide() => popupPanel?.Hide();

    public void VisitLink_OnClick() => openURL?.Launch();
}
