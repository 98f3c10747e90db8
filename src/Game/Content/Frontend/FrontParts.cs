using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>Builders shared by the front end's screens: buttons with a click sound, screens that fade, and the two mute buttons.</summary>
internal static class FrontParts
{
    /// <summary>How long a screen or panel takes to fade in or out.</summary>
    public const float FadeSeconds = 0.3f;

    /// <summary>Text under an icon: the smallest body text the interface uses.</summary>
    public const float CaptionSize = 20f;

    public static readonly Color Muted = new(0.42f, 0.38f, 0.33f);

    private static readonly Color IconHover = new(0.32f, 0.3f, 0.28f);
    private static readonly Color IconPressed = new(0.02f, 0.02f, 0.02f);
    private static readonly Color IconOff = new(0.62f, 0.27f, 0.22f);

    /// <summary>A button with a caption of the given size that clicks when tapped.</summary>
    public static UiButton Button(SceneObject parent, string name, SpriteAtlas? atlas, string sprite, UiAnchor anchor, float width, float height,
        string caption, float fontSize, Action? onTap, int depth = 2)
    {
        var button = UiParts.Button(parent, name, atlas, sprite, anchor, width, height, onTap, caption: caption, depth: depth, captionSize: fontSize);
        AddClick(button);
        return button;
    }

    /// <summary>A square button showing an icon, with a caption below it, that clicks when tapped.</summary>
    public static UiButton IconButton(SceneObject parent, string name, SpriteAtlas? atlas, UiAnchor anchor, float side, string icon, string caption,
        Action? onTap, Color captionColour, int depth = 2)
    {
        var button = UiParts.Button(parent, name, atlas, "button_secondary", anchor, side, side, onTap, icon: icon, depth: depth);
        if (caption.Length > 0) UiParts.Caption(button, caption, size: CaptionSize, colour: captionColour);
        button.Owner.AddComponent(new DimWhenDisabled { button = button, icon = button.Owner.GetChildObject("Icon")?.GetComponent<Widget>() });
        AddClick(button);
        return button;
    }

    public static void AddClick(UiButton button) => button.Owner.AddComponent(new UIButtonNoise { noise = SoundKeyTable.Load(SoundKeyTable.Click) });

    /// <summary>A screen: a child with its own panel, which fades as a whole and starts shown or hidden.</summary>
    public static MenuScreen Screen(SceneObject parent, string name, int depth, bool shown)
    {
        var root = new SceneObject(name, parent.Transform);
        var panel = root.AddComponent(new UiPanel { depth = depth, alpha = shown ? 1f : 0f });
        var fade = root.AddComponent(new TweenAlpha { from = 0f, to = 1f, duration = FadeSeconds, method = TweenMethod.EaseInOut, Enabled = false });
        var showHide = root.AddComponent(new PanelShowHide { showing = shown });
        return new MenuScreen(root, panel, fade, showHide);
    }

    /// <summary>
    /// A window on a card whose content (the returned scroll view's object) scrolls along one axis, clipped to the
    /// window; a drag anywhere on the window moves it.
    /// </summary>
    public static UiScrollView ScrollWindow(SceneObject card, string windowName, string contentName, UiAnchor anchor, float width, float height,
        int depth, UiScrollView.Movement movement)
    {
        var window = UiParts.Add<Widget>(card, windowName, anchor, width, height);
        window.blocksTouches = true;
        var content = new SceneObject(contentName, window.Transform);
        content.AddComponent(new UiPanel { clipping = true, clipRegion = new Vector4(0f, 0f, width, height), depth = depth });
        var scroll = content.AddComponent(new UiScrollView { movement = movement });
        window.Owner.AddComponent(new DragScrollView { scrollView = scroll });
        return scroll;
    }

    /// <summary>A question over a dimmed screen at the given depth, with "Cancel" and a confirming button; hidden until asked.</summary>
    public static ConfirmDialog ConfirmDialog(SpriteAtlas? atlas, int depth)
    {
        var root = UiParts.Root("Confirm Dialog", depth);
        root.GetComponent<UiPanel>()!.alpha = 0f;
        var dimmer = UiParts.Box(root, "Confirm Dimmer", UiAnchor.Stretch(), 1280f, 720f, new Color(0.08f, 0.07f, 0.1f, 0.6f));
        dimmer.blocksTouches = true;
        var card = UiParts.Sprite(root, "Confirm Card", atlas, "panel", UiAnchor.Center(), 620f, 300f, depth: 1).Owner;
        var message = UiParts.Label(card, "Question", "", 28f, UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 100f)), 560f, 130f, bold: true, depth: 3);
        var fade = root.AddComponent(new TweenAlpha { from = 0f, to = 1f, duration = FadeSeconds, method = TweenMethod.EaseInOut, Enabled = false });
        var dialog = root.AddComponent(new ConfirmDialog { message = message, fade = fade });
        Layers.Dialog(root, () => dialog.isOpen, dialog.Cancel);
        Button(card, "Decline", atlas, "button_secondary", UiAnchor.At(new Vector2(0.5f, 1f), new Vector2(-140f, -60f)), 240f, 68f, "Dialog.Cancel", 26f, dialog.Cancel, depth: 3);
        var confirm = Button(card, "Confirm", atlas, "button_primary", UiAnchor.At(new Vector2(0.5f, 1f), new Vector2(140f, -60f)), 240f, 68f, "", 26f, dialog.Confirm, depth: 3);
        dialog.confirmCaption = UiParts.Label(confirm.Owner, "Caption", "", 26f, UiAnchor.Center(), 224f, 60f, bold: true, depth: 4);
        return dialog;
    }

    /// <summary>
    /// A mute button: a round button whose icon shows the state, on its starting state (sound on) running
    /// <paramref name="mute"/> and on its toggled state (muted, struck-through icon) running <paramref name="unmute"/>.
    /// </summary>
    public static ButtonStateToggle MuteToggle(SceneObject parent, string name, SpriteAtlas? atlas, UiAnchor anchor, float side,
        string icon, string caption, Color captionColour, Action mute, Action unmute, int depth = 2)
    {
        var button = IconButton(parent, name, atlas, anchor, side, icon, caption, null, captionColour, depth);
        button.target = button.Owner.GetChildObject("Icon")!.GetComponent<UiSprite>();
        var on = IconState(button, "on", icon, UiParts.Ink, mute);
        var off = IconState(button, "muted", icon + "_off", IconOff, unmute);
        return button.Owner.AddComponent(new ButtonStateToggle { _startingState = on, _toggleState = off });
    }

    private static ButtonState IconState(UiButton button, string state, string icon, Color colour, Action action)
    {
        var look = new ButtonState();
        look.SetTo(button);
        look.state = state;
        look.spriteNormal = look.spriteHover = look.spritePressed = look.spriteDisabled = icon;
        look.colorNormal = colour;
        look.colorHover = Color.Lerp(colour, IconHover, 0.5f);
        look.colorPressed = IconPressed;
        look.colorDisabled = colour with { a = 0.4f };
        look.onClickEvents.Add(action.Target, action.Method.Name, action);
        return look;
    }
}
