/*
 * Checks how an excavator drives along waypoint markers: moving, turning, climbing, stopping,
 * taking a new path and giving way to another excavator. Most tests build an ExcavatorBoard, lay
 * markers with Path or Marker, and give FollowPath or Stop through StepWith so that the command
 * comes at the start of a frame. The Move event counts completed steps, and Ground tells which
 * cell the excavator belongs to. The static Player commands act on the active excavator, and
 * IsMoving reports on that one. Tests with a frame time of 0.125 seconds do so to get exact frame
 * counts.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Players;

public sealed class PlayerDrivingTests
{
    private static readonly IVector3 Start = new(0, 0, 0);

    [Fact]
    public void A_straight_path_is_driven_without_a_stop_with_one_move_per_marker()
    {
        using var board = new ExcavatorBoard();
        // Facing 90 degrees already points along +x, so no turn comes before the drive and any
        // frame without progress is a real halt.
        var player = board.AddExcavator(Start, heading: 90f);
        var moves = new List<Vector3>();
        player.Move += () => moves.Add(player.Transform.LocalPosition);
        board.Host.Step();
        var path = board.Path(Start, new(1, 0, 0), new(2, 0, 0), new(3, 0, 0));

        board.StepWith(() => Player.FollowPath(path));
        var xs = new List<float> { player.Transform.LocalPosition.X };
        while (Player.IsMoving)
        {
            board.Host.Step();
            xs.Add(player.Transform.LocalPosition.X);
        }

        Assert.Equal([new(1, 1, 0), new(2, 1, 0), new(3, 1, 0)], moves);
        // Every sample must lie beyond the one before, so the excavator may not lose even a single
        // frame at the markers between cells.
        Assert.All(xs.Zip(xs.Skip(1)), pair => Assert.True(pair.Second > pair.First, $"stood still at x = {pair.First}"));
        Rotations.AssertSame(ExcavatorBoard.Heading(90f), player.Transform.Rotation);
        Assert.Equal(new IVector3(3, 0, 0), player.Ground);
        board.Host.Step();
        Assert.All(path, marker => Assert.True(marker.Owner.IsDestroyed));
    }

    [Fact]
    public void The_engine_sound_goes_up_for_driving_and_back_to_idle_at_rest()
    {
        using var board = new ExcavatorBoard();
        var player = board.AddExcavator(Start, heading: 90f);
        var idle = player.idleAudio!.Owner.GetComponent<AudioSource>()!;
        var driving = player.movingAudio!.Owner.GetComponent<AudioSource>()!;
        // Gives the volume changes time to finish, so that idleVolume is the settled level which
        // the last check expects again.
        board.Host.StepSeconds(1f);
        Assert.Equal((Movement.IDLE, 0f), (player.movement, driving.Volume));
        Assert.True(idle.Volume > 0f);
        var idleVolume = idle.Volume;

        board.StepWith(() => Player.FollowPath(board.Path(Start, new(1, 0, 0), new(2, 0, 0), new(3, 0, 0))));
        board.Host.StepSeconds(0.5f);
        Assert.Equal(Movement.MOVING, player.movement);
        Assert.True(driving.Volume > idle.Volume, $"driving {driving.Volume}, idle {idle.Volume}");

        board.StepUntilAtRest();
        board.Host.Step();
        Assert.Equal(Movement.IDLE, player.movement);
        // The direction of both sound changes flips within a frame of coming to rest, but the
        // volumes need the further second below to arrive.
        Assert.True(player.idleAudio.isForward && !player.movingAudio.isForward);
        board.Host.StepSeconds(1f);
        Assert.Equal((idleVolume, 0f), (idle.Volume, driving.Volume));
    }

    [Fact]
    public void Both_engine_sounds_follow_the_sound_mute_setting()
    {
        using var board = new ExcavatorBoard();
        // Set before the excavator exists, to show that a new one takes over the current setting.
        // Clearing it later must reach both sources within one frame.
        GameBase.SFXMute = true;
        var player = board.AddExcavator(Start);
        var sources = new[] { player.idleAudio!, player.movingAudio! }.Select(static t => t.Owner.GetComponent<AudioSource>()!).ToList();
        Assert.True(player.audioMuted);
        Assert.All(sources, static s => Assert.True(s.Mute));

        GameBase.SFXMute = false;
        board.Host.Step();

        Assert.False(player.audioMuted);
        Assert.All(sources, static s => Assert.False(s.Mute));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.05f, false)]
    [InlineData(0.099f, false)]
    [InlineData(0.5f, true)]
    [InlineData(-3f, true)]
    public void Only_a_marker_pointing_more_than_a_tenth_of_a_degree_away_turns_the_excavator(float offset, bool turns)
    {
        using var board = new ExcavatorBoard();
        var player = board.AddExcavator(Start);
        var marker = board.Marker(new(0, 0, 1), Start, ExcavatorBoard.Heading(offset));

        board.StepWith(() => Player.FollowPath([marker]));

        // One frame is enough to tell the cases apart: the excavator either turns in place or
        // drives, never both. With an offset of 0.099 degrees it drives and its rotation stays
        // exactly as it was.
        var moved = player.Transform.LocalPosition != ExcavatorBoard.Above(Start);
        var turned = player.Transform.Rotation != Quaternion.Identity;
        Assert.Equal((!turns, turns), (moved, turned));
    }

    [Fact]
    public void A_climb_is_a_jump_that_holds_its_target_from_the_first_frame_and_counts_after_the_settle()
    {
        using var board = new ExcavatorBoard(frameTime: 0.125f);
        var player = board.AddExcavator(Start, heading: 90f);
        player.Jump = Actions.Timed(delay: 0.25f, duration: 0.5f, length: 1f);
        var moveFrames = new List<long>();
        player.Move += () => moveFrames.Add(Clock.FrameCount);
        var climb = new IVector3(2, 1, 0);
        var path = board.Path(Start, new(1, 0, 0), climb);
        board.StepWith(() => Player.FollowPath(path));

        board.Host.StepUntil(() => moveFrames.Count == 1);
        var jumpFrame = moveFrames[0];
        // Ground and LastGround both name the target cell while the excavator is still on the
        // lower block, so code reading them during a jump sees the landing cell.
        Assert.Equal((climb, climb), (player.Ground, player.LastGround));

        // StepUntil returns the frames it stepped, so adding jumpFrame turns that into a frame
        // number comparable with moveFrames.
        var landedFrame = board.Host.StepUntil(() => player.Transform.LocalPosition == path[1].Transform.LocalPosition) + jumpFrame;
        Assert.Single(moveFrames);
        board.StepUntilAtRest();

        // Delay 2 frames and flight 4 frames put it on the target; the settle of 2 more frames ends the step.
        Assert.Equal(jumpFrame + 6, landedFrame);
        Assert.Equal([jumpFrame, jumpFrame + 8], moveFrames);
        Assert.Equal((climb, climb), (player.Ground, player.LastGround));
    }

    /// <summary>
    /// The rate depends on the angle: 90 degrees in 1 second is 90 per second, 45 in 0.25 is 180
    /// per second, and 180 in 8/3 seconds is 67.5 per second.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f)]
    [InlineData(45f, 0.25f)]
    [InlineData(180f, 8f / 3f)]
    public void A_turn_takes_the_time_its_rate_gives(float angle, float seconds)
    {
        using var board = new ExcavatorBoard();
        var player = board.AddExcavator(Start);
        var marker = board.Marker(new(0, 0, 1), Start, ExcavatorBoard.Heading(angle));
        var goal = marker.GetRotation();

        board.StepWith(() => Player.FollowPath([marker]));
        // The added 1 is the frame that StepWith stepped, in which the turn already began.
        var frames = 1 + board.Host.StepUntil(() => Rotations.Same(goal, player.Transform.Rotation));

        // The turn snaps onto its goal within its last degree.
        var rate = angle / seconds;
        // The lower bound allows for the skipped last degree, 1 / rate seconds, and one frame of
        // rounding. For 90 degrees that is 1 - 1/90 - 1/64, or about 0.973 seconds.
        Assert.InRange(frames * board.Host.FrameTime, seconds - 1f / rate - board.Host.FrameTime, seconds);
    }

    [Fact]
    public void A_quarter_turn_takes_one_second_of_game_time_and_stands_still_while_paused()
    {
        using var board = new ExcavatorBoard(frameTime: 0.125f);
        var player = board.AddExcavator(Start);
        var marker = board.Marker(new(1, 0, 0), Start, ExcavatorBoard.Heading(90f));
        var goal = marker.GetRotation();
        board.StepWith(() => Player.FollowPath([marker]));
        board.Host.Step(2);
        var turnedSoFar = player.Transform.Rotation;

        Clock.TimeScale = 0f;
        board.Host.Step(20);
        Rotations.AssertSame(turnedSoFar, player.Transform.Rotation);
        Clock.TimeScale = 1f;

        // With the 3 frames before the pause this makes 7 of the 8 frames in a second, leaving
        // about 11 degrees. The eighth frame reaches the goal, still on the starting cell.
        board.Host.Step(4);
        Assert.True(MathUtil.Angle(player.Transform.Rotation, goal) > 1f);
        board.Host.Step();
        Rotations.AssertSame(goal, player.Transform.Rotation);
        Assert.Equal(ExcavatorBoard.Above(Start), player.Transform.LocalPosition);
    }

    [Fact]
    public void Stop_toward_the_third_of_five_markers_halts_on_the_third()
    {
        using var board = new ExcavatorBoard();
        var player = board.AddExcavator(Start, heading: 90f);
        var moves = 0;
        player.Move += () => moves++;
        var path = board.Path(Start, new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(4, 0, 0), new(5, 0, 0));
        board.StepWith(() => Player.FollowPath(path));
        board.Host.StepUntil(() => moves == 2);
        // Moves the excavator off the second cell and toward the third, so that Stop has a marker
        // under way to finish on.
        board.Host.Step(5);

        board.StepWith(Player.Stop);

        // The two markers already passed and the two beyond the halt are gone. The third stays
        // because the excavator still has to reach it, and it now shows the end picture.
        Assert.Equal([true, true, false, true, true], path.Select(static m => m.Owner.IsDestroyed));
        Assert.Equal(Waypoint.Style.End, path[2].style);
        board.StepUntilAtRest();
        Assert.Equal(3, moves);
        Assert.Equal(path[2].Transform.LocalPosition, player.Transform.LocalPosition);
        Assert.Equal(new IVector3(3, 0, 0), player.Ground);
    }

    [Fact]
    public void Stop_during_the_first_turn_finishes_the_turn_in_place_on_the_cell_it_stands_on()
    {
        using var board = new ExcavatorBoard();
        var player = board.AddExcavator(Start);
        var moves = 0;
        player.Move += () => moves++;
        var path = board.Path(Start, new(1, 0, 0), new(2, 0, 0));
        board.StepWith(() => Player.FollowPath(path));
        // With the frame of the command, 11 of the 64 frames in a quarter turn have passed, so
        // Stop comes well before the excavator leaves its cell.
        board.Host.Step(10);

        board.StepWith(Player.Stop);

        Assert.Equal(Start, player.Ground);
        Assert.All(path, static m => Assert.True(m.Owner.IsDestroyed));
        board.StepUntilAtRest();
        Rotations.AssertSame(ExcavatorBoard.Heading(90f), player.Transform.Rotation);
        Assert.Equal(ExcavatorBoard.Above(Start), player.Transform.LocalPosition);
        // No step was completed, so Move never fired, although the turn itself ran to its end.
        Assert.Equal((0, Start), (moves, player.Ground));
    }

    [Fact]
    public void Stop_during_a_jump_still_lands_and_counts_the_step()
    {
        using var board = new ExcavatorBoard(frameTime: 0.125f);
        var player = board.AddExcavator(Start, heading: 90f);
        player.Jump = Actions.Timed(delay: 0.25f, duration: 0.5f, length: 1f);
        var moves = 0;
        player.Move += () => moves++;
        var path = board.Path(Start, new(1, 1, 0), new(2, 1, 0));
        board.StepWith(() => Player.FollowPath(path));
        // The delay takes 2 frames and the flight 4, so after 3 frames the excavator is in the
        // air. Stop drops the second marker but cannot cancel the landing, which still raises Move
        // once.
        board.Host.Step(3);

        board.StepWith(Player.Stop);
        board.StepUntilAtRest();

        Assert.Equal(1, moves);
        Assert.Equal(ExcavatorBoard.Above(new(1, 1, 0)), player.Transform.LocalPosition);
        Assert.Equal(new IVector3(1, 1, 0), player.Ground);
    }

    [Fact]
    public void A_path_given_while_driving_is_added_to_the_one_being_driven()
    {
        using var board = new ExcavatorBoard();
        var player = board.AddExcavator(Start, heading: 90f);
        var moves = 0;
        player.Move += () => moves++;
        var first = board.Path(Start, new(1, 0, 0), new(2, 0, 0), new(3, 0, 0));
        board.StepWith(() => Player.FollowPath(first));
        board.Host.Step(10);
        // Starts from (1, 0, 0), the cell being driven to, so the new path joins on where the
        // current step ends.
        var more = board.Path(new(1, 0, 0), new(1, 0, 1), new(1, 0, 2));

        board.StepWith(() => Player.FollowPath(more));

        // Only the marker being approached survives from the first path. It is turned to point
        // along the first new step, and the total of three moves is that marker plus the two new
        // ones.
        Assert.Equal([false, true, true], first.Select(static m => m.Owner.IsDestroyed));
        Assert.Equal(Waypoint.Style.Forward, first[0].style);
        Rotations.AssertSame(more[0].GetRotation(), first[0].GetRotation());
        board.StepUntilAtRest();
        Assert.Equal(3, moves);
        Assert.Equal(new IVector3(1, 0, 2), player.Ground);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_excavator_left_driving_when_another_becomes_active_halts_until_it_may_go_on(bool activeAgain)
    {
        using var board = new ExcavatorBoard();
        var first = board.AddExcavator(Start, heading: 90f);
        var second = board.AddExcavator(new(0, 0, 5), heading: 90f);
        var moves = 0;
        first.Move += () => moves++;
        // Still drives the first excavator: adding a second one to the board does not make it
        // active.
        board.StepWith(() => Player.FollowPath(board.Path(Start, new(1, 0, 0), new(2, 0, 0), new(3, 0, 0))));
        board.Host.StepUntil(() => moves == 1);

        Player.SetActivePlayer(second);
        var halted = first.Transform.LocalPosition;
        board.Host.Step(40);
        Assert.Equal(halted, first.Transform.LocalPosition);

        if (activeAgain) Player.SetActivePlayer(first);
        else board.StepWith(() => Player.FollowPath(board.Path(new(0, 0, 5), new(1, 0, 5), new(2, 0, 5), new(3, 0, 5), new(4, 0, 5))));
        board.Host.StepUntil(() => moves == 3);
        Assert.Equal(ExcavatorBoard.Above(new(3, 0, 0)), first.Transform.LocalPosition);
    }

    [Fact]
    public void Setting_ground_twice_to_one_cell_leaves_both_ground_values_on_it()
    {
        using var board = new ExcavatorBoard();
        var player = board.AddExcavator(Start);
        var cell = new IVector3(4, 2, 7);

        player.Ground = cell;
        // The repeat matters: assigning a cell that Ground already holds must still leave
        // LastGround on it. A climb shows this same pair of values from its first frame.
        player.Ground = cell;

        Assert.Equal((cell, cell), (player.Ground, player.LastGround));
    }
}
