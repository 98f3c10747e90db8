using Excavator.Engine;

namespace Excavator.Game;

/// <summary>Puts the game's screens, panels and dialogs on the layer stack, each with what shows it open and what closes it.</summary>
internal static class Layers
{
    public static UiLayer Screen(SceneObject root, Func<bool> isOpen, Action close) => Add(root, LayerKind.Screen, isOpen, close);

    public static UiLayer Panel(SceneObject root, Func<bool> isOpen, Action? close) => Add(root, LayerKind.Panel, isOpen, close);

    public static UiLayer Dialog(SceneObject root, Func<bool> isOpen, Action? close) => Add(root, LayerKind.Dialog, isOpen, close);

    private static UiLayer Add(SceneObject root, LayerKind kind, Func<bool> isOpen, Action? close) =>
        root.AddComponent(new UiLayer { kind = kind, isOpen = isOpen, close = close });
}
