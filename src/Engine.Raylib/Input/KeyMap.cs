/*
 * Pairs engine keys with raylib key codes in one list, built once, and derives the reverse lookup
 * from it. DeviceInput polls the list every frame and uses the lookup to translate raylib's queue
 * of pressed keys.
 */
using Raylib_cs;

namespace Excavator.Engine.Raylib;

/// <summary>The raylib key code of every engine key.</summary>
internal static class KeyMap
{
    public static readonly IReadOnlyList<(Key Key, KeyboardKey Native)> All = Build();

    /// <summary>
    /// Static initializers run in textual order, so this must stay below All. A native code listed
    /// twice would make ToDictionary throw.
    /// </summary>
    public static readonly IReadOnlyDictionary<KeyboardKey, Key> ByNative = All.ToDictionary(static p => p.Native, static p => p.Key);

    private static List<(Key, KeyboardKey)> Build()
    {
        var map = new List<(Key, KeyboardKey)>();
        // Relies on both enums numbering their letters consecutively: i = 2 pairs Key.C with
        // KeyboardKey.C.
        for (var i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Plus, KeyboardKey.KpAdd),
        ]);
        return map;
    }
}
