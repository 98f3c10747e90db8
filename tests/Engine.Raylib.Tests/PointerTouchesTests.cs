/*
 * Checks how mouse and device input become touches with an id, a phase and a movement since the
 * last frame. Frame feeds one pointer state at a time to a shared PointerTouches, which remembers
 * earlier frames, so the calls in a test form a sequence and their order matters. MissedClicks and
 * TouchPoints keep such memory too and are driven the same way, one call per frame.
 */
using System.Numerics;

namespace Excavator.Engine.Raylib.Tests;

public sealed class PointerTouchesTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no finger or waiting click
    /// carries over from another.
    /// </summary>
    private readonly PointerTouches _touches = new();

    private Touch[] Frame(float x, float y, bool left = false, bool pan = false, float wheel = 0f, int clicks = 0) =>
        _touches.Next(new PointerState(new Vector2(x, y), left, pan, wheel, clicks));

    [Fact]
    public void A_click_between_two_frames_is_a_finger_down_in_one_frame_and_up_in_the_next()
    {
        // Two clicks reported at once are played out over four frames, down and up for each; the
        // second waits until the first has ended.
        Assert.Equal([new Touch(0, new(30, 40), Vector2.Zero, TouchPhase.Began)], Frame(30, 40, clicks: 2));
        // The pointer is already at 31, but the click's finger lifts where it went down, without
        // movement. The next click begins at the pointer's current place.
        Assert.Equal([new Touch(0, new(30, 40), Vector2.Zero, TouchPhase.Ended)], Frame(31, 40));
        Assert.Equal([new Touch(0, new(31, 40), Vector2.Zero, TouchPhase.Began)], Frame(31, 40));
        Assert.Equal([new Touch(0, new(31, 40), Vector2.Zero, TouchPhase.Ended)], Frame(31, 40));
        Assert.Empty(Frame(31, 40));
    }

    [Theory]
    [InlineData(new[] { 1, 0, 0 }, new[] { false, false, false }, new[] { 0, 1, 0 })] // never shown: missed, a frame late
    [InlineData(new[] { 1, 0, 0 }, new[] { true, false, false }, new[] { 0, 0, 0 })] // shown in the same frame
    [InlineData(new[] { 1, 0, 0 }, new[] { false, true, false }, new[] { 0, 0, 0 })] // the state showed it a frame later
    [InlineData(new[] { 0, 1, 0 }, new[] { true, false, false }, new[] { 0, 0, 0 })] // the raw event came a frame later
    [InlineData(new[] { 2, 0, 0 }, new[] { true, false, false }, new[] { 0, 1, 0 })] // one of two shown
    [InlineData(new[] { 0, 0, 1, 0 }, new[] { true, false, false, false }, new[] { 0, 0, 0, 1 })] // an old state press covers nothing later
    public void Raw_presses_count_as_missed_only_when_the_button_state_never_showed_them(int[] raw, bool[] shown, int[] missed)
    {
        var clicks = new MissedClicks();
        // The calls must run in frame order, as each result depends on earlier ones. With two raw
        // presses and one shown, the first frame gives 0 and the uncovered press comes out as 1 in
        // the next.
        Assert.Equal(missed, raw.Select((r, i) => clicks.Next(r, shown[i])).ToArray());
    }

    [Fact]
    public void The_left_button_is_finger_zero_from_press_to_release()
    {
        Assert.Empty(Frame(10, 10));
        Assert.Equal([new Touch(0, new(10, 10), Vector2.Zero, TouchPhase.Began)], Frame(10, 10, left: true));
        Assert.Equal([new Touch(0, new(14, 7), new(4, -3), TouchPhase.Moved)], Frame(14, 7, left: true));
        Assert.Equal([new Touch(0, new(14, 7), Vector2.Zero, TouchPhase.Stationary)], Frame(14, 7, left: true));
        // Unlike a click, a held button's release still carries the last movement, here from 14 to
        // 15.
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
        // Both fingers move by the same amount, so the gap stays fixed and the drag cannot be read
        // as a pinch.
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
        // Each finger moves one PinchStep per notch in opposite directions, so the gap changes by
        // two; a notch of -1 closes it.
        Assert.Equal(before + 2 * notch * PointerTouches.PinchStep, after, 1e-3f);
        // Position less movement is where a finger was a frame ago, so this ties the reported
        // movements to the change in the gap.
        Assert.Equal(after - before, Vector2.Distance(moved[0].position, moved[1].position) - Vector2.Distance(moved[0].position - moved[0].deltaPosition, moved[1].position - moved[1].deltaPosition), 1e-3f);

        // The count starts at 1 because the frame that moved the fingers already had a resting
        // wheel.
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
        // A lifted point is missing from the input, so its end is reported at its last known
        // place, after the points still down.
        Assert.Equal([new Touch(4, new(50, 50), Vector2.Zero, TouchPhase.Stationary), new Touch(3, new(8, 5), Vector2.Zero, TouchPhase.Ended)], points.Next([(4, new Vector2(50, 50))]));
    }
}
