using System.Numerics;
using Excavator.Engine;
using Orvent.Kestrum.UI;

namespace Orvent.Kestrum;

/// <summary>
/// A sponsored content tray on the main menu: its picture on a panel that slides out from the screen's edge, with
/// a tab whose arrow points the way the tray will move and a notification icon that shows while the tray is closed.
/// Left to itself it stands open only where it covers nothing a player can press (<see cref="TrayRoom"/>), closing
/// when a screen that needs its place comes in and opening again when the place is free; a tray the player closed
/// stays closed for the session, and one the player opened stays open until the player closes it.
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

    /// <summary>The widget that slides, holding the card and the tab.</summary>
    public Widget? slider { get; set; }

    /// <summary>The slide between the closed place (only the tab shows) and the open one.</summary>
    public TweenPosition_KT? slide { get; set; }

    /// <summary>The player closed the tray with its tab: it opens no more by itself this session.</summary>
    public bool closedByPlayer { get; private set; }

    /// <summary>The player opened the tray with its tab: it stays open wherever it stands.</summary>
    public bool openedByPlayer { get; private set; }

    /// <summary>The menu asked the tray to open (after its delay); it opens whenever it has room.</summary>
    public bool wantsOpen { get; private set; }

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
        var closing = panel is { showing: true };
        closedByPlayer = closing;
        openedByPlayer = !closing;
        if (closing) CloseAd();
        else OpenAd();
    }

    /// <summary>The menu's delayed opening: the tray opens now if it has room, and later when it gets room.</summary>
    public void OpenIfRoom()
    {
        wantsOpen = true;
        if (!closedByPlayer && TrayRoom.HasRoom(this)) OpenAd();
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

    protected override void Update()
    {
        if (!wantsOpen || closedByPlayer || openedByPlayer || panel is null || loadedMainImage is null) return;
        var room = TrayRoom.HasRoom(this);
        if (panel.showing && !room) CloseAd();
        else if (!panel.showing && room) OpenAd();
    }

    protected override void FirstRun()
    {
        base.FirstRun();
        if (defaultMainImage is null) HideAd();
        panel = Owner.GetComponent<SimplePanel>();
    }
}
