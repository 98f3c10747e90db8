/*
 * Checks how a finger drag from the excavator becomes a path of waypoint markers and then a drive.
 * A test builds a headless level from LevelXml text, drags over cells through PlayLevel, and reads
 * the markers, the ground cell and the points spent. Where a path is expected, its markers are
 * read before more frames are stepped, because none are left once the drive has ended. A refused
 * cell shows up as an empty marker list.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Play;

public sealed class PathDrawingTests
{
    /// <summary>
    /// Takes x and z first and y last, so C(2, 1) is (2,-1,1), a block in the top dirt layer of the
    /// flat level and not the space above it.
    /// </summary>
    private static IVector3 C(int x, int z, int y = -1) => new(x, y, z);

    private static List<Waypoint> Markers() => World.FindAll<Waypoint>();

    /// <summary>
    /// The excavator faces +z, so its first step to +x is already a turn, yet the marker there is
    /// Forward: a style follows from the steps into and out of its own cell. Going +x and then +z
    /// makes (2,-1,0) a Left.
    /// </summary>
    [Fact]
    public void Three_steps_with_a_left_turn_give_forward_left_and_end_and_cost_one_point_per_cell()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        var moves = 0;
        level.Excavator.Move += () => moves++;

        level.Drag(C(1, 0), C(2, 0), C(2, 1));

        Assert.Equal([Waypoint.Style.Forward, Waypoint.Style.Left, Waypoint.Style.End], Markers().Select(m => m.style));
        Assert.Equal([C(1, 0), C(2, 0), C(2, 1)], Markers().Select(m => m.ground));
        level.StepUntil(() => !Player.IsMoving);
        Assert.Equal(C(2, 1), level.Excavator.Ground);
        Assert.Equal(3, moves);
        Assert.Equal(3, level.Coordinator.ap);
        Assert.Equal("3", level.Coordinator.APLabel!.text);
        Assert.Empty(Markers());
    }

    /// <summary>
    /// After the drive to (1,-1,0), the cell (0,-1,1) touches only at a corner and (3,-1,0) is two
    /// cells off. The one point is from that drive, so a refused drag costs nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 0)]
    public void A_diagonal_or_distant_block_gets_no_marker_and_the_colliders_come_back_on(int x, int z)
    {
        using var level = new PlayLevel(LevelXml.Flat());
        level.Drive(C(1, 0));

        level.Drag(C(x, z));
        level.Host.Step(30);

        Assert.Empty(Markers());
        Assert.Equal(1, level.Coordinator.ap);
        Assert.All(Player.colliders, c => Assert.True(c.Enabled));
    }

    [Fact]
    public void Dragging_back_onto_the_second_to_last_marker_removes_the_last()
    {
        using var level = new PlayLevel(LevelXml.Flat());

        // The path grows to two cells; the return to (1,-1,0) drops (2,-1,0), and the marker left
        // changes from Forward to End.
        level.Drag(C(1, 0), C(2, 0), C(1, 0));

        var marker = Assert.Single(Markers());
        Assert.Equal((C(1, 0), Waypoint.Style.End), (marker.ground, marker.style));
        level.StepUntil(() => !Player.IsMoving);
        Assert.Equal(1, level.Coordinator.ap);
    }

    [Fact]
    public void Dragging_back_onto_the_excavators_own_cell_removes_the_whole_path()
    {
        using var level = new PlayLevel(LevelXml.Flat());

        level.Drag(C(1, 0), C(2, 0), C(2, 1), C(0, 0));

        Assert.Empty(Markers());
        level.Host.Step(60);
        Assert.Equal((C(0, 0), 0), (level.Excavator.Ground!.Value, level.Coordinator.ap));
    }

    [Fact]
    public void An_obstacle_is_never_added()
    {
        // The boulder lies level with the excavator's ground and right beside it, so neither
        // height nor distance can be the reason for the refusal.
        using var level = new PlayLevel(LevelXml.Row(below: 'b'));

        level.Drag(C(1, 0));

        Assert.Empty(Markers());
    }

    /// <summary>
    /// The excavator's ground is at y = -2, so top 0 is a climb of 2 and top -4 a drop of 2.
    /// Lowering the matching limit to 1 turns either of them into a refusal.
    /// </summary>
    [Theory]
    [InlineData(2, 1, -1, 2, 2, Waypoint.Height.Higher)]
    [InlineData(0, 1, -3, 2, 2, Waypoint.Height.Lower)]
    [InlineData(1, 2, 0, 2, 2, Waypoint.Height.Higher)]
    [InlineData(1, 2, 0, 1, 2, null)]
    [InlineData(1, 0, -4, 2, 2, Waypoint.Height.Lower)]
    [InlineData(1, 0, -4, 2, 1, null)]
    public void A_step_may_climb_and_drop_as_far_as_the_excavators_jump_limits(int x, int z, int top, int jumpUp, int jumpDown, Waypoint.Height? expected)
    {
        using var level = new PlayLevel(LevelXml.Heights());
        level.Excavator.jumpUp = jumpUp;
        level.Excavator.jumpDown = jumpDown;

        level.Drag(new IVector3(x, top, z));

        // The cast to a nullable makes an empty list give null instead of the enum's default
        // value, and more than one marker throws.
        Assert.Equal(expected, Markers().Select(m => (Waypoint.Height?)m.height).SingleOrDefault());
    }

    [Fact]
    public void A_covered_block_counts_as_its_column_top_when_that_is_at_most_two_higher()
    {
        using var level = new PlayLevel(LevelXml.Heights());

        level.Drag(new IVector3(1, -1, 2));

        var marker = Assert.Single(Markers());
        Assert.Equal((new IVector3(1, 0, 2), Waypoint.Height.Higher), (marker.ground, marker.height));
    }

    [Fact]
    public void A_covered_block_whose_column_top_is_three_higher_is_refused()
    {
        using var level = new PlayLevel(LevelXml.Tower());
        // The climb from y = -4 to the top at 0 is within 10, so the refusal comes from the top
        // lying three above the touched block.
        level.Excavator.jumpUp = 10;

        level.Drag(new IVector3(1, -3, 0));

        Assert.Empty(Markers());
    }

    [Fact]
    public void A_drag_that_starts_on_a_block_turns_the_camera_and_draws_nothing()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        var before = level.CameraPosition;

        level.Host.DragPath(level.Block(C(2, 2)), level.Block(C(4, 2)), level.Block(C(4, 0)));
        level.Host.Step(60);

        Assert.Empty(Markers());
        Assert.True(Vector3.Distance(before, level.CameraPosition) > 1f);
        Assert.Equal(0, level.Coordinator.ap);
    }

    [Fact]
    public void A_drag_from_the_excavator_while_a_dig_is_chosen_draws_nothing()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        // The dig meter is running from here on, so the drag starts on the excavator and goes to a
        // free neighbour but still gives no path.
        level.ChooseDig(C(1, 0));

        level.Drag(C(0, 1), C(0, 2));
        level.Host.Step(30);

        Assert.Empty(Markers());
        Assert.Equal(C(0, 0), level.Excavator.Ground);
    }
}
