/*
 * Builds the overlay's message windows: two sign-in prompts, the badge popup and the two location
 * windows. The Build methods need a manager that already exists, because buttons bind directly to
 * its methods and the finished screens or popups go into its fields. Each window is an
 * OverlayParts.Screen, which starts faded out, with a card on it. Window lays out the title and
 * body for the prompts and location windows, and also for the certificate and error windows; the
 * badge popup places its own parts.
 */
using System.Numerics;
using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Kestrum.UI;

namespace Excavator.Game;

public static partial class KestrumOverlay
{
    /// <summary>
    /// The paired buttons at 160 and 440 are worked out for this width, so they must be moved if it
    /// changes.
    /// </summary>
    private const float WindowWidth = 600f;

    /// <summary>The invitation to sign in, and the warning that the levels after the seventh need a sign-in.</summary>
    private static void BuildPrompts(SceneObject container, SpriteAtlas? atlas, KestrumUIManager manager)
    {
        manager.signInPromptPopup = Prompt(container, "Sign In Prompt", atlas, manager, "PromptTitle", "PromptBody");
        manager.gameLockedWarningPopup = Prompt(container, "Locked Levels Warning", atlas, manager, "LockedTitle", "LockedBody");
    }

    /// <summary>
    /// Both prompts share this layout and these handlers; they differ only in object name and text
    /// keys, so a change here reaches both.
    /// </summary>
    private static SimplePanel Prompt(SceneObject container, string name, SpriteAtlas? atlas, KestrumUIManager manager, string titleKey, string bodyKey)
    {
        var screen = OverlayParts.Screen(container, name, Depth(16));
        var card = Window(screen.Owner, name + " Card", atlas, 380f, titleKey, bodyKey);
        // At 260 wide, the two buttons cover 30 to 290 and 310 to 570 of the 600-wide card.
        OverlayParts.Button(card, "Sign In", atlas, "SignInButton", UiAnchor.TopLeft(new Vector2(160f, 316f)), 260f, 60f, manager.SignInPrompt_SignInButton_OnTap, primary: true);
        OverlayParts.Button(card, "Create Account", atlas, "CreateAccount", UiAnchor.TopLeft(new Vector2(440f, 316f)), 260f, 60f, manager.SignInPrompt_CreateAccountButton_OnTap);
        OverlayParts.CloseButton(card, atlas, manager.CloseOverlay);
        return screen;
    }

    /// <summary>A window card with a localized title and body text; its buttons are added by the caller.</summary>
    /// <summary>A window card with a localized title and a body text (localized when it has a key); its buttons are added by the caller.</summary>
    private static SceneObject Window(SceneObject screen, string name, SpriteAtlas? atlas, float height, string titleKey, string? bodyKey)
    {
        var card = OverlayParts.Card(screen, name, atlas, WindowWidth, height);
        OverlayParts.Text(card, "Title", titleKey, OverlayParts.TitleSize, UiAnchor.TopLeft(new Vector2(WindowWidth / 2f, 62f)), WindowWidth - 140f, 52f, bold: true);
        // The anchor is the body's centre, so half its height is added to the top edge at 104. A
        // 380-high card gives a body 160 high centred at 184, ending at 264, above buttons that
        // start at 286. The height must stay well above 220 or no room is left for the body.
        var bodyAnchor = UiAnchor.TopLeft(new Vector2(WindowWidth / 2f, 104f + (height - 220f) / 2f));
        var body = UiParts.Label(card, "Body", bodyKey ?? "", OverlayParts.BodySize, bodyAnchor, WindowWidth - 80f, height - 220f, depth: 3);
        // Without a key the label starts empty and gets no OKTLocalizedText, which suits the
        // sign-in error box. A caller that fetches that component from "Body" must pass a key.
        if (bodyKey is not null) OverlayParts.Localize(body, bodyKey);
        return card;
    }

    /// <summary>The badge popup: a medal (the badge's picture over it when there is one), title, description and Continue.</summary>
    private static void BuildBadgePopup(SceneObject container, SpriteAtlas? atlas, KestrumUIManager manager)
    {
        var screen = OverlayParts.Screen(container, "Badge Popup", Depth(18));
        var card = OverlayParts.Card(screen.Owner, "Badge Card", atlas, 560f, 520f);
        OverlayParts.Text(card, "Header", "NewBadge", OverlayParts.TitleSize, UiAnchor.TopLeft(new Vector2(280f, 56f)), 480f, 52f, bold: true);
        var medal = UiParts.Sprite(card, "Medal", atlas, "round_white", UiAnchor.TopLeft(new Vector2(280f, 176f)), 150f, 150f, depth: 2, tint: new Color(0.8f, 0.52f, 0.25f));
        UiParts.Sprite(medal.Owner, "Medal Star", atlas, "star_full", UiAnchor.Center(), 88f, 88f, depth: 3, tint: new Color(1f, 0.9f, 0.55f));
        // Shares the medal's centre, is 10 larger and has a higher depth than the star, so a
        // picture lies over both.
        var picture = UiParts.Add<UiPicture>(card, "Badge Image", UiAnchor.TopLeft(new Vector2(280f, 176f)), 160f, 160f, depth: 4);
        var title = UiParts.Label(card, "Badge Title", "", 30f, UiAnchor.TopLeft(new Vector2(280f, 292f)), 500f, 44f, bold: true);
        var description = UiParts.Label(card, "Badge Description", "", OverlayParts.BodySize, UiAnchor.TopLeft(new Vector2(280f, 360f)), 500f, 80f, colour: FrontParts.Muted);
        // Created before the Continue button, whose handler is a method of this instance, and
        // after the labels and picture it is given.
        var popup = screen.Owner.AddComponent(new KTBadgePopup
        {
            KTManager = manager,
            popupPanel = screen,
            badgeImage = picture,
            badgeTitleLabel = title,
            badgeDescLabel = description,
        });
        OverlayParts.Button(card, "Continue", atlas, "ContinueButton", UiAnchor.TopLeft(new Vector2(280f, 456f)), 300f, 60f, popup.ContinueButton_OnTap, primary: true);
        manager.badgePopup = popup;
        // These are literal texts, not localization keys, so a change of wording has to be made in
        // both the English and the Spanish pair.
        manager.bronzeBadgeTitle = "Apprentice Excavator";
        manager.bronzeBadgeDesc = "A great start on the dig site. Sign in to keep this badge on Kestrum.";
        manager.bronzeBadgeTitle_sp = "Excavador aprendiz";
        manager.bronzeBadgeDesc_sp = "Un gran comienzo en la obra. Inicia sesión para guardar esta insignia en Kestrum.";
    }

    /// <summary>The request for location consent, and the note that location services are off.</summary>
    private static void BuildLocationWindows(SceneObject container, SpriteAtlas? atlas, KestrumUIManager manager)
    {
        // Layer 16 gives depth 216, level with the sign-in prompts and below the badge popup at
        // 218.
        var ask = OverlayParts.Screen(container, "Location Permission", Depth(16));
        var askCard = Window(ask.Owner, "Location Permission Card", atlas, 380f, "LocationTitle", "LocationBody");
        OverlayParts.Button(askCard, "Allow", atlas, "AllowButton", UiAnchor.TopLeft(new Vector2(160f, 316f)), 260f, 60f, manager.LocationPermissionAllow_OnTap, primary: true);
        OverlayParts.Button(askCard, "Deny", atlas, "DenyButton", UiAnchor.TopLeft(new Vector2(440f, 316f)), 260f, 60f, manager.LocationPermissionDeny_OnTap);
        manager.locationPermissionWindow = ask;

        var off = OverlayParts.Screen(container, "Location Services Off", Depth(16));
        var offCard = Window(off.Owner, "Location Services Off Card", atlas, 360f, "LocationOffTitle", "LocationOffBody");
        OverlayParts.Button(offCard, "OK", atlas, "OkButton", UiAnchor.TopLeft(new Vector2(WindowWidth / 2f, 296f)), 260f, 60f, manager.HideLocationServicesOffWindow, primary: true);
        manager.locationServicesOffWindow = off;
    }
}
