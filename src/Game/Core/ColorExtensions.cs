/*
 * Derives new colours from an existing one by pure extension methods that share no state, so calls
 * can be chained and a result must be assigned to take effect.
 */
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>Copies of a colour with one component replaced, or some components scaled.</summary>
public static class ColorExtensions
{
    public static Color WithR(this Color c, float r) => c with { r = r };

    public static Color WithG(this Color c, float g) => c with { g = g };

    public static Color WithB(this Color c, float b) => c with { b = b };

    public static Color WithA(this Color c, float a) => c with { a = a };

    /// <summary>
    /// The product is not clamped here: 0.8 scaled by 1.5 gives 1.2, and a negative factor gives a
    /// negative component.
    /// </summary>
    public static Color MultR(this Color c, float m) => c with { r = c.r * m };

    public static Color MultG(this Color c, float m) => c with { g = c.g * m };

    public static Color MultB(this Color c, float m) => c with { b = c.b * m };

    public static Color MultA(this Color c, float m) => c with { a = c.a * m };

    /// <summary>Scales r, g and b; alpha stays.</summary>
    public static Color MultRGB(this Color c, float m) => new(c.r * m, c.g * m, c.b * m, c.a);

    /// <summary>
    /// Alpha scales too, so a factor of 0.5 turns (1, 0.8, 0.2, 0.5) into (0.5, 0.4, 0.1, 0.25).
    /// </summary>
    public static Color MultRGBA(this Color c, float m) => new(c.r * m, c.g * m, c.b * m, c.a * m);
}
