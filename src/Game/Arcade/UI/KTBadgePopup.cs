using Excavator.Engine;

namespace Orvent.Kestrum.UI;

/// <summary>
/// Shows one badge: its picture, and its title and description in the overlay's language. The continue button
/// confirms a badge from the service as seen (an offline badge was never queued) and tells the overlay.
/// </summary>
public sealed class KTBadgePopup : Component
{
    public KestrumUIManager? KTManager { get; set; }

    public SimplePanel? popupPanel { get; set; }

    /// <summary>Shows the badge's picture; a badge without one leaves it empty, so the medal drawn beneath shows.</summary>
    public UiPicture? badgeImage { get; set; }

    public UiLabel? badgeTitleLabel { get; set; }

    public UiLabel? badgeDescLabel { get; set; }

    public Badge? currentBadge { get; private set; }

    public bool lastBadgeWasOfflineMode { get; private set; }

    public void ShowBadge(Badge newBadge, bool offline)
    {
        currentBadge = newBadge;
        if (badgeImage is not null)
        {
            badgeImage.texture = newBadge.image;
            badgeImage.uvRect = new Rect(0, 0, 1, 1);
        }
        var spanish = OKTLocalizationManager.instance?.GameLanguage == Language.SPANISH;
        if (badgeTitleLabel is not null) badgeTitleLabel.text = (spanish ? newBadge.title_sp : newBadge.title) ?? "";
        if (badgeDescLabel is not null) badgeDescLabel.text = (spanish ? newBadge.desc_sp : newBadge.desc) ?? "";
        lastBadgeWasOfflineMode = offline;
        popupPanel?.Show();
    }

    public void ContinueButton_OnTap()
    {
        if (!lastBadgeWasOfflineMode)
        {
            BadgeController.ConfirmedViewedBadge(currentBadge);
            currentBadge = null;
        }
        KTManager?.BadgePopupContinueButton_OnTap();
    }

    public void Hide() => popupPanel?.Hide();
}
