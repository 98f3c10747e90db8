using System.Text;
using Raylib_cs;

namespace Excavator.Engine.Raylib;

/// <summary>
/// Reads raylib's keyboard, mouse and touch state into one frame of engine input. Touch points that raylib
/// reports while no mouse button is held are real fingers; otherwise the mouse is turned into touches.
/// Clicks and key strokes that begin and end between two frames are not lost: the raw button events and
/// raylib's queue of pressed keys give them back.
/// </summary>
internal sealed class DeviceInput : IDisposable
{
    private readonly PointerTouches _mouse = new();
    private readonly RawClickWatch? _rawClicks = RawClickWatch.Open();
    private readonly MissedClicks _missedClicks = new();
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
        AddQuickStrokes(pressed, released);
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

    public void Dispose() => _rawClicks?.Dispose();

    /// <summary>Keys in raylib's pressed queue that the key state missed: pressed, and released again when no longer down.</summary>
    private static void AddQuickStrokes(List<Key> pressed, List<Key> released)
    {
        for (var native = RL.GetKeyPressed(); native != 0; native = RL.GetKeyPressed())
        {
            if (!KeyMap.ByNative.TryGetValue((KeyboardKey)native, out var key) || pressed.Contains(key)) continue;
            pressed.Add(key);
            if (!RL.IsKeyDown((KeyboardKey)native) && !released.Contains(key)) released.Add(key);
        }
    }

    private int ReadMissedClicks()
    {
        var (presses, _) = _rawClicks?.Drain() ?? (0, 0);
        if (!RL.IsWindowFocused() || !RL.IsCursorOnScreen()) presses = 0;
        return _missedClicks.Next(presses, RL.IsMouseButtonPressed(MouseButton.Left));
    }

    private Touch[] ReadTouches()
    {
        var missed = ReadMissedClicks();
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
        return _mouse.Next(new PointerState(RL.GetMousePosition(), left, pan, RL.GetMouseWheelMove(), missed));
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
