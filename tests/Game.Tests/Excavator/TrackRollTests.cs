/*
 * Checks that TrackRoll shifts the track textures according to how the excavator's transform has
 * changed since the last frame. The test moves or turns the transform directly, steps one frame
 * and reads the Y offsets.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Players;

public sealed class TrackRollTests
{
    // What the tracks show: their own material, or its outlined copy while the excavator is the active one.
    private static (float Left, float Right) Rolled(TrackRoll roll) =>
        (roll.left!.SharedMaterial!.MainTextureOffset.Y, roll.right!.SharedMaterial!.MainTextureOffset.Y);

    [Fact]
    public void Driving_rolls_both_tracks_one_way_and_turning_rolls_them_against_each_other()
    {
        using var board = new ExcavatorBoard();
        var player = board.AddExcavator(new(0, 0, 0), heading: 90f);
        var roll = player.Owner.GetComponent<TrackRoll>()!;
        // This frame, without movement, confirms the zero offsets from which the later ones are
        // judged.
        board.Host.Step();
        Assert.Equal((0f, 0f), Rolled(roll));

        player.Transform.LocalPosition += new Vector3(0.3f, 0f, 0f);
        board.Host.Step();
        var (left, right) = Rolled(roll);
        Assert.True(left > 0f);
        Assert.Equal(left, right, 5);

        player.Transform.Rotation = ExcavatorBoard.Heading(100f);
        board.Host.Step();
        var (turnedLeft, turnedRight) = Rolled(roll);
        // Offsets add up, so the earlier values are subtracted: if left goes from 0.3 to 0.4,
        // right must go from 0.3 to 0.2.
        Assert.Equal(turnedLeft - left, -(turnedRight - right), 5);
        // Without this, two tracks standing still would pass the comparison above, as 0 equals -0.
        Assert.NotEqual(left, turnedLeft);
    }
}
