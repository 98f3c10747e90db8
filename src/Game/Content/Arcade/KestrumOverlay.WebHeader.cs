using System.Numerics;
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game;

public static partial class KestrumOverlay
{
    private const float HeaderHeight = 84f;
    private const string WebHeaderName = "Web Header";

    /// <summary>
    /// The header bar of an open web page, across the top of the screen: the page's title, a note that it opened
    /// in the browser, a button to open it there again, and the close button.
    /// </summary>
    private static WebViewController BuildWebHeader(SceneObject container, SpriteAtlas? atlas, UiRoot canvas)
    {
        var root = new SceneObject(WebHeaderName, container.Transform);
        root.AddComponent(new UiPanel { depth = Depth(40) });
        root.AddComponent(new ScreenGroup { alpha = 0f, blocksTouches = false, interactable = false });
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
        var controller = new WebViewController { panelTween = tween, pageTitle = title, header = bar, webViewCanvas = canvas };
        OverlayParts.Button(bar.Owner, "Open Again", atlas, "OpenAgain", UiAnchor.At(new Vector2(1f, 0.5f), new Vector2(-250f, 0f)), 260f, 56f, controller.OpenURLInBrowser);
        FrontParts.IconButton(bar.Owner, "Close", atlas, UiAnchor.At(new Vector2(1f, 0.5f), new Vector2(-60f, 0f)), 56f, "icon_close", "", controller.CloseWebButton_OnClick, UiParts.Ink, depth: 4);
        return controller;
    }
}
