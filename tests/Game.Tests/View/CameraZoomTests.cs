/*
 * Checks zooming by ZoomInMax and by pinching, for orthographic cameras through the view size and
 * for perspective ones through the field of view. ZoomInMax eases the size from 8 to 4 on game
 * time, and pinches then move it only between those two values. Pinches are queued as input and
 * act as frames are stepped.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.View;

public sealed class CameraZoomTests
{
    private static readonly Vector2 Left = new(440, 360);
    private static readonly Vector2 Right = new(840, 360);

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void ZoomInMaxHalvesTheSizeAndAPinchCanOnlyWidenItBackToTheStart(float zoomDuration)
    {
        using var rig = new CameraRig(configure: c => c.zoomDuration = zoomDuration);

        CameraController.ZoomInMax();
        // Eleven frames of 0.05 s make 0.55 s, just past the longer duration of 0.5 s.
        rig.Host.Step(11);
        Assert.Equal(4f, rig.Camera.OrthographicSize, 4);
        // The end is logged only by a zoom that ran over time; a duration of zero sets the size
        // without the message.
        Assert.Equal(zoomDuration > 0f ? 1 : 0, rig.Host.LogTexts.Count(static t => t == "zoom over"));

        // Fingers parting narrow the view, but it is already as narrow as allowed.
        rig.TwoFingers(Left, Right, new Vector2(-20, 0), new Vector2(20, 0), frames: 8);
        rig.Host.Step(10);
        Assert.Equal(4f, rig.Camera.OrthographicSize, 4);

        // Fingers closing widen it, up to the starting size.
        rig.TwoFingers(Left, Right, new Vector2(20, 0), new Vector2(-20, 0), frames: 9);
        var sizes = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            rig.Host.Step();
            sizes.Add(rig.Camera.OrthographicSize);
        }
        // Entry 0 belongs to the touch down, so widening shows first in entry 1.
        Assert.True(sizes[2] > sizes[1] && sizes[1] > 4f);
        Assert.Equal(8f, sizes[^1], 4);
        Assert.All(sizes, static s => Assert.InRange(s, 4f, 8f));
    }

    [Fact]
    public void TheZoomEasesOnGameTime()
    {
        using var rig = new CameraRig(frameTime: 0.05f);
        CameraController.ZoomInMax();
        var afterCall = rig.Camera.OrthographicSize;

        Clock.TimeScale = 0f;
        rig.Host.Step(20);
        Assert.Equal(afterCall, rig.Camera.OrthographicSize);

        Clock.TimeScale = 1f;
        rig.Host.Step(4);
        // The call made the first step, so four more frames complete 0.25 s, half of the zoom:
        // midway between 8 and 4.
        Assert.Equal(6f, rig.Camera.OrthographicSize, 3);
        Assert.InRange(afterCall, 7.8f, 7.95f);
    }

    [Fact]
    public void FingersPartingNarrowAPerspectiveView()
    {
        using var rig = new CameraRig(orthographic: false);
        var start = rig.Camera.FieldOfView;

        rig.TwoFingers(Left, Right, new Vector2(-20, 0), new Vector2(20, 0), frames: 4);
        rig.Host.Step(5);

        // Each frame parts the fingers by 40 px, and four frames narrow the angle by 4 × 40 × 0.5
        // × 0.04 = 3.2 degrees.
        Assert.Equal(start - 4 * 40f * 0.5f * 0.04f, rig.Camera.FieldOfView, 3);
    }

    [Fact]
    public void ZoomInMaxLeavesAPerspectiveCameraAlone()
    {
        using var rig = new CameraRig(orthographic: false);
        var start = rig.Camera.FieldOfView;

        CameraController.ZoomInMax();
        rig.Host.Step(20);

        Assert.Equal(start, rig.Camera.FieldOfView);
        Assert.Equal(8f, rig.Camera.OrthographicSize);
    }
}
