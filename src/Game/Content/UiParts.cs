using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>Small builders for interface objects made in code: a widget of a kind at an anchor, sprites, labels and buttons.</summary>
internal static class UiParts
{
    public static readonly Color Ink = new(0.13f, 0.12f, 0.11f);
    public static readonly Color Paper = new(1f, 0.99f, 0.96f);
    private static readonly Color CaptionShadow = Ink with { a = 0.7f };

    /// <summary>The narrowest the game's layouts get, in interface units; wider parts fit themselves (<see cref="FitToWidth"/>).</summary>
    public const float NarrowestLayout = 900f;

    /// <summary>
    /// An interface root scaled from a 1280 x 720 layout by the window's height, down to <see cref="NarrowestLayout"/>
    /// units of width, with one panel at the given depth.
    /// </summary>
    public static SceneObject Root(string name, int depth)
    {
        var root = new SceneObject(name);
        root.AddComponent(new UiRoot { minimumWidth = NarrowestLayout });
        root.AddComponent(new UiPanel { depth = depth });
        return root;
    }

    public static T Add<T>(SceneObject parent, string name, UiAnchor anchor, float width, float height, int depth = 0)
        where T : Widget, new()
    {
        var obj = new SceneObject(name, parent.Transform);
        var widget = obj.AddComponent(new T { width = width, height = height, depth = depth });
        widget.anchor = anchor;
        return widget;
    }

    public static UiSprite Sprite(SceneObject parent, string name, SpriteAtlas? atlas, string spriteName, UiAnchor anchor, float width, float height, int depth = 0, Color? tint = null)
    {
        var sprite = Add<UiSprite>(parent, name, anchor, width, height, depth);
        sprite.atlas = atlas;
        sprite.spriteName = spriteName;
        sprite.color = tint ?? Color.White;
        return sprite;
    }

    /// <summary>A plain rounded rectangle of one colour.</summary>
    public static UiSprite Box(SceneObject parent, string name, UiAnchor anchor, float width, float height, Color colour, float radius = 0f, int depth = 0)
    {
        var box = Add<UiSprite>(parent, name, anchor, width, height, depth);
        box.color = colour;
        box.cornerRadius = radius;
        return box;
    }

    public static UiLabel Label(SceneObject parent, string name, string text, float size, UiAnchor anchor, float width, float height,
        TextAlignment alignment = TextAlignment.Center, bool bold = false, Color? colour = null, int depth = 1)
    {
        var label = Add<UiLabel>(parent, name, anchor, width, height, depth);
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.bold = bold;
        label.shrinkToFit = true;
        label.color = colour ?? Ink;
        return label;
    }

    /// <summary>A label showing the text of a table key in the game's language, switching with it.</summary>
    public static UiLabel Text(SceneObject parent, string name, string key, float size, UiAnchor anchor, float width, float height,
        TextAlignment alignment = TextAlignment.Center, bool bold = false, Color? colour = null, int depth = 1)
    {
        var label = Label(parent, name, GameText.Get(key), size, anchor, width, height, alignment, bold, colour, depth);
        label.Owner.AddComponent(new LocalizedLabel { key = key });
        return label;
    }

    /// <summary>
    /// A button: a sprite that shows its states, an optional icon or caption (the table key of its text), and what a
    /// tap does (added later when null).
    /// </summary>
    public static UiButton Button(SceneObject parent, string name, SpriteAtlas? atlas, string spriteName, UiAnchor anchor, float width, float height,
        Action? onTap, string caption = "", string icon = "", int depth = 2, float captionSize = 22f)
    {
        var sprite = Sprite(parent, name, atlas, spriteName, anchor, width, height, depth);
        if (icon.Length > 0)
        {
            var side = MathF.Min(width, height) * 0.62f;
            Sprite(sprite.Owner, "Icon", atlas, icon, UiAnchor.Center(), side, side, depth + 1, Ink);
        }
        if (caption.Length > 0) Text(sprite.Owner, "Caption", caption, captionSize, UiAnchor.Center(), width - 16f, height - 8f, bold: true, depth: depth + 1);
        var button = sprite.Owner.AddComponent(new UiButton { target = sprite });
        if (onTap is not null) button.onClick.Add(onTap.Target, onTap.Method.Name, onTap);
        return button;
    }

    /// <summary>A small caption under a control (the table key of its text), so that every icon says what it does.</summary>
    public static UiLabel Caption(UiButton button, string key, float below = 6f, float size = 16f, Color? colour = null)
    {
        var owner = button.Owner;
        var widget = owner.GetComponent<Widget>()!;
        var caption = Text(owner, "Tip", key, size, UiAnchor.At(new Vector2(0.5f, 1f), new Vector2(0f, below + 12f)), widget.width + 60f, 24f, colour: colour ?? Paper, bold: true);
        // Paper captions stand over the 3D scene, whose pale sky and grass wash them out.
        if (caption.color == Paper) caption.shadow = CaptionShadow;
        return caption;
    }
}
