/*
 * Checks Player.Turn, which turns the active excavator to the rotation of a given object over
 * several frames and then runs a callback. The tests step the host by hand with frames of 0.125 s
 * and look at both the rotation and the callback, since a refused turn must leave both untouched.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Players;

public sealed class PlayerTurnTests
{
    [Fact]
    public void Turn_faces_the_given_object_from_the_next_frame_on_then_calls_back_once()
    {
        using var board = new ExcavatorBoard(frameTime: 0.125f);
        var player = board.AddExcavator(new(0, 0, 0));
        var face = new SceneObject("Dig Marker");
        face.Transform.Rotation = ExcavatorBoard.Heading(-90f);
        var calls = new List<long>();

        Player.Turn(face, () => calls.Add(Clock.FrameCount));
        // The call itself moves nothing: the rotation is still the starting one until a frame is
        // stepped.
        Rotations.AssertSame(ExcavatorBoard.Heading(0f), player.Transform.Rotation);
        board.Host.StepUntil(() => calls.Count > 0);
        // Ten further frames give a repeated callback the chance to show up as a second entry in
        // calls.
        board.Host.Step(10);

        Rotations.AssertSame(face.Transform.Rotation, player.Transform.Rotation);
        Assert.Single(calls);
        Assert.False(Player.IsMoving);
        Assert.True(Player.CanDig);
    }

    [Fact]
    public void Turn_while_another_action_runs_is_ignored_and_does_not_call_back()
    {
        using var board = new ExcavatorBoard(frameTime: 0.125f);
        var player = board.AddExcavator(new(0, 0, 0));
        player.DigShallow = Actions.Timed(0.25f, 0.25f, 0.5f);
        Player.PrepDig();
        Player.Dig(Player.DigType.SHALLOW, Color.White);
        var face = new SceneObject("Dig Marker");
        face.Transform.Rotation = ExcavatorBoard.Heading(90f);
        var called = false;

        Player.Turn(face, () => called = true);
        // Thirty frames are 3.75 s, so a turn that was put off briefly instead of dropped would be
        // noticed too.
        board.Host.Step(30);

        Assert.False(called);
        Rotations.AssertSame(ExcavatorBoard.Heading(0f), player.Transform.Rotation);
    }

    [Fact]
    public void A_second_turn_while_the_first_runs_is_ignored()
    {
        using var board = new ExcavatorBoard(frameTime: 0.125f);
        var player = board.AddExcavator(new(0, 0, 0));
        var left = new SceneObject("Left");
        left.Transform.Rotation = ExcavatorBoard.Heading(-90f);
        var right = new SceneObject("Right");
        right.Transform.Rotation = ExcavatorBoard.Heading(90f);
        var calls = new List<string>();

        Player.Turn(left, () => calls.Add("left"));
        // Two frames, 0.25 s, place the second call inside the first turn, which must last longer
        // than that for the test to mean anything.
        board.Host.Step(2);
        Player.Turn(right, () => calls.Add("right"));
        board.Host.Step(20);

        Assert.Equal(["left"], calls);
        Rotations.AssertSame(left.Transform.Rotation, player.Transform.Rotation);
    }
}
