using Excavator.Engine;
using Orvent.Kestrum.UI;

namespace Orvent.Kestrum;

/// <summary>
/// A full-screen sponsored content window over the darkened game. When the badge popup opens over it, its window
/// closer appears, so the window can still be closed while the badge is shown.
/// </summary>
public sealed class DynamicPopupAd : DynamicAd
{
    public UiPicture? image { get; set; }

    public SceneObject? windowCloser { get; set; }

    public OpenURL? openUrl { get; set; }

    private SimplePanel? Panel => Owner.GetComponent<SimplePanel>();

    private static bool BadgePopupShowing => KestrumUIManager.instance?.badgePopup?.popupPanel is { showing: true };

    public override void SetToDefaults()
    {
        base.SetToDefaults();
        if (image is not null) image.texture = defaultMainImage;
    }

    public override void SetMainTexture(Texture? picture)
    {
        base.SetMainTexture(picture);
        if (image is not null) image.texture = loadedMainImage;
    }

    public void ShowAd() => Panel?.Show();

    public void HideAd()
    {
        Panel?.Hide();
        if (!BadgePopupShowing && KestrumUIManager.instance is { } overlay && overlay.mainMenuPanel is not { showing: true } && overlay.signInPanel is not { showing: true })
        {
            overlay.overlayFade?.Undarken();
        }
        windowCloser?.SetActive(false);
    }

    public bool IsVisible() => Panel is { showing: true };

    /// <summary>Opens the sponsor's page in the overlay's web view, titled with the content's text.</summary>
    public void Visit_OnClick()
    {
        if (openUrl is null) return;
        openUrl.pageTitle = loadedText;
        openUrl.URL = loadedSponsorURL;
        openUrl.Launch();
    }

    protected override void FirstRun()
    {
        base.FirstRun();
        windowCloser?.SetActive(false);
    }

    protected override void Update()
    {
        if (IsVisible() && BadgePopupShowing) windowCloser?.SetActive(true);
    }
}
