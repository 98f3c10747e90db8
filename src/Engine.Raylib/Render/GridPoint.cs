using System.Numerics;

namespace Excavator.Engine.Raylib;

/// <summary>
/// A point of the merged meshes on the fine grid that face keys are measured on: corners that meet are equal
/// here, and each grid point turns into one and the same float position wherever it is written, so faces
/// that share it share it exactly.
/// </summary>
internal readonly record struct GridPoint(int X, int Y, int Z)
{
    /// <summary>Grid steps per world unit: a power of two, so that the usual block coordinates are exact.</summary>
    public const float Quantum = 1024f;

    public int this[int axis] => axis switch { 0 => X, 1 => Y, _ => Z };

    /// <summary>The point whose coordinate on <paramref name="axis"/> is <paramref name="a"/>, on the next axis <paramref name="b"/> and on the last <paramref name="c"/>.</summary>
    public static GridPoint On(int axis, int a, int b, int c) => axis switch
    {
        0 => new GridPoint(a, b, c),
        1 => new GridPoint(c, a, b),
        _ => new GridPoint(b, c, a),
    };

    public Vector3 ToWorld() => new(X / Quantum, Y / Quantum, Z / Quantum);
}
