/*
 * Builds the overlay's two account panels, one for signing in and one for the account menu, and
 * hands them to the manager. Each builder creates a screen under the container, lays a card on it
 * and ties the buttons to handlers, nearly all of them the manager's own, so no account logic runs
 * here. The finished screens are stored on the manager, where BuildLayers picks them up to give
 * them keyboard closing. It skips a panel that is still null, so both builders must run before it.
 */
using System.Numerics;
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game;

public static partial class KestrumOverlay
{
    /// <summary>
    /// Shared by the input fields and the wide buttons of both cards: centred at x = 270 on a card
    /// 540 wide, 440 leaves 50 free on each side.
    /// </summary>
    private const float FieldWidth = 440f;
    private const float FieldHeight = 50f;

    /// <summary>The sign-in panel: e-mail and masked password, Sign in, Create account and Forgot password.</summary>
    private static void BuildSignInPanel(SceneObject container, SpriteAtlas? atlas, KestrumUIManager manager)
    {
        // Depth 14 lies over the overlay darkener at 0 and under the window darkener at 20, so a
        // small window opened later dims this panel too.
        var screen = OverlayParts.Screen(container, "Sign In Panel", Depth(14));
        var card = OverlayParts.Card(screen.Owner, "Sign In Card", atlas, 540f, 500f, new Vector2(0f, -14f));
        OverlayParts.CloseButton(card, atlas, manager.CloseOverlay);
        OverlayParts.Button(card, "Language", atlas, "LanguageButton", UiAnchor.TopLeft(new Vector2(82f, 36f)), 130f, 44f, ToggleLanguage);
        OverlayParts.Text(card, "Title", "SignInTitle", OverlayParts.TitleSize, UiAnchor.TopLeft(new Vector2(270f, 84f)), 400f, 52f, bold: true);
        OverlayParts.Text(card, "Email Caption", "EmailCaption", 20f, UiAnchor.TopLeft(new Vector2(270f, 122f)), FieldWidth, 24f, TextAlignment.Left, colour: FrontParts.Muted);
        manager.emailField = OverlayParts.Field(card, "Email Field", UiAnchor.TopLeft(new Vector2(270f, 162f)), FieldWidth, FieldHeight, password: false, maxLength: 254);
        OverlayParts.Text(card, "Password Caption", "PasswordCaption", 20f, UiAnchor.TopLeft(new Vector2(270f, 210f)), FieldWidth, 24f, TextAlignment.Left, colour: FrontParts.Muted);
        manager.passwordField = OverlayParts.Field(card, "Password Field", UiAnchor.TopLeft(new Vector2(270f, 248f)), FieldWidth, FieldHeight, password: true, maxLength: 128);
        // Submitting from either field runs the same handler as the Sign In button, so it can
        // arrive while the other field is still empty.
        manager.emailField.onSubmit.Add(manager, nameof(KestrumUIManager.LoginButton_OnTap), manager.LoginButton_OnTap);
        manager.passwordField.onSubmit.Add(manager, nameof(KestrumUIManager.LoginButton_OnTap), manager.LoginButton_OnTap);
        // The two fields point at each other, so moving to the next field cycles between them.
        manager.emailField.nextField = manager.passwordField;
        manager.passwordField.nextField = manager.emailField;
        OverlayParts.Button(card, "Sign In", atlas, "SignInButton", UiAnchor.TopLeft(new Vector2(270f, 318f)), FieldWidth, 60f, manager.LoginButton_OnTap, primary: true);
        OverlayParts.Button(card, "Create Account", atlas, "CreateAccount", UiAnchor.TopLeft(new Vector2(270f, 382f)), FieldWidth, 54f, manager.SignInPanel_CreateAccountButton_OnTap);
        OverlayParts.Button(card, "Forgot Password", atlas, "ForgotPassword", UiAnchor.TopLeft(new Vector2(270f, 444f)), FieldWidth, 54f, manager.ForgotPasswordButton_OnTap);
        manager.signInPanel = screen;
    }

    /// <summary>The user menu: the postal code, profile, badges, the game list, the certificate e-mail, the language and sign-out.</summary>
    private static void BuildUserMenu(SceneObject container, SpriteAtlas? atlas, KestrumUIManager manager)
    {
        var screen = OverlayParts.Screen(container, "User Menu", Depth(14));
        var card = OverlayParts.Card(screen.Owner, "User Menu Card", atlas, 540f, 500f, new Vector2(0f, -14f));
        OverlayParts.CloseButton(card, atlas, manager.CloseOverlay);
        OverlayParts.Text(card, "Title", "AccountTitle", OverlayParts.TitleSize, UiAnchor.TopLeft(new Vector2(270f, 58f)), 400f, 52f, bold: true);
        // The postal code that sponsored content follows, in the account's own menu and nowhere else.
        manager.zipDebugText = UiParts.Label(card, "Zip Code", "", 16f, UiAnchor.TopLeft(new Vector2(82f, 28f)), 130f, 22f, TextAlignment.Left, colour: FrontParts.Muted, depth: 3);
        // The array order is the order on the card, from top to bottom.
        var buttons = new (string Name, string Key, Action OnTap)[]
        {
            ("Profile", "ProfileButton", manager.ProfileButton_OnTap),
            ("Badges", "BadgesButton", manager.BadgeButton_OnTap),
            ("Games", "GamesButton", manager.ArcadeButton_OnTap),
            ("Certificate", "CertificateButton", manager.ShowEmailCertificateChickenbox),
            ("Language", "LanguageButton", ToggleLanguage),
        };
        // Rows are 62 apart and 52 high, which leaves gaps of 10: the five entries sit at y = 120,
        // 182, 244, 306 and 368.
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, key, onTap) = buttons[i];
            OverlayParts.Button(card, name, atlas, key, UiAnchor.TopLeft(new Vector2(270f, 120f + i * 62f)), FieldWidth, 52f, onTap);
        }
        // Placed after the last row with 8 extra, so it follows the array's length: five entries
        // give 120 + 310 + 8 = 438. A sixth would give 500, the card's full height, so the card
        // would have to grow as well.
        OverlayParts.Button(card, "Sign Out", atlas, "SignOutButton", UiAnchor.TopLeft(new Vector2(270f, 120f + buttons.Length * 62f + 8f)), FieldWidth, 52f,
            manager.SignOutButton_OnTap, primary: true);
        manager.mainMenuPanel = screen;
    }

    /// <summary>
    /// The instance is looked up at each tap, not when the buttons are built; without one the tap
    /// does nothing.
    /// </summary>
    private static void ToggleLanguage() => OKTLocalizationManager.instance?.ToggleGameLanguage();
}
