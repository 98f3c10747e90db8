using System.Numerics;

namespace Excavator.Game;

/// <summary>Copies of a grid vector with one component changed, its two-component views, length and text.</summary>
public static class IVector3Extensions
{
    public static IVector3 WithX(this IVector3 v, int x) => new(x, v.y, v.z);

    public static IVector3 WithY(this IVector3 v, int y) => new(v.x, y, v.z);

    public static IVector3 WithZ(this IVector3 v, int z) => new(v.x, v.y, z);

    public static IVector3 AdjustX(this IVector3 v, int by) => unchecked(new(v.x + by, v.y, v.z));

    public static IVector3 AdjustY(this IVector3 v, int by) => unchecked(new(v.x, v.y + by, v.z));

    public static IVector3 AdjustZ(this IVector3 v, int by) => unchecked(new(v.x, v.y, v.z + by));

    public static IVector2 MakeV2XX(this IVector3 v) => new(v.x, v.x);

    public static IVector2 MakeV2XY(this IVector3 v) => new(v.x, v.y);

    /// <summary>The column address (x, z).</summary>
    public static IVector2 MakeV2XZ(this IVector3 v) => new(v.x, v.z);

    public static IVector2 MakeV2YX(this IVector3 v) => new(v.y, v.x);

    public static IVector2 MakeV2YY(this IVector3 v) => new(v.y, v.y);

    public static IVector2 MakeV2YZ(this IVector3 v) => new(v.y, v.z);

    public static IVector2 MakeV2ZX(this IVector3 v) => new(v.z, v.x);

    public static IVector2 MakeV2ZY(this IVector3 v) => new(v.z, v.y);

    public static IVector2 MakeV2ZZ(this IVector3 v) => new(v.z, v.z);

    /// <summary>The length; the squares are summed in wrapping 32-bit integers before the float square root.</summary>
    public static float magnitude(this IVector3 v) => MathF.Sqrt(unchecked(v.x * v.x + v.y * v.y + v.z * v.z));

    public static Vector3 MakeVector3(this IVector3 v) => new(v.x, v.y, v.z);

    public static string toString(this IVector3 v) => v.ToString();
}
