using System.Numerics;
using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Kestrum.UI;
using Orvent.Net;

namespace Excavator.Game;

public static partial class KestrumOverlay
{
    private const float TrayWidth = 330f;
    private const float TrayHeight = 258f;
    private const float TabWidth = 52f;
    private const float TabHeight = 120f;
    private const float TrayMargin = 12f;
    private const float TraySlideSeconds = 0.35f;

    /// <summary>
    /// The sponsored content manager with its views: a tray on each side of the main menu, the full-screen
    /// window with its window closer, and the detail popup. The trays sit under the overlay's darkener; the
    /// window and the popup over it, below the badge popup.
    /// </summary>
    private static void BuildSponsoredContent(SceneObject container, SpriteAtlas? atlas, KestrumUIManager overlay)
    {
        // The desktop's position is a setting: without one there is nothing to ask the player's consent for.
        var manager = container.AddComponent(new DynamicAdManager { useLocationServices = ArcadeConfig.Location is { Latitude: not null, Longitude: not null } });
        manager.mainMenuAds =
        [
            BuildTray(container, atlas, SponsorDefaults.TrayLeft, fromLeft: true, centreOffset: 160f),
            BuildTray(container, atlas, SponsorDefaults.TrayRight, fromLeft: false, centreOffset: 105f),
        ];
        manager.fullscreenWindows = [BuildFullScreenWindow(container, atlas, overlay)];
        manager.adWindow = BuildAdPopup(container, atlas, overlay);
        overlay.dynamicAdPopup = manager.adWindow;
    }

    /// <summary>
    /// A tray that slides out from one side: a card with the picture (a tap opens the detail popup) and a Visit
    /// button on it, the text below, and a tab on the card's inner edge with the arrow and the notification dot.
    /// </summary>
    private static KestrumLayerAd BuildTray(SceneObject container, SpriteAtlas? atlas, SponsorDefaults content, bool fromLeft, float centreOffset)
    {
        var root = new SceneObject("Sponsor Tray " + content.AdId, container.Transform);
        root.AddComponent(new UiPanel { depth = Depth(-4) });
        var side = fromLeft ? 0f : 1f;
        var outward = fromLeft ? -1f : 1f;
        // Closed, only the tab shows at the screen's edge; open, the card stands a margin away from it.
        var closed = new Vector3(outward * TrayWidth, centreOffset, 0f);
        var open = new Vector3(-outward * TrayMargin, centreOffset, 0f);
        var slider = UiParts.Add<Widget>(root, "Slider", UiAnchor.At(new Vector2(side, 0.5f), new Vector2(closed.X, closed.Y)), TrayWidth + TabWidth, TrayHeight);
        slider.pivot = new Vector2(side, 0.5f);
        var slide = slider.Owner.AddComponent(new TweenPosition_KT { from = closed, to = open, duration = TraySlideSeconds, method = UITweener_KT.Method.EaseInOut, Enabled = false });

        var shadow = UiParts.Sprite(slider.Owner, "Card Shadow", atlas, "panel_shadow", UiAnchor.At(new Vector2(side, 0.5f), new Vector2(outward * 24f, 8f)), TrayWidth + 48f, TrayHeight + 48f);
        shadow.pivot = new Vector2(side, 0.5f);
        var card = UiParts.Sprite(slider.Owner, "Card", atlas, "panel", UiAnchor.At(new Vector2(side, 0.5f)), TrayWidth, TrayHeight, depth: 1);
        card.pivot = new Vector2(side, 0.5f);
        card.blocksTouches = true;

        var picture = UiParts.Add<UiPicture>(card.Owner, "Picture", UiAnchor.TopLeft(new Vector2(TrayWidth / 2f, 12f + 86f)), 306f, 172f, depth: 2);
        var text = UiParts.Label(card.Owner, "Text", "", 20f, UiAnchor.TopLeft(new Vector2(TrayWidth / 2f, 194f + 26f)), 306f, 52f, TextAlignment.Left, colour: FrontParts.Muted, depth: 2);
        text.wrap = true;
        var tray = root.AddComponent(content.On(new KestrumLayerAd { image = picture, textLabel = text }));
        picture.Owner.AddComponent(new UiButton()).onClick.Add(tray, nameof(DynamicAd.OnInteract), tray.OnInteract);
        OverlayParts.Button(card.Owner, "Visit", atlas, "SponsorVisitShort", UiAnchor.TopLeft(new Vector2(TrayWidth - 12f - 8f - 48f, 12f + 172f - 8f - 22f)), 96f, 44f, tray.OnTap, primary: true, depth: 3);

        var tabAnchor = UiAnchor.At(new Vector2(1f - side, 0.5f), new Vector2(outward * 4f, 0f));
        var tab = FrontParts.Button(slider.Owner, "Tab", atlas, "button_secondary", tabAnchor, TabWidth, TabHeight, "", 18f, tray.TrayButton_OnTap, depth: 1);
        var tabWidget = tab.Owner.GetComponent<Widget>()!;
        tabWidget.pivot = new Vector2(1f - side, 0.5f);
        var arrow = UiParts.Sprite(tab.Owner, "Arrow", atlas, fromLeft ? "icon_back" : "icon_next", UiAnchor.Center(), 30f, 30f, depth: 2, tint: UiParts.Ink);
        arrow.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var dot = UiParts.Sprite(tab.Owner, "Notification", atlas, "round_white", UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 18f)), 18f, 18f, depth: 2, tint: new Color(0.85f, 0.22f, 0.16f));
        var dotFade = dot.Owner.AddComponent(new TweenAlpha_KT { from = 0f, to = 1f, duration = 0.3f, Enabled = false });

        var panel = root.AddComponent(new SimplePanel { showTween = slide });
        tray.panel = panel;
        tray.arrow = arrow.Transform;
        tray.notificationIcon = dotFade;
        tray.slider = slider;
        tray.slide = slide;
        return tray;
    }

    /// <summary>The full-screen window: the picture large, its text, Visit and close; and the closer that dims it under a badge popup.</summary>
    private static DynamicPopupAd BuildFullScreenWindow(SceneObject container, SpriteAtlas? atlas, KestrumUIManager overlay)
    {
        var screen = OverlayParts.Screen(container, "Sponsor Full Screen", Depth(15));
        var card = OverlayParts.Card(screen.Owner, "Full Screen Card", atlas, 1000f, 660f);
        var picture = UiParts.Add<UiPicture>(card, "Picture", UiAnchor.TopLeft(new Vector2(500f, 20f + 270f)), 960f, 540f, depth: 2);
        var text = UiParts.Label(card, "Text", "", OverlayParts.BodySize, UiAnchor.TopLeft(new Vector2(20f + 330f, 600f)), 660f, 60f, TextAlignment.Left, colour: FrontParts.Muted, depth: 3);
        text.wrap = true;
        var closer = new SceneObject("Sponsor Window Closer", container.Transform);
        closer.AddComponent(new UiPanel { depth = Depth(17) });
        var window = screen.Owner.AddComponent(SponsorDefaults.FullScreen.On(new DynamicPopupAd
        {
            image = picture,
            textLabel = text,
            windowCloser = closer,
            openUrl = screen.Owner.AddComponent<OpenURL>(),
        }));
        var dim = UiParts.Box(closer, "Dim", UiAnchor.Stretch(), 100f, 100f, OverlayParts.Dim);
        dim.Owner.AddComponent(new UiButton { target = dim, normalColor = OverlayParts.Dim, hoverColor = OverlayParts.Dim, pressedColor = OverlayParts.Dim })
            .onClick.Add(window, nameof(DynamicPopupAd.HideAd), window.HideAd);
        OverlayParts.Button(card, "Visit", atlas, "SponsorVisit", UiAnchor.TopLeft(new Vector2(1000f - 20f - 230f, 600f)), 200f, 56f, window.Visit_OnClick, primary: true);
        OverlayParts.Button(card, "Close", atlas, "CloseButton", UiAnchor.TopLeft(new Vector2(1000f - 20f - 60f, 600f)), 120f, 56f, overlay.CloseOverlay);
        return window;
    }

    /// <summary>The detail popup: the detail picture, the text, and buttons to the sponsor's page and back.</summary>
    private static KTAdPopup BuildAdPopup(SceneObject container, SpriteAtlas? atlas, KestrumUIManager overlay)
    {
        var screen = OverlayParts.Screen(container, "Sponsor Popup", Depth(16));
        var card = OverlayParts.Card(screen.Owner, "Sponsor Card", atlas, 700f, 580f);
        OverlayParts.Text(card, "Header", "SponsorHeader", 26f, UiAnchor.TopLeft(new Vector2(350f, 36f)), 640f, 36f, bold: true, colour: FrontParts.Muted);
        var picture = UiParts.Add<UiPicture>(card, "Picture", UiAnchor.TopLeft(new Vector2(350f, 60f + 180f)), 640f, 360f, depth: 2);
        var text = UiParts.Label(card, "Description", "", OverlayParts.BodySize, UiAnchor.TopLeft(new Vector2(350f, 456f)), 640f, 56f, colour: UiParts.Ink, depth: 3);
        text.wrap = true;
        var link = screen.Owner.AddComponent(new OpenURL { pageTitleKey = "Web.Sponsor" });
        var popup = screen.Owner.AddComponent(new KTAdPopup { popupPanel = screen, zoomImage = picture, descLabel = text, openURL = link });
        OverlayParts.Button(card, "Visit", atlas, "SponsorVisit", UiAnchor.TopLeft(new Vector2(350f - 110f, 532f)), 200f, 56f, popup.VisitLink_OnClick, primary: true);
        OverlayParts.Button(card, "Close", atlas, "CloseButton", UiAnchor.TopLeft(new Vector2(350f + 110f, 532f)), 200f, 56f, overlay.CloseOverlay);
        return popup;
    }
}
