using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Kestrum.UI;

namespace Excavator.Game;

public static partial class KestrumOverlay
{
    /// <summary>
    /// The overlay's panels, popups and windows on the layer stack, each closed from the keyboard as its own close
    /// (or cancelling) button closes it, and its two darkeners, closed as a tap on them closes them. They are panels:
    /// their darkeners already shield the game and leave the main button usable, and a darkener opened with its
    /// window stacks beneath it (by depth), so both rise together above a dialog of the game that was open first.
    /// The busy cover of a stored sign-in holds Escape until it ends.
    /// </summary>
    private static void BuildLayers(SceneObject container, KestrumUIManager manager)
    {
        Darkener(manager.overlayFade, manager.Darkener_OnTap);
        Darkener(manager.windowFade, manager.WindowDarkener_OnTap);
        Panel(manager.signInPanel, manager.CloseOverlay);
        Panel(manager.mainMenuPanel, manager.CloseOverlay);
        Panel(manager.signInPromptPopup, manager.CloseOverlay);
        Panel(manager.gameLockedWarningPopup, manager.CloseOverlay);
        Panel(manager.locationPermissionWindow, manager.CloseOverlay);
        Panel(manager.locationServicesOffWindow, manager.HideLocationServicesOffWindow);
        Panel(manager.emailCertificateChickenbox, manager.HideEmailCertificateChickenbox);
        Panel(manager.emailCertificateNotification, manager.HideWindows);
        if (manager.dynamicAdPopup is { popupPanel: { } adPanel }) Panel(adPanel, manager.CloseOverlay);
        foreach (var window in container.GetComponent<DynamicAdManager>()?.fullscreenWindows ?? []) Layers.Panel(window.Owner, window.IsVisible, manager.CloseOverlay);
        if (manager.badgePopup is { popupPanel: { } badgePanel } popup) Panel(badgePanel, popup.ContinueButton_OnTap);
        if (manager.signInErrorPanel is { } error) Layers.Panel(error.Owner, () => error.shownMessage.Length > 0, error.Hide);
        if (manager.mainOverlayLoadingPanel is { } busy) Layers.Panel(busy.Owner, () => busy.canvasGroup is { blocksTouches: true }, null);
        if (manager.signInLoadingPanel is { } signingIn) Layers.Panel(signingIn.Owner, () => signingIn.canvasGroup is { blocksTouches: true }, null);
        if (container.GetComponent<WebViewController>() is { } web && container.GetChildObject(WebHeaderName) is { } header)
        {
            Layers.Panel(header, () => !web.closedWebview, web.CloseWebButton_OnClick);
        }
    }

    private static void Panel(SimplePanel? panel, Action close)
    {
        if (panel is not null) Layers.Panel(panel.Owner, () => panel.showing, close);
    }

    private static void Darkener(OverlayFadeController? fade, Action close)
    {
        if (fade is not null) Layers.Panel(fade.Owner, () => fade.isDark, close);
    }
}
