/*
 * Checks turning the camera around the focus: free dragging with Rotate, the snap to a sector's
 * angle with RotateEnd, and quarter turns with RotateLeftRight. A snap runs over several frames,
 * starting in the call, and blocks further quarter turns until it has finished. A drag cancels a
 * running snap but leaves that block in place, and RotateEnd is what leads back to normal.
 * Headings are read from the rig after calls and after stepped frames.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.View;

public sealed class CameraRotationTests
{
    private const float Frame = 0.05f;

    /// <summary>
    /// One sector covers the full circle, so a snap from any heading used here aims at 180.
    /// </summary>
    private static readonly CameraController.SplitAngles[] OneSector = [new() { fixedAngle = 180f, lowAngle = 0f, highAngle = 360f }];

    /// <summary>
    /// Each quarter of the circle snaps to its middle, so neighbouring targets lie 90 degrees
    /// apart.
    /// </summary>
    private static readonly CameraController.SplitAngles[] FourSectors =
    [
        new() { fixedAngle = 45f, lowAngle = 0f, highAngle = 90f },
        new() { fixedAngle = 135f, lowAngle = 90f, highAngle = 180f },
        new() { fixedAngle = 225f, lowAngle = 180f, highAngle = 270f },
        new() { fixedAngle = 315f, lowAngle = 270f, highAngle = 360f },
    ];

    /// <summary>
    /// The snap's first step runs in the frame of the call, so after the call and n more frames of 0.05 s the
    /// turn has had (n + 1) × 0.05 s of real time: it ends after 9 frames, 0.5 s in all.
    /// </summary>
    [Theory]
    [InlineData(135f, 45f, 1f)]
    [InlineData(200f, -20f, 1f)]
    [InlineData(135f, 45f, 0f)]
    [InlineData(200f, -20f, 0f)]
    public void RotateEndSnapsToTheSectorAngleInHalfASecondOfRealTimeEasedInAndOut(float heading, float turn, float timeScale)
    {
        using var rig = new CameraRig(heading: heading, frameTime: Frame, configure: c => c.fixedAngles = OneSector);
        // With a scale of 0 the game clock stands still, so the same turn in the same frames shows
        // that the snap runs on real time.
        Clock.TimeScale = timeScale;

        CameraController.RotateEnd(null);
        var turned = new List<float> { MathUtil.DeltaAngle(heading, rig.Heading) };
        for (var frame = 1; frame <= 9; frame++)
        {
            rig.Host.Step();
            turned.Add(MathUtil.DeltaAngle(heading, rig.Heading));
        }

        for (var n = 0; n <= 9; n++) Assert.Equal(turn * EasedProgress.Smoothstep((n + 1) * Frame / 0.5f), turned[n], 2);
        // At an even pace the first step would cover a tenth of the turn. Easing in must keep it
        // below half of that, under 2.25 degrees for a turn of 45.
        Assert.True(MathF.Abs(turned[0]) < MathF.Abs(turn) * 0.1f * 0.5f);
        Assert.Equal(turn / 2f, turned[4], 2);
        Assert.Equal(180f, rig.Heading, 2);
        Assert.True(rig.AimError < 1e-3f);
        Assert.Equal(CameraRig.Distance, Vector3.Distance(rig.Camera.Transform.Position, rig.Focus.Position), 3);
    }

    [Theory]
    [InlineData(135.3f, 45f)]
    [InlineData(135.7f, 44f)]
    [InlineData(190.4f, -10f)]
    public void TheSnapIsWorkedOutFromTheHeadingRoundedToAWholeDegree(float heading, float turn)
    {
        using var rig = new CameraRig(heading: heading, frameTime: Frame, configure: c => c.fixedAngles = OneSector);

        CameraController.RotateEnd(null);
        rig.Host.Step(10);

        Assert.Equal(heading + turn, rig.Heading, 2);
    }

    [Fact]
    public void RotateEndWithoutAMatchingSectorDoesNothing()
    {
        // The heading of 200 lies outside the only sector, 0 to 90, so there is no angle to snap
        // to.
        using var rig = new CameraRig(heading: 200f, frameTime: Frame, configure: c => c.fixedAngles = [new() { fixedAngle = 45f, lowAngle = 0f, highAngle = 90f }]);

        CameraController.RotateEnd(null);
        rig.Host.Step(10);

        Assert.Equal(200f, rig.Heading, 3);
    }

    [Theory]
    [InlineData(false, 135f)]
    [InlineData(true, 315f)]
    public void AQuarterTurnSnapsNinetyDegreesAndIsIgnoredWhileTheLastSnapRuns(bool right, float after)
    {
        using var rig = new CameraRig(heading: 45f, frameTime: Frame, configure: c => c.fixedAngles = FourSectors);

        CameraController.RotateLeftRight(right);
        rig.Host.Step(3);
        // This call comes in the middle of the snap and must be dropped, not queued: after nine
        // frames in all the heading has changed by one quarter only.
        CameraController.RotateLeftRight(right);
        rig.Host.Step(6);

        Assert.Equal(after, rig.Heading, 2);
        Assert.Null(SceneObject.Find("dummyRotate"));

        rig.Host.Step();
        CameraController.RotateLeftRight(right);
        rig.Host.Step(10);
        // Both directions meet here: 135 + 90 and 315 - 90 are each 225.
        Assert.Equal(225f, rig.Heading, 2);
    }

    [Theory]
    [InlineData(-10f, 10f)]
    [InlineData(10f, 60f)]
    public void DraggingTiltsUpToTheLimitsWhileSidewaysDragsKeepOrbiting(float dragY, float limit)
    {
        using var rig = new CameraRig(heading: 90f, tilt: 30f);

        // A drag of 10 tilts by 5 degrees, so from 30 the limit of 10 is reached after four calls
        // and that of 60 after six; the rest must change nothing.
        for (var i = 0; i < 20; i++) CameraController.Rotate(new Vector2(0f, dragY), null);
        Assert.Equal(limit, rig.Tilt, 2);

        // The sideways part still turns the camera by 20 × 0.5 = 10 degrees although the upward
        // part is held at its limit.
        CameraController.Rotate(new Vector2(20f, dragY), null);
        Assert.Equal(100f, rig.Heading, 2);
        Assert.Equal(limit, rig.Tilt, 2);
        Assert.True(rig.AimError < 1e-3f);
    }

    [Fact]
    public void AFingerMovingUpTheScreenFlattensTheView()
    {
        using var rig = new CameraRig(tilt: 30f);

        CameraController.Rotate(new Vector2(0f, -10f), null);

        Assert.Equal(25f, rig.Tilt, 2);
    }

    [Fact]
    public void ADragIsIgnoredWhileTwoFingersAreDown()
    {
        using var rig = new CameraRig(heading: 90f);
        // Zero moves still queue the frame that puts both fingers down, which is what makes the
        // drag below count as part of a two-finger gesture.
        rig.Pan(Vector2.Zero, frames: 0);
        rig.Host.Step();

        CameraController.Rotate(new Vector2(20f, 10f), null);

        Assert.Equal(90f, rig.Heading, 3);
        Assert.Equal(30f, rig.Tilt, 3);
    }

    [Fact]
    public void ADragStopsASnapAndKeepsQuarterTurnsBlockedUntilTheNextDragEnd()
    {
        using var rig = new CameraRig(heading: 45f, frameTime: Frame, configure: c => c.fixedAngles = FourSectors);
        CameraController.RotateLeftRight(false);
        rig.Host.Step(2);

        // Even a drag without movement cancels the snap, so the heading stays wherever two frames
        // had brought it.
        CameraController.Rotate(Vector2.Zero, null);
        var stoppedAt = rig.Heading;
        rig.Host.Step(10);
        Assert.Equal(stoppedAt, rig.Heading, 3);
        CameraController.RotateLeftRight(false);
        rig.Host.Step(10);
        Assert.Equal(stoppedAt, rig.Heading, 3);

        CameraController.RotateEnd(null);
        rig.Host.Step(11);
        // The snap starts from a rounded heading and may end a fraction of a degree off 45, so the
        // last turn is measured from where it really ended.
        var snapped = rig.Heading;
        CameraController.RotateLeftRight(false);
        rig.Host.Step(10);
        Assert.Equal(snapped + 90f, rig.Heading, 2);
    }
}
