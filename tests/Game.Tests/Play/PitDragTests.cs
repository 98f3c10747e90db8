using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Play;

/// <summary>A drag that starts on the active excavator draws its route even where the excavator sits deep in a pit, behind blocks that take the touch.</summary>
public sealed class PitDragTests
{
    /// <summary>The excavator two blocks down in a pit of a 5 x 5 board, on (2,-3,2).</summary>
    private static string Pit() => LevelXml.Of("10,14", "",
        "ddddd\nddddd\ndd*dd\nddddd\nddddd",
        "ddddd\nddddd\nddpdd\nddddd\nddddd",
        "ddddd\nddddd\nddddd\nddddd\ndddDd");

    [Fact]
    public void A_drag_from_the_excavators_middle_draws_a_route_out_of_the_pit_and_leaves_the_camera_alone()
    {
        using var level = new PlayLevel(Pit());
        level.Host.StepSeconds(1f);
        var camera = Camera.Main!;
        var middle = camera.WorldToScreenPoint(level.Excavator.Transform.Position);
        var start = new Vector2(middle.X, middle.Y);
        var inTheWay = TouchDispatcher.Pick(start);
        var ground = level.Excavator.Ground;
        var rotation = level.CameraRotation;
        var rim = level.Block(new IVector3(2, 0, 1));

        level.Host.DragPoints(start, TouchScript.ScreenPointOf(rim));
        level.StepUntil(() => !Player.IsMoving && Player.CanDig);

        Assert.NotNull(inTheWay?.GetComponent<Tile>());
        Assert.Equal(rotation, level.CameraRotation);
        Assert.NotEqual(ground, level.Excavator.Ground);
        Assert.Equal(1, level.Coordinator.ap);
    }
}
