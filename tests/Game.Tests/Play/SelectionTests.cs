/*
 * Checks what taps, double taps and camera drags do in a running level: marking and confirming a
 * dig, stopping a drive, changing the active excavator and moving the camera. Input goes through
 * PlayLevel to the headless host, and results are read from the Coordinator, the static Player
 * state and the camera. A dig takes two taps on the same block, the first setting the
 * coordinator's target and the second opening the meter. Effects that take time are awaited with
 * StepUntil or a fixed number of frames.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Play;

public sealed class SelectionTests
{
    private static IVector3 C(int x, int z, int y = -1) => new(x, y, z);

    /// <summary>
    /// From (1,-1,0) the first two rows are side neighbours. The others are a diagonal, a block two
    /// cells away and the block below the excavator's own ground.
    /// </summary>
    [Theory]
    [InlineData(2, 0, -1, true)]
    [InlineData(1, 1, -1, true)]
    [InlineData(0, 1, -1, false)]
    [InlineData(3, 0, -1, false)]
    [InlineData(1, 0, -2, false)]
    public void A_first_tap_marks_only_a_side_neighbour_within_reach(int x, int z, int y, bool marked)
    {
        using var level = new PlayLevel(LevelXml.Flat());
        level.Drive(C(1, 0));

        level.Tap(C(x, z, y));

        // The pattern is false for null and for a destroyed marker, so both count as unmarked.
        Assert.Equal(marked, level.Coordinator.target is { IsDestroyed: false });
        if (marked) Assert.Equal(C(x, z, y), level.Coordinator.targetPos);
    }

    [Fact]
    public void A_first_tap_on_another_candidate_moves_the_marker_and_a_second_tap_turns_the_excavator_and_opens_the_dig_meter()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        level.Tap(C(0, 1));
        var first = level.Coordinator.target;

        level.Tap(C(1, 0));
        level.Host.Step();
        Assert.True(first!.IsDestroyed);
        Assert.Equal(C(1, 0), level.Coordinator.targetPos);

        level.Tap(C(1, 0));
        level.StepUntil(() => level.Meter.isRunning);
        Assert.Equal(ActionMeter.Kind.Dig, level.Meter.kind);
        // A dot product over 0.999 means within about 2.6 degrees of +x. The excavator started
        // facing +z, so it must have made a quarter turn.
        Assert.True(Vector3.Dot(level.Excavator.Transform.Forward, Vector3.UnitX) > 0.999f);
        Assert.True(Player.Digging);
    }

    [Fact]
    public void A_double_tap_on_a_dig_candidate_marks_and_confirms_it_like_two_taps()
    {
        using var level = new PlayLevel(LevelXml.Flat());

        level.Host.DoubleTap(level.Block(C(1, 0)));

        level.StepUntil(() => level.Meter.isRunning);
        Assert.Equal(ActionMeter.Kind.Dig, level.Meter.kind);
        Assert.Equal(C(1, 0), level.Coordinator.targetPos);
    }

    [Fact]
    public void A_tap_on_a_block_while_driving_marks_nothing_and_a_tap_on_the_driving_excavator_stops_it_at_the_next_waypoint()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        level.Drag(C(1, 0), C(2, 0), C(3, 0), C(4, 0), C(4, 1));
        // The ground cell already reads (3,-1,0) while the marker of that cell is still there. The
        // stop therefore keeps this one marker as End and drops the two behind it, and 3 of the 5
        // points are spent.
        level.StepUntil(() => level.Excavator.Ground == C(3, 0));

        level.Tap(C(4, 0));
        Assert.Null(level.Coordinator.target);
        level.Host.Tap(level.Excavator.Owner);

        var left = World.FindAll<Waypoint>();
        Assert.Equal([(C(3, 0), Waypoint.Style.End)], left.Select(w => (w.ground, w.style)));
        level.StepUntil(() => !Player.IsMoving);
        Assert.Equal((C(3, 0), 3), (level.Excavator.Ground!.Value, level.Coordinator.ap));
        Assert.Contains("isMoving", level.Log);
    }

    [Fact]
    public void A_tap_on_another_excavator_makes_it_active_and_moves_the_camera_to_it_unless_a_dig_is_open()
    {
        using var level = new PlayLevel(LevelXml.Pair());
        var (a, b) = (Player.everyPlayer[0], Player.everyPlayer[1]);

        // The dig is opened by A on the block between the two excavators, so the first tap on B is
        // ignored. Escape has to close the dig before the same tap can change the active one.
        level.ChooseDig(C(1, 0));
        level.Host.Tap(b.Owner);
        Assert.Same(a, Player.instance);

        level.PressKey(Key.Escape);
        level.StepUntil(() => !Player.Digging);
        level.Host.Tap(b.Owner);
        level.Host.Step(60);
        Assert.Same(b, Player.instance);
        Assert.True(Vector3.Distance(level.FocusPosition, b.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_camera_drag_with_shift_held_turns_nothing_and_a_second_finger_stops_the_turning()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        var start = level.CameraRotation;
        var block = TouchScript.ScreenPointOf(level.Block(C(3, 3)));

        level.Host.HoldKeys(Key.LeftShift);
        level.Host.Drag(block, block + new Vector2(200f, 0f));
        // Called without keys, this ends the hold; otherwise shift would also suppress the turning
        // in the second half.
        level.Host.HoldKeys();
        level.Host.Step(60);
        Assert.True(MathUtil.Angle(start, level.CameraRotation) < 0.01f);

        level.Host.TouchDown(block);
        level.Host.TouchMove(block + new Vector2(40f, 0f));
        level.Host.TouchMove(block + new Vector2(80f, 0f));
        // The rotation is taken after one finger has turned the camera and before the second
        // touches, so the further moves of the first finger can be shown to change nothing.
        var turned = level.CameraRotation;
        level.Host.TouchDown(block + new Vector2(0f, 150f), fingerId: 1);
        level.Host.TouchMove(block + new Vector2(160f, 0f));
        level.Host.TouchMove(block + new Vector2(240f, 0f));
        Assert.True(MathUtil.Angle(start, turned) > 5f);
        Assert.True(MathUtil.Angle(turned, level.CameraRotation) < 0.01f);
    }

    [Fact]
    public void A_double_tap_on_a_block_that_cannot_be_dug_from_here_moves_the_camera_focus_to_it()
    {
        using var level = new PlayLevel(LevelXml.Flat());

        // Block (3,-1,3) is no neighbour of the excavator, so the double tap goes to the camera
        // instead of marking a dig.
        level.Host.DoubleTap(level.Block(C(3, 3)));
        level.Host.Step(90);

        Assert.True(Vector3.Distance(level.FocusPosition, level.Block(C(3, 3)).Transform.Position) < 0.01f);
        Assert.Null(level.Coordinator.target);
    }
}
