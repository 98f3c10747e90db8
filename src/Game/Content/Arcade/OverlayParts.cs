using System.Numerics;
using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Kestrum.UI;

namespace Excavator.Game;

/// <summary>
/// Builders for the arcade overlay's screens: screens that fade as a whole through a screen group, cards,
/// and labels and buttons whose texts come from the localization table by key.
/// </summary>
internal static class OverlayParts
{
    /// <summary>How long an overlay screen takes to fade in or out.</summary>
    public const float FadeSeconds = 0.25f;

    public const float TitleSize = 40f;
    public const float BodySize = 22f;
    public const float ButtonTextSize = 22f;

    public static readonly Color Dim = UiParts.Ink with { a = 0.6f };
    public static readonly Color Danger = new(0.7f, 0.2f, 0.16f);

    /// <summary>A screen: its own panel at a depth, a screen group that starts faded out, its fade tween and its show switch.</summary>
    public static SimplePanel Screen(SceneObject parent, string name, int depth, float fadeSeconds = FadeSeconds)
    {
        var root = new SceneObject(name, parent.Transform);
        root.AddComponent(new UiPanel { depth = depth });
        root.AddComponent(new ScreenGroup { alpha = 0f, blocksTouches = false, interactable = false });
        root.AddComponent(FadeTween(fadeSeconds));
        root.AddComponent<AlphaSetsInteractable>();
        return root.AddComponent<SimplePanel>();
    }

    public static TweenAlpha_KT FadeTween(float seconds) => new()
    {
        from = 0f,
        to = 1f,
        duration = seconds,
        method = UITweener_KT.Method.EaseOut,
        Enabled = false,
    };

    /// <summary>A rounded card with its soft shadow, centred on the screen (moved by an offset).</summary>
    public static SceneObject Card(SceneObject screen, string name, SpriteAtlas? atlas, float width, float height, Vector2 offset = default)
    {
        var anchor = UiAnchor.Center(offset);
        UiParts.Sprite(screen, name + " Shadow", atlas, "panel_shadow", UiAnchor.Center(offset + new Vector2(0f, 8f)), width + 24f, height + 24f, depth: 0);
        var card = UiParts.Sprite(screen, name, atlas, "panel", anchor, width, height, depth: 1);
        card.blocksTouches = true;
        return card.Owner;
    }

    /// <summary>A label whose text the localization table gives by key.</summary>
    public static UiLabel Text(SceneObject parent, string name, string key, float size, UiAnchor anchor, float width, float height,
        TextAlignment alignment = TextAlignment.Center, bool bold = false, Color? colour = null, int depth = 3)
    {
        var label = UiParts.Label(parent, name, key, size, anchor, width, height, alignment, bold, colour, depth);
        Localize(label, key);
        return label;
    }

    public static OKTLocalizedText Localize(UiLabel label, string key) => label.Owner.AddComponent(new OKTLocalizedText { key = key });

    /// <summary>A button with a localized caption; primary buttons are yellow, secondary ones white.</summary>
    public static UiButton Button(SceneObject parent, string name, SpriteAtlas? atlas, string key, UiAnchor anchor, float width, float height,
        Action onTap, bool primary = false, int depth = 4)
    {
        var button = FrontParts.Button(parent, name, atlas, primary ? "button_primary" : "button_secondary", anchor, width, height, key, ButtonTextSize, onTap, depth);
        Localize(button.Owner.GetChildObject("Caption")!.GetComponent<UiLabel>()!, key);
        return button;
    }

    /// <summary>A round close button in a card's top-right corner.</summary>
    public static UiButton CloseButton(SceneObject card, SpriteAtlas? atlas, Action onTap) =>
        FrontParts.IconButton(card, "Close", atlas, UiAnchor.TopRight(new Vector2(-36f, 36f)), 48f, "icon_close", "", onTap, UiParts.Ink, depth: 4);

    /// <summary>A full-screen dark cover that takes the taps around a window while it is dark.</summary>
    public static OverlayFadeController Darkener(SceneObject parent, string name, int depth, Action onTap)
    {
        var root = new SceneObject(name, parent.Transform);
        root.AddComponent(new UiPanel { depth = depth });
        var group = root.AddComponent(new ScreenGroup { alpha = 0f, blocksTouches = false, interactable = false });
        var fade = root.AddComponent(FadeTween(FadeSeconds));
        var dark = UiParts.Box(root, "Dark", UiAnchor.Stretch(), 100f, 100f, Dim);
        var button = dark.Owner.AddComponent(new UiButton { target = dark, normalColor = Dim, hoverColor = Dim, pressedColor = Dim });
        button.onClick.Add(onTap.Target, onTap.Method.Name, onTap);
        return root.AddComponent(new OverlayFadeController { fadeTween = fade, canvasGroup = group, darkImage = dark });
    }

    /// <summary>A text entry box: a white rounded field with its label inside, masked for passwords.</summary>
    public static UiTextField Field(SceneObject parent, string name, UiAnchor anchor, float width, float height, bool password, int maxLength)
    {
        var box = UiParts.Box(parent, name, anchor, width, height, Color.White, radius: 10f, depth: 3);
        UiParts.Box(box.Owner, "Border", UiAnchor.Stretch(-2f, -2f, -2f, -2f), width, height, FrontParts.Muted with { a = 0.6f }, radius: 12f, depth: 2);
        var label = UiParts.Label(box.Owner, "Text", "", BodySize, UiAnchor.Stretch(14f, 4f, 14f, 4f), width - 28f, height - 8f, TextAlignment.Left, colour: UiParts.Ink, depth: 4);
        label.wrap = false;
        return box.Owner.AddComponent(new UiTextField { isPassword = password, maxLength = maxLength, label = label });
    }
}
