/*
 * Creates the widgets of the scenes: Sprite and Label both go through Add, which makes the scene
 * object, places and sizes it, and then set what is particular to their kind.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.App;

/// <summary>Builders for the developer scenes' interface: widgets placed by their top-left corner inside a parent.</summary>
internal static class UiKit
{
    public static readonly Color DarkText = new(0.13f, 0.14f, 0.17f);

    /// <summary>
    /// Asks SpriteAtlas on each access and can be null, in which case Sprite hands the null on to
    /// its widget.
    /// </summary>
    public static SpriteAtlas? Atlas => SpriteAtlas.Load("Atlas/ui");

    public static T Add<T>(string name, Transform parent, Vector2 topLeft, Vector2 size, int depth = 0) where T : Widget, new()
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(topLeft, 0);
        var widget = obj.AddComponent<T>();
        // The zero pivot makes the position set above count as the widget's corner.
        widget.pivot = Vector2.Zero;
        widget.SetSize(size.X, size.Y);
        widget.depth = depth;
        return widget;
    }

    public static UiSprite Sprite(string name, Transform parent, Vector2 topLeft, Vector2 size, string sprite, int depth = 0)
    {
        var widget = Add<UiSprite>(name, parent, topLeft, size, depth);
        widget.atlas = Atlas;
        widget.spriteName = sprite;
        return widget;
    }

    /// <summary>
    /// The default depth is 1 against 0 for sprites, so a caption and its backdrop differ without
    /// the caller saying so.
    /// </summary>
    public static UiLabel Label(string name, Transform parent, Vector2 topLeft, Vector2 size, string text, float fontSize, Color color, int depth = 1)
    {
        var label = Add<UiLabel>(name, parent, topLeft, size, depth);
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        return label;
    }
}
