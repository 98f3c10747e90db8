/*
 * Copies rectangles field by field and turns colour channels into bytes, clamping to 0..1 before
 * rounding, so 0.5 gives 128 and 1.2 gives 255.
 */
using Raylib_cs;

namespace Excavator.Engine.Raylib;

/// <summary>Conversions between the engine's value types and raylib's.</summary>
internal static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(this Color color) => new(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));

    public static Rectangle ToRaylib(this Rect rect) => new(rect.x, rect.y, rect.width, rect.height);

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
