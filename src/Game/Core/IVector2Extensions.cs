using System.Numerics;

namespace Excavator.Game;

/// <summary>Copies of a two-component grid vector with one component changed, its 3D forms, length and text.</summary>
public static class IVector2Extensions
{
    public static IVector2 WithX(this IVector2 v, int x) => new(x, v.y);

    public static IVector2 WithY(this IVector2 v, int y) => new(v.x, y);

    public static IVector2 AdjustX(this IVector2 v, int by) => unchecked(new(v.x + by, v.y));

    public static IVector2 AdjustY(this IVector2 v, int by) => unchecked(new(v.x, v.y + by));

    public static IVector3 MakeV3XX0(this IVector2 v) => new(v.x, v.x, 0);

    public static IVector3 MakeV3XY0(this IVector2 v) => new(v.x, v.y, 0);

    public static IVector3 MakeV3X0X(this IVector2 v) => new(v.x, 0, v.x);

    /// <summary>The cell (x, 0, y) of a column address; the inverse of <see cref="IVector3Extensions.MakeV2XZ"/>.</summary>
    public static IVector3 MakeV3X0Y(this IVector2 v) => new(v.x, 0, v.y);

    public static IVector3 MakeV30XX(this IVector2 v) => new(0, v.x, v.x);

    public static IVector3 MakeV30XY(this IVector2 v) => new(0, v.x, v.y);

    public static IVector3 MakeV3YY0(this IVector2 v) => new(v.y, v.y, 0);

    public static IVector3 MakeV3YX0(this IVector2 v) => new(v.y, v.x, 0);

    public static IVector3 MakeV3Y0Y(this IVector2 v) => new(v.y, 0, v.y);

    public static IVector3 MakeV3Y0X(this IVector2 v) => new(v.y, 0, v.x);

    public static IVector3 MakeV30YY(this IVector2 v) => new(0, v.y, v.y);

    public static IVector3 MakeV30YX(this IVector2 v) => new(0, v.y, v.x);

    /// <summary>The length; the squares are summed in wrapping 32-bit integers before the float square root.</summary>
    public static float magnitude(this IVector2 v) => MathF.Sqrt(unchecked(v.x * v.x + v.y * v.y));

    public static Vector2 MakeVector2(this IVector2 v) => new(v.x, v.y);

    public static string toString(this IVector2 v) => v.ToString();
}
