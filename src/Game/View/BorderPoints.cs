using System.Numerics;

namespace Excavator.Game;

/// <summary>
/// The camera's border corners and the last focus position, shared by every camera controller. They live in one
/// object rather than in static Vector3 fields: the ahead-of-time compiler of .NET 10.0.12 fails with an invalid
/// cast on methods that read static Vector3 fields of the camera controller.
/// </summary>
internal sealed class BorderPoints
{
    public Vector3 Low;
    public Vector3 High;
    public Vector3 LastFocus;
}
