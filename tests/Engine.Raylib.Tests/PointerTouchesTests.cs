using System.Numerics;

namespace Excavator.Engine.Raylib.Tests;

public sealed class PointerTouchesTests
{
    private readonly PointerTouches _touches = new();

    private Touch[] Frame(float x, float y, bool left = false, bool pan = false, float wheel = 0f) =>
        _touches.Next(new PointerState(new Vector2(x, y), left, pan, wheel));

    [Fact]
    public void The_left_button_is_finger_zero_from_press_to_release()
    {
        Assert.Empty(Frame(10, 10));
        Assert.Equal([new Touch(0, new(10, 10), Vector2.Zero, TouchPhase.Began)], Frame(10, 10, left: true));
        Assert.Equal([new Touch(0, new(14, 7), new(4, -3), TouchPhase.Moved)], Frame(14, 7, left: true));
        Assert.Equal([new Touch(0, new(14, 7), Vector2.Zero, TouchPhase.Stationary)], Frame(14, 7, left: true));
        Assert.Equal([new Touch(0, new(15, 7), new(1, 0), TouchPhase.Ended)], Frame(15, 7));
        Assert.Empty(Frame(15, 7));
    }

    [Fact]
    public void A_right_drag_is_two_fingers_moving_together()
    {
        var began = Frame(100, 100, pan: true);
        Assert.Equal(2, began.Length);
        Assert.All(began, t => Assert.Equal(TouchPhase.Began, t.phase));
        Assert.Equal(2 * PointerTouches.FingerSpread, Vector2.Distance(began[0].position, began[1].position));

        var moved = Frame(110, 95, pan: true);
        Assert.All(moved, t => Assert.Equal((TouchPhase.Moved, new Vector2(10, -5)), (t.phase, t.deltaPosition)));
        Assert.Equal(Vector2.Distance(began[0].position, began[1].position), Vector2.Distance(moved[0].position, moved[1].position));

        Assert.All(Frame(110, 95), t => Assert.Equal(TouchPhase.Ended, t.phase));
        Assert.Empty(Frame(110, 95));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_wheel_is_a_pinch_that_ends_when_the_wheel_rests(float notch)
    {
        var began = Frame(200, 200, wheel: notch);
        Assert.All(began, t => Assert.Equal(TouchPhase.Began, t.phase));
        var before = Vector2.Distance(began[0].position, began[1].position);

        var moved = Frame(200, 200);
        Assert.All(moved, t => Assert.Equal(TouchPhase.Moved, t.phase));
        var after = Vector2.Distance(moved[0].position, moved[1].position);
        Assert.Equal(before + 2 * notch * PointerTouches.PinchStep, after, 1e-3f);
        Assert.Equal(after - before, Vector2.Distance(moved[0].position, moved[1].position) - Vector2.Distance(moved[0].position - moved[0].deltaPosition, moved[1].position - moved[1].deltaPosition), 1e-3f);

        for (var i = 1; i < PointerTouches.PinchRestFrames; i++) Assert.All(Frame(200, 200), t => Assert.Equal(TouchPhase.Stationary, t.phase));
        Assert.All(Frame(200, 200), t => Assert.Equal(TouchPhase.Ended, t.phase));
        Assert.Empty(Frame(200, 200));
    }

    [Fact]
    public void Device_touch_points_get_phases_and_movement()
    {
        var points = new TouchPoints();
        Assert.Equal([new Touch(3, new(5, 5), Vector2.Zero, TouchPhase.Began)], points.Next([(3, new Vector2(5, 5))]));
        var both = points.Next([(3, new Vector2(8, 5)), (4, new Vector2(50, 50))]);
        Assert.Equal([new Touch(3, new(8, 5), new(3, 0), TouchPhase.Moved), new Touch(4, new(50, 50), Vector2.Zero, TouchPhase.Began)], both);
        Assert.Equal([new Touch(4, new(50, 50), Vector2.Zero, TouchPhase.Stationary), new Touch(3, new(8, 5), Vector2.Zero, TouchPhase.Ended)], points.Next([(4, new Vector2(50, 50))]));
    }
}
