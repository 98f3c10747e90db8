/*
 * Plays real digs in a loaded level and compares camera poses taken before and after. Level sets
 * the follow option and builds the level, Pose captures position, rotation and zoom as one
 * comparable tuple, and DigOnce drives a complete dig through both meters. Each test first lets a
 * second pass, so that its reference pose is taken from a view at rest.
 */
using System.Numerics;
using Excavator.Engine;
using Excavator.Game.Tests.Play;

namespace Excavator.Game.Tests.View;

/// <summary>
/// What moves the view around a dig, with "Camera follows selection" on (the rules: the focus goes to the
/// excavator when a dig is confirmed, and nothing else moves) and off (nothing moves, unless the excavator would
/// leave the view); and the Reset view key and button.
/// </summary>
public sealed class CameraFollowTests
{
    private static readonly IVector3 Dug = new(1, -1, 0);

    /// <summary>
    /// The option is set through beforeLoad, so the level already starts with it.
    /// </summary>
    private static PlayLevel Level(bool follows) => new(LevelXml.Flat(), beforeLoad: () => CameraPreferences.FollowsSelection = follows);

    private static (Vector3 Position, Quaternion Rotation, float Size) Pose(PlayLevel level) =>
        (level.CameraPosition, level.CameraRotation, Camera.Main!.OrthographicSize);

    /// <summary>
    /// A dig stops two meters in turn: the first at 0.4, then, once the swing meter is running,
    /// that one at 0.5. Stopping the second without the wait could hit the wrong meter. The last
    /// two seconds give any camera movement time to finish before the caller reads the pose.
    /// </summary>
    private static void DigOnce(PlayLevel level)
    {
        level.ChooseDig(Dug);
        level.StopMeterAt(0.4f);
        level.StepUntil(() => level.Meter.isRunning && level.Meter.kind == ActionMeter.Kind.Swing);
        level.StopMeterAt(0.5f);
        level.StepUntilDigClosed();
        level.Host.StepSeconds(2f);
    }

    [Fact]
    public void With_the_option_off_a_whole_dig_leaves_the_camera_where_it_stood()
    {
        using var level = Level(follows: false);
        level.Host.StepSeconds(1f);
        var before = Pose(level);

        DigOnce(level);

        // Points must have been spent, otherwise an unmoved camera would prove nothing.
        Assert.True(level.Coordinator.ap > 0);
        Assert.Equal(before, Pose(level));
    }

    [Fact]
    public void With_the_option_on_the_confirmed_dig_brings_the_focus_to_the_excavator_and_the_camera_keeps_its_offset_and_turn()
    {
        using var level = Level(follows: true);
        level.Host.StepSeconds(1f);
        var (position, rotation, size) = Pose(level);
        // The offset from focus to camera is kept, so the later check can tell a pure shift from a
        // change of angle or distance.
        var offset = position - level.FocusPosition;

        DigOnce(level);

        Assert.True(Vector3.Distance(level.FocusPosition, level.Excavator.Transform.Position) < 0.01f);
        Assert.True(Vector3.Distance(level.FocusPosition + offset, level.CameraPosition) < 0.001f);
        Assert.Equal((rotation, size), (level.CameraRotation, Camera.Main!.OrthographicSize));
        // Guards against a focus that already stood at the excavator: the camera must have
        // travelled more than one unit.
        Assert.True(Vector3.Distance(position, level.CameraPosition) > 1f);
    }

    [Fact]
    public void With_the_option_off_the_camera_glides_only_once_the_excavator_would_leave_the_view()
    {
        using var level = Level(follows: false);
        level.Host.StepSeconds(1f);
        var camera = Camera.Main!;
        // Moves the focus far off so that the excavator falls outside the picture; its screen
        // point is read one frame later, before the glide can bring it back.
        CameraController.SetFocus(new Vector3(40f, -1f, 40f), true);
        level.Host.Step();
        var away = camera.WorldToScreenPoint(level.Excavator.Transform.Position);

        level.Host.StepSeconds(2f);
        var back = camera.WorldToScreenPoint(level.Excavator.Transform.Position);
        var settled = level.CameraPosition;
        level.Host.StepSeconds(1f);

        Assert.False(camera.PixelRect.Contains(new Vector2(away.X, away.Y)));
        Assert.True(camera.PixelRect.Contains(new Vector2(back.X, back.Y)));
        // Another second changes nothing, so the glide ends once the excavator is in view.
        Assert.Equal(settled, level.CameraPosition);
    }

    [Fact]
    public void Home_and_the_reset_view_button_bring_back_the_start_view_after_a_turn_a_tilt_a_zoom_and_a_dig()
    {
        using var level = Level(follows: true);
        level.Host.StepSeconds(1f);
        var start = Pose(level);
        var startFocus = level.FocusPosition;

        DigOnce(level);
        level.PressKey(Key.E);
        level.PressKey(Key.Up);
        level.Host.Tap(level.Named("Zoom In"));
        level.Host.StepSeconds(1.5f);
        var moved = Pose(level);
        level.PressKey(Key.Home);
        // Read with no wait after the key press, so Home must restore the view at once, not glide
        // there.
        var afterKey = (Pose(level), level.FocusPosition);
        // Turns the view away again, so the button has something to undo.
        level.PressKey(Key.Q);
        level.Host.StepSeconds(1.5f);
        level.Host.Tap(level.Named("Reset View"));
        level.Host.Step();

        Assert.NotEqual(start, moved);
        Assert.Equal((start, startFocus), afterKey);
        Assert.Equal((start, startFocus), (Pose(level), level.FocusPosition));
        Assert.Contains("view reset", level.Log);
    }
}
