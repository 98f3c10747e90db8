using System.Numerics;
using Excavator.Engine;
using Orvent.Kestrum.UI;

namespace Orvent.Kestrum;

/// <summary>
/// A sponsored content tray on the main menu: its picture on a panel that slides out from the screen's edge, with
/// a tab whose arrow points the way the tray will move and a notification icon that shows while the tray is closed.
/// </summary>
public sealed class KestrumLayerAd : DynamicAd
{
    public const string SponsorPageTitle = "SPONSOR";

    private static readonly Vector3 Mirrored = new(-1f, 1f, 1f);

    public UiPicture? image { get; set; }

    public SimplePanel? panel { get; set; }

    /// <summary>The tab's arrow: unmirrored while the tray is open, mirrored while it is closed.</summary>
    public Transform? arrow { get; set; }

    /// <summary>Shows the notification icon when played forward.</summary>
    public UITweener_KT? notificationIcon { get; set; }

    public override void SetToDefaults()
    {
        base.SetToDefaults();
        if (image is not null) image.texture = defaultMainImage;
    }

    public override void SetMainTexture(Texture? picture)
    {
        base.SetMainTexture(picture);
        if (image is not null) image.texture = picture;
    }

    public void TrayButton_OnTap()
    {
        if (panel is { showing: true }) CloseAd();
        else OpenAd();
    }

    /// <summary>Slides the tray out; a tray without a main picture stays as it is.</summary>
    public void OpenAd()
    {
        if (loadedMainImage is null) return;
        Owner.SetActive(true);
        if (arrow is not null) arrow.LocalScale = Vector3.One;
        if (notificationIcon is not null)
        {
            notificationIcon.SetReverse();
            notificationIcon.ResetToBeginning();
            notificationIcon.Play(false);
        }
        panel?.Show();
    }

    public void CloseAd()
    {
        if (arrow is not null) arrow.LocalScale = Mirrored;
        notificationIcon?.Play(true);
        panel?.Hide();
    }

    public void HideAd() => Owner.SetActive(false);

    /// <summary>
    /// Opens the sponsor's page through the overlay's web view, which says so when no browser took it (http and
    /// https addresses only).
    /// </summary>
    public void OnTap() => KestrumUIManager.instance?.webViewController?.OpenURL(loadedSponsorURL, SponsorPageTitle);

    protected override void FirstRun()
    {
        base.FirstRun();
        if (defaultMainImage is null) HideAd();
        panel = Owner.GetComponent<SimplePanel>();
    }
}
