using System.Globalization;

namespace Excavator.Game;

/// <summary>The text form of grid vectors: "(" components joined by ", " ")", invariant decimal integers.</summary>
internal static class GridText
{
    public static string Format(params ReadOnlySpan<int> components)
    {
        var parts = new string[components.Length];
        for (var i = 0; i < components.Length; i++) parts[i] = components[i].ToString(CultureInfo.InvariantCulture);
        return "(" + string.Join(", ", parts) + ")";
    }
}
