using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Frontend;

/// <summary>Small builders for interface objects in tests; positions are screen pixels (no interface root).</summary>
internal static class UiKit
{
    public static T Widget<T>(string name, Vector2 position, float width = 100f, float height = 60f, Transform? parent = null) where T : Widget, new()
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        var widget = obj.AddComponent<T>();
        widget.SetSize(width, height);
        return widget;
    }

    /// <summary>A button: a sprite showing <paramref name="sprite"/> and a button on the same object.</summary>
    public static UiButton Button(string name, Vector2 position, string sprite = "plain", Transform? parent = null)
    {
        var look = Widget<UiSprite>(name, position, parent: parent);
        look.spriteName = sprite;
        return look.Owner.AddComponent<UiButton>();
    }

    /// <summary>A button state showing <paramref name="sprite"/> on <paramref name="button"/>, running <paramref name="action"/>.</summary>
    public static ButtonState State(UiButton button, string sprite, string name, Action action)
    {
        var state = new ButtonState();
        state.SetTo(button);
        state.state = name;
        state.spriteNormal = sprite;
        state.onClickEvents.Add(null, name, action);
        return state;
    }
}
