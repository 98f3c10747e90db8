/*
 * Returns changed copies of a 3-vector and leaves the caller's variable as it was, so the result
 * must be assigned. The single-axis relative moves scale a unit axis and hand it to
 * AdjustRelative, which turns the offset, not the vector itself, before adding it.
 */
using System.Numerics;

namespace Excavator.Game;

/// <summary>Copies of a float 3-vector with one component replaced or moved, and its two-component views.</summary>
public static class Vector3Extensions
{
    public static Vector3 WithX(this Vector3 v, float x) => v with { X = x };

    public static Vector3 WithY(this Vector3 v, float y) => v with { Y = y };

    public static Vector3 WithZ(this Vector3 v, float z) => v with { Z = z };

    public static Vector3 AdjustX(this Vector3 v, float by) => v with { X = v.X + by };

    public static Vector3 AdjustY(this Vector3 v, float by) => v with { Y = v.Y + by };

    public static Vector3 AdjustZ(this Vector3 v, float by) => v with { Z = v.Z + by };

    /// <summary>Moves by <paramref name="adjustBy"/> given in the frame turned by <paramref name="relativeTo"/>.</summary>
    public static Vector3 AdjustRelative(this Vector3 v, Vector3 adjustBy, Quaternion relativeTo) =>
        v + Vector3.Transform(adjustBy, relativeTo);

    /// <summary>
    /// With a quarter turn about Z, the X axis points along Y, so (1, 0, 0) moved by 2 becomes (1,
    /// 2, 0). The quaternion must have unit length, as the transform does not normalise it.
    /// </summary>
    public static Vector3 AdjustXRelative(this Vector3 v, float adjustBy, Quaternion relativeTo) =>
        v.AdjustRelative(Vector3.UnitX * adjustBy, relativeTo);

    public static Vector3 AdjustYRelative(this Vector3 v, float adjustBy, Quaternion relativeTo) =>
        v.AdjustRelative(Vector3.UnitY * adjustBy, relativeTo);

    public static Vector3 AdjustZRelative(this Vector3 v, float adjustBy, Quaternion relativeTo) =>
        v.AdjustRelative(Vector3.UnitZ * adjustBy, relativeTo);

    public static Vector2 MakeV2XX(this Vector3 v) => new(v.X, v.X);

    public static Vector2 MakeV2XY(this Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Drops Y; MakeV3X0Y puts the pair back on the same axes with Y at 0: (1, 2, 3) to (1, 3) to
    /// (1, 0, 3).
    /// </summary>
    public static Vector2 MakeV2XZ(this Vector3 v) => new(v.X, v.Z);

    public static Vector2 MakeV2YX(this Vector3 v) => new(v.Y, v.X);

    public static Vector2 MakeV2YY(this Vector3 v) => new(v.Y, v.Y);

    public static Vector2 MakeV2YZ(this Vector3 v) => new(v.Y, v.Z);

    /// <summary>
    /// Letter order is result order, so (1, 2, 3) gives (3, 1), the swap of MakeV2XZ.
    /// </summary>
    public static Vector2 MakeV2ZX(this Vector3 v) => new(v.Z, v.X);

    public static Vector2 MakeV2ZY(this Vector3 v) => new(v.Z, v.Y);

    public static Vector2 MakeV2ZZ(this Vector3 v) => new(v.Z, v.Z);
}
