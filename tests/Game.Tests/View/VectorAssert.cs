/*
 * Compares vectors by the distance between them, so small rounding differences do not fail a test.
 */
using System.Numerics;

namespace Excavator.Game.Tests.View;

internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
