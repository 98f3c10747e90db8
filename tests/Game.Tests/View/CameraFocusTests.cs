/*
 * Checks how the camera focus is moved by SetFocus and by two-finger pans, and how the camera
 * follows it at a constant offset. SetFocus either jumps or glides, towards a point or a
 * transform, and can attach the focus to that transform. Gestures go into the host's input queue
 * and take effect as frames are stepped, so each test steps at least as many frames as it queued.
 * CanMoveFocus and hasMultitouchGesture are static and shared by the controllers.
 */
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
            // The distance may stay equal but never grow, which together with the X range below
            // rules out swinging past the target and coming back.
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
        // The offset has to be taken before the focus jumps, since the camera only catches up when
        // a frame runs.
        var offset = rig.Camera.Transform.Position - rig.Focus.Position;

        CameraController.SetFocus(excavator.Transform, instant: true, parent: true);
        // The object moves after the focus was set, so the focus can reach X = 4 only by being
        // carried along as its child.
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
            // The target drifts 30 × 0.02 = 0.6 units during the glide, so a glide aimed at the
            // position held at the call would end short of it.
            excavator.Transform.Position += new Vector3(0.02f, 0f, 0f);
            rig.Host.Step();
        }
        rig.Host.StepUntil(() => Vector3.Distance(rig.Focus.Position, excavator.Transform.Position) < 1e-5f);

        // The focus becomes a child of the object only when asked to; otherwise it stays without a
        // parent even after arriving.
        Assert.Equal(parent ? excavator.Transform : null, rig.Focus.Parent);
    }

    [Fact]
    public void WhileTheFocusMayNotMoveFocusingAndPanningLeaveItButPinchingStillZooms()
    {
        using var rig = new CameraRig();
        var excavator = new SceneObject("Excavator");
        excavator.Transform.Position = new Vector3(3f, 0f, 3f);
        CameraController.CanMoveFocus = false;

        // Point and transform targets, instant and gliding, attached and not, are all tried along
        // with a pan, so each way of moving the focus has to respect the flag.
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

        // Adding a controller sets the static flag back to true during the call itself; no frame
        // is stepped before the check.
        new SceneObject("Second Camera").AddComponent<CameraController>();

        Assert.True(CameraController.CanMoveFocus);
    }

    [Fact]
    public void TwoFingersMakeAMultitouchGestureUntilOneIsLifted()
    {
        using var rig = new CameraRig();
        rig.Pan(new Vector2(1f, 0f), frames: 2);

        // The first frame holds only the two touches being put down, so the gesture counts from
        // contact and needs no movement.
        rig.Host.Step();
        Assert.True(CameraController.hasMultitouchGesture);
        rig.Host.Step(2);
        Assert.True(CameraController.hasMultitouchGesture);
        // A frame with a single touch, even a resting one, is enough to end the gesture.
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
        // Six frames use up the whole pan, one for the touch down and five moves, so none of it is
        // left to act after time resumes.
        rig.Host.Step(6);
        Assert.Equal(start, rig.Camera.Transform.Position);
        Assert.False(CameraController.hasMultitouchGesture);

        Clock.TimeScale = 1f;
        rig.Host.Step();
        // One running frame brings the camera the full (2, 0, 2), so the instant focus was kept
        // during the pause and the pan added nothing.
        VectorAssert.Near(start + new Vector3(2f, 0f, 2f), rig.Camera.Transform.Position);
    }

    [Theory]
    [InlineData(-40f, 0f, 1)] // fast, each way
    [InlineData(40f, 0f, 1)]
    [InlineData(0f, -40f, 1)]
    [InlineData(0f, 40f, 1)]
    [InlineData(4f, 0f, 100)] // slow: 4 px a frame, 400 px in all
    [InlineData(0f, -6f, 60)]
    [InlineData(5f, 5f, 40)]
    public void PanningKeepsTheGroundPointUnderTheFingersAtAnySpeed(float stepX, float stepY, int frames)
    {
        using var rig = new CameraRig(heading: 30f);
        var start = new Vector2(600, 300);
        // The fingers start at x = 500 and 700, so (600, 300) is the midpoint between them and the
        // ground point there should travel with them.
        var grabbed = GroundPointAt(rig.Camera, start);

        rig.Pan(new Vector2(stepX, stepY), frames);
        rig.Host.Step(frames + 1);

        // Both fingers move by the same step, so the midpoint does too: 100 frames of 4 px carry
        // it from x = 600 to 1000. Slow drags show that small steps are not lost.
        var end = start + new Vector2(stepX, stepY) * frames;
        var seen = rig.Camera.WorldToScreenPoint(grabbed);
        Assert.Equal(end.X, seen.X, 0.5f);
        Assert.Equal(end.Y, seen.Y, 0.5f);
    }

    [Fact]
    public void AMouseDragThatRestsBetweenStepsStillPans()
    {
        using var rig = new CameraRig();
        var grabbed = GroundPointAt(rig.Camera, new Vector2(600, 300));
        rig.Host.QueueInput(new InputFrame { Touches = [new Touch(0, new(500, 300), Vector2.Zero, TouchPhase.Began), new Touch(1, new(700, 300), Vector2.Zero, TouchPhase.Began)] });
        for (var i = 1; i <= 30; i++)
        {
            var moved = i % 2 == 0;
            var step = moved ? new Vector2(4, 0) : Vector2.Zero;
            var phase = moved ? TouchPhase.Moved : TouchPhase.Stationary;
            // Whole-number division holds the position in resting frames: i = 2 and 3 both give 4,
            // and i = 30 gives 60, hence the expected 600 + 60 below.
            var x = 4 * (i / 2);
            rig.Host.QueueInput(new InputFrame { Touches = [new Touch(0, new(500 + x, 300), step, phase), new Touch(1, new(700 + x, 300), step, phase)] });
        }
        rig.Host.Step(31);

        Assert.Equal(660f, rig.Camera.WorldToScreenPoint(grabbed).X, 0.5f);
    }

    /// <summary>The point of the focus's ground plane (y = 0 here) seen at a screen point.</summary>
    private static Vector3 GroundPointAt(Camera camera, Vector2 screenPoint)
    {
        var ray = camera.ScreenPointToRay(screenPoint);
        // Solves origin.Y + t × direction.Y = 0 for t. From a height of 10, falling 0.5 per unit,
        // t is 20. The ray must not run parallel to the ground, which the rig's 30 degree tilt
        // ensures.
        return ray.origin + ray.direction * (-ray.origin.Y / ray.direction.Y);
    }
}
