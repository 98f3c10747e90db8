using Excavator.Engine;

namespace Excavator.Game.Tests.Play;

public sealed class PathDrawingTests
{
    private static IVector3 C(int x, int z, int y = -1) => new(x, y, z);

    private static List<Waypoint> Markers() => World.FindAll<Waypoint>();

    [Fact]
    public void Three_steps_with_a_left_turn_give_forward_left_and_end_and_cost_one_point_per_cell()
    {
        using var level = new PlayLevel(LevelXml.Flat());

        level.Drag(C(1, 0), C(2, 0), C(2, 1));

        Assert.Equal([Waypoint.Style.Forward, Waypoint.Style.Left, Waypoint.Style.End], Markers().Select(m => m.style));
        Assert.Equal([C(1, 0), C(2, 0), C(2, 1)], Markers().Select(m => m.ground));
        level.StepUntil(() => !Player.IsMoving);
        Assert.Equal(C(2, 1), level.Excavator.Ground);
        Assert.Equal(3, level.Coordinator.ap);
        Assert.Equal("3", level.Coordinator.APLabel!.text);
        Assert.Empty(Markers());
    }
}
