/*
 * Builds the header shown over an open web page and the window for a page that failed to open,
 * both under the overlay's container. BuildWebHeader creates one WebViewController, binds the
 * buttons of both to its methods, and passes it to BuildPageFailedWindow, which fills in its
 * references to the failure screen, address label and copied note. The controller comes back
 * without an owner, and Build then adds it to the container. The code here only lays the screens
 * out, and both start faded out.
 */
using System.Numerics;
using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Kestrum.UI;

namespace Excavator.Game;

public static partial class KestrumOverlay
{
    /// <summary>
    /// Serves as both the bar's lower offset and its box height, so the two stay equal.
    /// </summary>
    private const float HeaderHeight = 84f;
    private const string WebHeaderName = "Web Header";

    /// <summary>
    /// The header bar of an open web page, across the top of the screen: the page's title, a note that it opened
    /// in the browser, a button to open it there again, and the close button.
    /// </summary>
    private static WebViewController BuildWebHeader(SceneObject container, SpriteAtlas? atlas, UiRoot canvas)
    {
        var root = new SceneObject(WebHeaderName, container.Transform);
        // Layer 40 gives depth 240, two above the page-failed window at 238, so the header stays
        // in front of that window's dimming cover.
        root.AddComponent(new UiPanel { depth = Depth(40) });
        root.AddComponent(new ScreenGroup { alpha = 0f, blocksTouches = false, interactable = false });
        // The root carries the same parts as OverlayParts.Screen except the SimplePanel; the
        // controller receives this tween directly as panelTween instead.
        var tween = root.AddComponent(OverlayParts.FadeTween(OverlayParts.FadeSeconds));
        root.AddComponent<Orvent.Kestrum.UI.AlphaSetsInteractable>();
        var bar = UiParts.Box(root, "Header Bar", new UiAnchor(Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, HeaderHeight)), 1280f, HeaderHeight,
            UiParts.Paper, depth: 1);
        bar.pivot = new Vector2(0.5f, 0f);
        bar.blocksTouches = true;
        UiParts.Box(bar.Owner, "Header Rule", new UiAnchor(new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, 4f)), 1280f, 4f, ConstructionYellow, depth: 2);
        var title = UiParts.Label(bar.Owner, "Page Title", "", 30f, UiAnchor.At(new Vector2(0f, 0.5f), new Vector2(260f, -14f)), 460f, 40f, TextAlignment.Left, bold: true, depth: 3);
        OverlayParts.Text(bar.Owner, "Browser Note", "OpenedInBrowser", 20f, UiAnchor.At(new Vector2(0f, 0.5f), new Vector2(260f, 22f)), 460f, 28f,
            TextAlignment.Left, colour: FrontParts.Muted);
        // Created after the title and bar it refers to, but before the buttons, whose handlers are
        // methods of this instance.
        var controller = new WebViewController { panelTween = tween, pageTitle = title, header = bar, webViewCanvas = canvas };
        OverlayParts.Button(bar.Owner, "Open Again", atlas, "OpenAgain", UiAnchor.At(new Vector2(1f, 0.5f), new Vector2(-250f, 0f)), 260f, 56f, controller.OpenURLInBrowser);
        FrontParts.IconButton(bar.Owner, "Close", atlas, UiAnchor.At(new Vector2(1f, 0.5f), new Vector2(-60f, 0f)), 56f, "icon_close", "", controller.CloseWebButton_OnClick, UiParts.Ink, depth: 4);
        BuildPageFailedWindow(container, atlas, controller);
        return controller;
    }

    /// <summary>The window for a page that did not open: what happened, the address, Copy (with a note once copied) and OK.</summary>
    private static void BuildPageFailedWindow(SceneObject container, SpriteAtlas? atlas, WebViewController controller)
    {
        var screen = OverlayParts.Screen(container, "Page Failed", Depth(38));
        UiParts.Box(screen.Owner, "Dim", UiAnchor.Stretch(), 100f, 100f, OverlayParts.Dim with { a = 0.35f }, depth: -1).blocksTouches = true;
        var card = Window(screen.Owner, "Page Failed Card", atlas, 420f, "PageFailedTitle", "PageFailedBody");
        // Replaces the anchor that Window gave the body, and the next line its height, to leave
        // room for the address box at 216.
        card.GetChildObject("Body")!.GetComponent<UiLabel>()!.anchor = UiAnchor.TopLeft(new Vector2(WindowWidth / 2f, 130f));
        card.GetChildObject("Body")!.GetComponent<UiLabel>()!.height = 60f;
        var address = UiParts.Box(card, "Address Box", UiAnchor.TopLeft(new Vector2(WindowWidth / 2f, 216f)), WindowWidth - 80f, 64f, new Color(0.93f, 0.92f, 0.89f), radius: 10f, depth: 2);
        var text = UiParts.Label(address.Owner, "Address", "", 18f, UiAnchor.Stretch(12f, 4f, 12f, 4f), WindowWidth - 104f, 56f, bold: true, colour: UiParts.Ink, depth: 3);
        text.shrinkToFit = true;
        var note = OverlayParts.Text(card, "Copied", "CopiedNote", 18f, UiAnchor.TopLeft(new Vector2(WindowWidth / 2f, 266f)), WindowWidth - 80f, 24f, colour: Success);
        // Hidden through its owner object, which is also what the controller gets as copiedNote,
        // so the note can be switched on without touching its text.
        note.Owner.SetActive(false);
        OverlayParts.Button(card, "Copy", atlas, "CopyButton", UiAnchor.TopLeft(new Vector2(160f, 350f)), 260f, 60f, controller.CopyFailedURL_OnClick, primary: true);
        OverlayParts.Button(card, "OK", atlas, "OkButton", UiAnchor.TopLeft(new Vector2(440f, 350f)), 260f, 60f, controller.HidePageFailedWindow);
        controller.pageFailedWindow = screen;
        controller.pageFailedAddress = text;
        controller.copiedNote = note.Owner;
    }
}
