using System.Text;
using Raylib_cs;

namespace Excavator.Engine.Raylib;

/// <summary>
/// Reads raylib's keyboard, mouse and touch state into one frame of engine input. Touch points that raylib
/// reports while no mouse button is held are real fingers; otherwise the mouse is turned into touches.
/// </summary>
internal sealed class DeviceInput
{
    private readonly PointerTouches _mouse = new();
    private readonly TouchPoints _fingers = new();
    private readonly StringBuilder _typed = new();

    public InputFrame Read()
    {
        var pressed = new List<Key>();
        var held = new List<Key>();
        var released = new List<Key>();
        foreach (var (key, native) in KeyMap.All)
        {
            if (RL.IsKeyPressed(native)) pressed.Add(key);
            if (RL.IsKeyDown(native)) held.Add(key);
            if (RL.IsKeyReleased(native)) released.Add(key);
        }
        return new InputFrame
        {
            Pressed = pressed,
            Held = held,
            Released = released,
            Touches = ReadTouches(),
            Pointer = RL.GetMousePosition(),
            PointerPresent = RL.IsCursorOnScreen(),
            TypedText = ReadTyped(),
        };
    }

    private Touch[] ReadTouches()
    {
        var left = RL.IsMouseButtonDown(MouseButton.Left);
        var anyButton = left || RL.IsMouseButtonDown(MouseButton.Right) || RL.IsMouseButtonDown(MouseButton.Middle);
        var count = RL.GetTouchPointCount();
        if ((count > 0 && !anyButton) || _fingers.IsTracking)
        {
            var points = new List<(int, System.Numerics.Vector2)>(count);
            for (var i = 0; i < count && !anyButton; i++) points.Add((RL.GetTouchPointId(i), RL.GetTouchPosition(i)));
            return _fingers.Next(points);
        }
        var pan = RL.IsMouseButtonDown(MouseButton.Right) || RL.IsMouseButtonDown(MouseButton.Middle);
        return _mouse.Next(new PointerState(RL.GetMousePosition(), left, pan, RL.GetMouseWheelMove()));
    }

    private string ReadTyped()
    {
        _typed.Clear();
        for (var codepoint = RL.GetCharPressed(); codepoint > 0; codepoint = RL.GetCharPressed())
        {
            if (Rune.IsValid(codepoint)) _typed.Append(char.ConvertFromUtf32(codepoint));
        }
        return _typed.ToString();
    }
}
