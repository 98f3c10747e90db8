using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Players;

/// <summary>Compares rotations by the angle between them, since a rotation read back through a placement may differ in its last bits.</summary>
internal static class Rotations
{
    private const float ToleranceDegrees = 0.1f;

    public static bool Same(Quaternion expected, Quaternion actual) => MathUtil.Angle(expected, actual) < ToleranceDegrees;

    public static void AssertSame(Quaternion expected, Quaternion actual) =>
        Assert.True(Same(expected, actual), $"rotations differ by {MathUtil.Angle(expected, actual)} degrees");
}
