using System.Numerics;

namespace Excavator.Engine;

/// <summary>
/// This frame's input: keys (pressed, held, released), the pointer, touches and typed text. Hosts fill it at
/// the start of every frame, the window from the devices and the headless host from injected events.
/// </summary>
public static class Input
{
    private static readonly HashSet<Key> Held = [];
    private static readonly HashSet<Key> Pressed = [];
    private static readonly HashSet<Key> Released = [];
    private static Touch[] _touches = [];

    public static IReadOnlyList<Touch> Touches => _touches;

    public static int TouchCount => _touches.Length;

    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the pointer is over the window (a mouse can leave it; a touch screen cannot).</summary>
    public static bool PointerPresent { get; private set; }

    /// <summary>
    /// While set, every frame's keys, touches and typed text are dropped (the pointer's place is still kept):
    /// a scene change sets it while its cover hides the screen, so that nothing pressed then reaches the next scene.
    /// A key or finger still held when it is cleared counts as held, never as newly pressed.
    /// </summary>
    public static bool Suspended { get; set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public static string TypedText { get; private set; } = "";

    public static Touch GetTouch(int index) => _touches[index];

    /// <summary>The keys that went down this frame.</summary>
    public static IReadOnlyCollection<Key> KeysDown => Pressed;

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => Pressed.Contains(key);

    /// <summary>True while the key is held (including the frame it went down).</summary>
    public static bool GetKey(Key key) => Held.Contains(key);

    /// <summary>True in the frame the key came up.</summary>
    public static bool GetKeyUp(Key key) => Released.Contains(key);

    /// <summary>
    /// Sets the frame's input. <paramref name="pressed"/> and <paramref name="released"/> are the key changes of
    /// this frame (a key may be pressed and released in one frame); <paramref name="held"/> the keys down now.
    /// </summary>
    public static void SetFrame(
        IEnumerable<Key> pressed, IEnumerable<Key> held, IEnumerable<Key> released,
        IEnumerable<Touch> touches, Vector2 pointer, bool pointerPresent, string typedText)
    {
        if (Suspended)
        {
            (pressed, held, released, touches, typedText) = ([], [], [], [], "");
        }
        Pressed.Clear();
        Pressed.UnionWith(pressed);
        Released.Clear();
        Released.UnionWith(released);
        Held.Clear();
        Held.UnionWith(held);
        foreach (var key in Pressed)
        {
            if (!Released.Contains(key)) Held.Add(key);
        }
        _touches = touches.ToArray();
        PointerPosition = pointer;
        PointerPresent = pointerPresent;
        TypedText = typedText;
    }

    internal static void Reset()
    {
        Suspended = false;
        SetFrame([], [], [], [], Vector2.Zero, false, "");
    }
}
