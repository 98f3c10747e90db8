/*
 * Builds changed copies of a 2-vector and lifts it into 3D, with no state: the vector comes in by
 * value, so the caller's variable stays as it was and an unassigned result is lost.
 */
using System.Numerics;

namespace Excavator.Game;

/// <summary>Copies of a float 2-vector with one component replaced or moved, and its 3D forms.</summary>
public static class Vector2Extensions
{
    public static Vector2 WithX(this Vector2 v, float x) => v with { X = x };

    public static Vector2 WithY(this Vector2 v, float y) => v with { Y = y };

    /// <summary>
    /// Adds to the component, where WithX overwrites it; a negative amount moves it back.
    /// </summary>
    public static Vector2 AdjustX(this Vector2 v, float by) => v with { X = v.X + by };

    public static Vector2 AdjustY(this Vector2 v, float by) => v with { Y = v.Y + by };

    /// <summary>
    /// The last three letters of these names give the result's X, Y and Z in order, 0 being a zero:
    /// (3, 5).MakeV3Y0X() is (5, 0, 3).
    /// </summary>
    public static Vector3 MakeV3XX0(this Vector2 v) => new(v.X, v.X, 0);

    public static Vector3 MakeV3XY0(this Vector2 v) => new(v.X, v.Y, 0);

    public static Vector3 MakeV3X0X(this Vector2 v) => new(v.X, 0, v.X);

    public static Vector3 MakeV3X0Y(this Vector2 v) => new(v.X, 0, v.Y);

    public static Vector3 MakeV30XX(this Vector2 v) => new(0, v.X, v.X);

    public static Vector3 MakeV30XY(this Vector2 v) => new(0, v.X, v.Y);

    public static Vector3 MakeV3YY0(this Vector2 v) => new(v.Y, v.Y, 0);

    public static Vector3 MakeV3YX0(this Vector2 v) => new(v.Y, v.X, 0);

    public static Vector3 MakeV3Y0Y(this Vector2 v) => new(v.Y, 0, v.Y);

    public static Vector3 MakeV3Y0X(this Vector2 v) => new(v.Y, 0, v.X);

    public static Vector3 MakeV30YY(this Vector2 v) => new(0, v.Y, v.Y);

    public static Vector3 MakeV30YX(this Vector2 v) => new(0, v.Y, v.X);
}
