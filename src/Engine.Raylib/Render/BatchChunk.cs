using System.Numerics;

namespace Excavator.Engine.Raylib;

/// <summary>
/// A square of <see cref="Size"/> x <see cref="Size"/> world units seen from above (every height): the merged
/// meshes are built and rebuilt one such square at a time, so a change costs its square, not the board.
/// </summary>
internal readonly record struct BatchChunk(int X, int Z)
{
    public const float Size = 8f;

    public static BatchChunk Of(Vector3 position) => new(Index(position.X), Index(position.Z));

    public static int Index(float coordinate) => (int)MathF.Floor(coordinate / Size);
}
