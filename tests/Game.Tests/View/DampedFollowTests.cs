/*
 * Checks single calls of DampedFollow.Step, which returns the next position and updates the
 * velocity passed by reference, against a hand-worked result and at two extremes.
 */
using System.Numerics;

namespace Excavator.Game.Tests.View;

public sealed class DampedFollowTests
{
    [Fact]
    public void OneStepFollowsTheCriticallyDampedSpring()
    {
        // omega = 10, x = 1, decay = 1 / 2.715; change = -1, temp = -1.
        var velocity = Vector3.Zero;
        var next = DampedFollow.Step(Vector3.Zero, Vector3.UnitX, ref velocity, 0.2f, 0.1f);

        const float decay = 1f / 2.715f;
        // The position is target + (change + temp) × decay, so 1 - 2 / 2.715 ≈ 0.263.
        Assert.Equal(1f - 2f * decay, next.X, 5);
        Assert.Equal(10f * decay, velocity.X, 4);
    }

    [Fact]
    public void AStepThatWouldPassTheTargetStopsOnIt()
    {
        var velocity = new Vector3(100f, 0f, 0f);
        var next = DampedFollow.Step(Vector3.Zero, Vector3.UnitX, ref velocity, 0.2f, 0.1f);

        Assert.Equal(Vector3.UnitX, next);
        // Speed must be dropped on arrival, or the next step would carry the follower past the
        // target.
        Assert.Equal(Vector3.Zero, velocity);
    }

    [Fact]
    public void ASmoothingTimeOfZeroActsAsTheSmallestOne()
    {
        var velocity = Vector3.Zero;
        var next = DampedFollow.Step(Vector3.Zero, Vector3.UnitX, ref velocity, 0f, 0.1f);

        Assert.Equal(1f, next.X, 4);
        Assert.False(float.IsNaN(velocity.X));
    }
}
