/*
 * Builds the certificate windows, the sign-in error box and the two loading screens, and stores
 * each in a field of the KestrumUIManager it is given. Build creates the manager first, because
 * the certificate buttons bind to its methods. The certificate windows are SimplePanel screens
 * from OverlayParts.Screen, while the error box and loading screens start from FadingRoot and add
 * their own panel component. Layers 22, 28 and 30 put loading above the certificate windows and
 * the error box above both.
 */
using System.Numerics;
using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Kestrum.UI;

namespace Excavator.Game;

public static partial class KestrumOverlay
{
    /// <summary>
    /// Also colours the copied note of the page-failed window.
    /// </summary>
    private static readonly Color Success = new(0.22f, 0.56f, 0.3f);

    /// <summary>The certificate e-mail: the confirmation before it is sent, and the window with its result.</summary>
    private static void BuildCertificateWindows(SceneObject container, SpriteAtlas? atlas, KestrumUIManager manager)
    {
        var confirm = OverlayParts.Screen(container, "Certificate Confirm", Depth(22));
        var confirmCard = Window(confirm.Owner, "Certificate Confirm Card", atlas, 400f, "CertificateTitle", "Email1");
        // The manager keeps the component that holds the text's key, not the label. Window must
        // therefore have localized the body, which is why a body key is passed here.
        manager.emailCertificateChickenboxMessage = confirmCard.GetChildObject("Body")!.GetComponent<OKTLocalizedText>();
        // The endpoint layer's names read the other way round: SendCertificateEmailAll sends this game's id and
        // SendCertificateEmail sends "all" (every game), so each button is bound to the call its label describes.
        OverlayParts.Button(confirmCard, "Send", atlas, "SendButton", UiAnchor.TopLeft(new Vector2(110f, 336f)), 180f, 60f, manager.SendEmailCertificateButtonAll_OnClick, primary: true);
        // The three buttons are 180 wide and their anchors 190 apart, which leaves 10 units
        // between neighbours.
        OverlayParts.Button(confirmCard, "Send All", atlas, "SendAllButton", UiAnchor.TopLeft(new Vector2(300f, 336f)), 180f, 60f, manager.SendEmailCertificateButton_OnClick);
        OverlayParts.Button(confirmCard, "Cancel", atlas, "CancelButton", UiAnchor.TopLeft(new Vector2(490f, 336f)), 180f, 60f, manager.HideEmailCertificateChickenbox);
        manager.emailCertificateChickenbox = confirm;

        var result = OverlayParts.Screen(container, "Certificate Result", Depth(22));
        var resultCard = Window(result.Owner, "Certificate Result Card", atlas, 400f, "CertificateTitle", "EmailFailed");
        manager.emailCertificateNotificationMessage = resultCard.GetChildObject("Body")!.GetComponent<OKTLocalizedText>();
        // Both result marks share one anchor and size, so they would overlap if shown together;
        // the manager gets each owner object separately.
        manager.emailSuccessObject = UiParts.Sprite(resultCard, "Sent", atlas, "icon_check", UiAnchor.TopLeft(new Vector2(56f, 62f)), 44f, 44f, depth: 3, tint: Success).Owner;
        manager.emailFailObject = UiParts.Sprite(resultCard, "Not Sent", atlas, "icon_close", UiAnchor.TopLeft(new Vector2(56f, 62f)), 44f, 44f, depth: 3, tint: OverlayParts.Danger).Owner;
        OverlayParts.Button(resultCard, "OK", atlas, "OkButton", UiAnchor.TopLeft(new Vector2(WindowWidth / 2f, 336f)), 260f, 60f, manager.HideWindows, primary: true);
        manager.emailCertificateNotification = result;
    }

    /// <summary>The sign-in error box and the two busy screens: the whole overlay while a stored sign-in is restored, the sign-in card while a typed one runs.</summary>
    private static void BuildBusyAndErrors(SceneObject container, SpriteAtlas? atlas, KestrumUIManager manager)
    {
        var error = FadingRoot(container, "Sign In Error", Depth(30));
        UiParts.Box(error, "Dim", UiAnchor.Stretch(), 100f, 100f, OverlayParts.Dim with { a = 0.35f }, depth: -1).blocksTouches = true;
        // The null body key leaves the message without a table text; ErrorPanel receives the label
        // itself as errorLabel.
        var card = Window(error, "Sign In Error Card", atlas, 340f, "ErrorTitle", null);
        var message = card.GetChildObject("Body")!.GetComponent<UiLabel>()!;
        message.color = OverlayParts.Danger;
        var errorPanel = error.AddComponent(new ErrorPanel { errorLabel = message });
        OverlayParts.Button(card, "OK", atlas, "OkButton", UiAnchor.TopLeft(new Vector2(WindowWidth / 2f, 276f)), 260f, 60f, errorPanel.Hide, primary: true);
        manager.signInErrorPanel = errorPanel;

        // Stretches over the whole overlay, whereas the sign-in one below is a 540 by 500 cover
        // near the centre.
        manager.mainOverlayLoadingPanel = Busy(container, "Overlay Loading", atlas, UiAnchor.Stretch(), "SigningIn", dim: true);
        manager.signInLoadingPanel = Busy(container, "Sign In Loading", atlas, UiAnchor.Center(new Vector2(0f, -14f)), "SigningIn", dim: false);
    }

    /// <summary>A faded-out screen whose panel component decides itself when it blocks touches.</summary>
    private static SceneObject FadingRoot(SceneObject container, string name, int depth)
    {
        var root = new SceneObject(name, container.Transform);
        root.AddComponent(new UiPanel { depth = depth });
        // Unlike OverlayParts.Screen, this neither turns interactable off nor adds
        // AlphaSetsInteractable, so the panel component the caller adds has to manage touches.
        root.AddComponent(new ScreenGroup { alpha = 0f, blocksTouches = false });
        root.AddComponent(OverlayParts.FadeTween(OverlayParts.FadeSeconds));
        return root;
    }

    /// <summary>
    /// Builds one loading screen: a touch-blocking cover, a message card and three pulsing dots.
    /// The dim flag picks a dark, square-cornered cover; otherwise it is nearly opaque paper with
    /// rounded corners.
    /// </summary>
    private static LoadingPanel Busy(SceneObject container, string name, SpriteAtlas? atlas, UiAnchor area, string key, bool dim)
    {
        var root = FadingRoot(container, name, Depth(28));
        var cover = UiParts.Box(root, "Cover", area, 540f, 500f, dim ? OverlayParts.Dim : UiParts.Paper with { a = 0.92f }, radius: dim ? 0f : 18f);
        cover.blocksTouches = true;
        var pill = UiParts.Sprite(cover.Owner, "Message Card", atlas, "panel", UiAnchor.Center(), 380f, 120f, depth: 1).Owner;
        OverlayParts.Text(pill, "Message", key, 26f, UiAnchor.Center(new Vector2(0f, -16f)), 340f, 40f, bold: true);
        for (var i = 0; i < 3; i++)
        {
            // Offsets run -28, 0 and 28, so the 16-wide dots are centred as a row with 12 units
            // between them.
            var dot = UiParts.Sprite(pill, "Dot " + i, atlas, "round_white", UiAnchor.Center(new Vector2(-28f + i * 28f, 30f)), 16f, 16f, depth: 3, tint: ConstructionYellow);
            // Delays of 0, 0.2 and 0.4 seconds set each dot a third of a 0.6-second pass behind
            // the one before, so the brightness travels along the row.
            dot.Owner.AddComponent(new TweenAlpha_KT { from = 0.25f, to = 1f, duration = 0.6f, delay = i * 0.2f, style = UITweener_KT.Style.PingPong, method = UITweener_KT.Method.EaseInOut });
        }
        return root.AddComponent<LoadingPanel>();
    }
}
