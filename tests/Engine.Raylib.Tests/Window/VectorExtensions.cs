/*
 * Drops a projected point's Z, leaving the pixel position for screenshot look-ups.
 */
using System.Numerics;

namespace Excavator.Engine.Raylib.Tests;

internal static class VectorExtensions
{
    public static Vector2 AsVector2(this Vector3 screenPoint) => new(screenPoint.X, screenPoint.Y);
}
