using Excavator.Engine;

namespace Excavator.Game;

/// <summary>How a key is written on screen: letters and digits as printed on the key, the rest by the table's name for it.</summary>
public static class KeyNames
{
    public static string Name(Key key) => key switch
    {
        >= Key.A and <= Key.Z => key.ToString(),
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.F1 and <= Key.F12 => key.ToString(),
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Plus => "+",
        _ => GameText.Get("Key." + key),
    };
}
