using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.View;

public sealed class CameraFocusTests
{
    [Fact]
    public void AGlideToAPositionIsLoggedApproachesWithoutOvershootAndTheCameraKeepsItsOffset()
    {
        using var rig = new CameraRig(frameTime: 1f / 60f);
        var offset = rig.Camera.Transform.Position - rig.Focus.Position;
        var target = new Vector3(4f, 1f, -2f);

        CameraController.SetFocus(target, instant: false);
        Assert.Contains("focus on: (4.00, 1.00, -2.00)", rig.Host.LogTexts);
        var lastDistance = Vector3.Distance(rig.Focus.Position, target);
        for (var i = 0; i < 30; i++)
        {
            rig.Host.Step();
            var distance = Vector3.Distance(rig.Focus.Position, target);
            Assert.True(distance <= lastDistance);
            Assert.InRange(rig.Focus.Position.X, 0f, 4f);
            lastDistance = distance;
        }
        rig.Host.StepUntil(() => Vector3.Distance(rig.Focus.Position, target) < 1e-5f);
        rig.Host.Step();

        VectorAssert.Near(target + offset, rig.Camera.Transform.Position);
    }

    [Fact]
    public void AnInstantFocusOnAnAttachedObjectRidesAlongWithIt()
    {
        using var rig = new CameraRig();
        var excavator = new SceneObject("Excavator");
        excavator.Transform.Position = new Vector3(3f, 0f, 3f);
        var offset = rig.Camera.Transform.Position - rig.Focus.Position;

        CameraController.SetFocus(excavator.Transform, instant: true, parent: true);
        excavator.Transform.Position += new Vector3(1f, 0f, 0f);
        rig.Host.Step();

        Assert.Same(excavator.Transform, rig.Focus.Parent);
        VectorAssert.Near(new Vector3(4f, 0f, 3f) + offset, rig.Camera.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AGlideToAnObjectReachesItWhileItMoves(bool parent)
    {
        using var rig = new CameraRig(frameTime: 1f / 60f);
        var excavator = new SceneObject("Excavator");
        excavator.Transform.Position = new Vector3(3f, 0f, 3f);

        CameraController.SetFocus(excavator.Transform, instant: false, parent);
        for (var i = 0; i < 30; i++)
        {
            excavator.Transform.Position += new Vector3(0.02f, 0f, 0f);
            rig.Host.Step();
        }
        rig.Host.StepUntil(() => Vector3.Distance(rig.Focus.Position, excavator.Transform.Position) < 1e-5f);

        Assert.Equal(parent ? excavator.Transform : null, rig.Focus.Parent);
    }

    [Fact]
    public void WhileTheFocusMayNotMoveFocusingAndPanningLeaveItButPinchingStillZooms()
    {
        using var rig = new CameraRig();
        var excavator = new SceneObject("Excavator");
        excavator.Transform.Position = new Vector3(3f, 0f, 3f);
        CameraController.CanMoveFocus = false;

        CameraController.SetFocus(new Vector3(5f, 0f, 5f), instant: true);
        CameraController.SetFocus(new Vector3(5f, 0f, 5f), instant: false);
        CameraController.SetFocus(excavator.Transform, instant: true, parent: true);
        CameraController.SetFocus(excavator.Transform, instant: false, parent: false);
        rig.Pan(new Vector2(40f, 40f), frames: 10);
        rig.Host.Step(12);
        Assert.Equal(Vector3.Zero, rig.Focus.Position);
        Assert.Null(rig.Focus.Parent);

        rig.TwoFingers(new Vector2(440, 360), new Vector2(840, 360), new Vector2(20, 0), new Vector2(-20, 0), frames: 2);
        rig.Host.Step(3);
        Assert.True(rig.Camera.OrthographicSize > 8f - 1e-4f && rig.Camera.OrthographicSize <= 8f);
    }

    [Fact]
    public void ANewCameraLetsTheFocusMoveAgain()
    {
        using var rig = new CameraRig();
        CameraController.CanMoveFocus = false;

        new SceneObject("Second Camera").AddComponent<CameraController>();

        Assert.True(CameraController.CanMoveFocus);
    }

    [Fact]
    public void TwoFingersMakeAMultitouchGestureUntilOneIsLifted()
    {
        using var rig = new CameraRig();
        rig.Pan(new Vector2(1f, 0f), frames: 2);

        rig.Host.Step();
        Assert.True(CameraController.hasMultitouchGesture);
        rig.Host.Step(2);
        Assert.True(CameraController.hasMultitouchGesture);
        rig.Host.QueueInput(new InputFrame { Touches = [new Touch(0, new Vector2(500, 300), Vector2.Zero, TouchPhase.Stationary)] });
        rig.Host.Step();
        Assert.False(CameraController.hasMultitouchGesture);
    }

    [Fact]
    public void WhileTheGameIsPausedTheCameraNeitherFollowsNorPans()
    {
        using var rig = new CameraRig();
        var start = rig.Camera.Transform.Position;
        Clock.TimeScale = 0f;

        CameraController.SetFocus(new Vector3(2f, 0f, 2f), instant: true);
        rig.Pan(new Vector2(40f, 0f), frames: 5);
        rig.Host.Step(6);
        Assert.Equal(start, rig.Camera.Transform.Position);
        Assert.False(CameraController.hasMultitouchGesture);

        Clock.TimeScale = 1f;
        rig.Host.Step();
        VectorAssert.Near(start + new Vector3(2f, 0f, 2f), rig.Camera.Transform.Position);
    }

    [Theory]
    [InlineData(-40f, 0f, 5f, 0f)]
    [InlineData(40f, 0f, -5f, 0f)]
    [InlineData(0f, -40f, 0f, -5f)]
    [InlineData(0f, 40f, 0f, 5f)]
    public void PanningDragsTheBoardWithTheFingers(float stepX, float stepY, float focusX, float focusZ)
    {
        using var rig = new CameraRig(heading: 0f);

        rig.Pan(new Vector2(stepX, stepY), frames: 1);
        rig.Host.Step(2);

        VectorAssert.Near(new Vector3(focusX, 0f, focusZ), rig.Focus.Position);
    }
}
