/*
 * Checks that the game's own dig, swing and jump records agree with the animations they trigger,
 * and that a dig followed by a swing moves the bucket as intended. The record tests read an
 * excavator built from the template without stepping a frame. The last test plays the motions
 * through the static Player commands and follows the bucket's position over time.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Players;

public sealed class ExcavatorMotionsTests
{
    private static readonly string[] HandBack = [ExcavatorMotions.Dug, ExcavatorMotions.Done];

    public static TheoryData<string> Actions => new(ExcavatorMotions.All.Select(static m => m.Trigger));

    /// <summary>
    /// Pairs the record for a trigger with the excavator's animator. SwingFar is the catch-all arm,
    /// so a trigger without its own arm gets that record and then fails the name check in the test.
    /// </summary>
    private static (AnimationAction Record, AnimationController Animator) Of(Player player, string trigger) => (trigger switch
    {
        "Jump" => player.Jump,
        "DigNormal" => player.DigNormal,
        "DigDeep" => player.DigDeep,
        "DigShallow" => player.DigShallow,
        "DigTooDeep" => player.DigTooDeep,
        "SwingNormal" => player.SwingNormal,
        "SwingShort" => player.SwingShort,
        _ => player.SwingFar,
    }, player.animator!);

    [Theory]
    [MemberData(nameof(Actions))]
    public void Each_action_record_fires_a_trigger_whose_animation_lasts_as_long_as_the_record_says(string trigger)
    {
        using var board = new ExcavatorBoard();
        var (record, animator) = Of(board.AddExcavator(new(0, 0, 0)), trigger);

        Assert.Equal(trigger, record.triggerName);
        Assert.Equal(record.animationLength, animator.GetState(trigger)!.Length, 3);
        Assert.True(record.actionDelay + record.actionDuration <= record.animationLength);
        Assert.NotEmpty(record.timedEvents);
        Assert.All(record.timedEvents, e => Assert.InRange(e.delay, 0f, record.animationLength + 0.25f));
        // The hand-back events, keyed Dug or Done, must come strictly after the animation ends.
        // With the range check above, they have a window of 0.25 seconds after animationLength.
        Assert.All(record.timedEvents.Where(static e => HandBack.Contains(e.key)), e => Assert.True(e.delay > record.animationLength));
    }

    [Fact]
    public void Two_excavators_never_share_their_timed_event_entries()
    {
        using var board = new ExcavatorBoard();
        var first = board.AddExcavator(new(0, 0, 0));
        var second = board.AddExcavator(new(2, 0, 0));

        // Both excavators come from one template, so this guards against instances holding the
        // template's entries in common.
        Assert.DoesNotContain(first.DigNormal.timedEvents, e => second.DigNormal.timedEvents.Contains(e));
    }

    [Fact]
    public void A_dig_leaves_the_bucket_held_up_for_the_swing_and_the_swing_brings_the_arm_back_to_rest()
    {
        using var board = new ExcavatorBoard(frameTime: 0.05f);
        var player = board.AddExcavator(new(0, 0, 0));
        var bucket = player.Owner.GetChildObject("Cab")!.GetChildObject("Boom")!.GetChildObject("Arm")!.GetChildObject("Bucket")!;
        // Taken before any motion plays, as the height and place that the later checks measure
        // against.
        var rest = bucket.Transform.Position;
        board.Host.Step();
        Player.PrepDig();

        Player.Dig(Player.DigType.NORMAL, Color.White);
        board.Host.StepSeconds(0.5f);
        Assert.True(bucket.Transform.Position.Y < rest.Y - 0.2f, "the bucket should go down onto the block");
        // Brings the time since the dig to two seconds, by which the dig must have ended in the
        // Hold state with the bucket raised, ready for a swing.
        board.Host.StepSeconds(1.5f);
        Assert.Equal(ExcavatorMotions.Hold, player.animator!.CurrentState);
        Assert.True(bucket.Transform.Position.Y > rest.Y, "the full bucket should be lifted");

        Player.Swing(Player.SwingType.NORMAL);
        board.Host.StepSeconds(3f);
        Assert.Equal(ExcavatorMotions.Idle, player.animator.CurrentState);
        Assert.True((bucket.Transform.Position - rest).Length() < 1e-4f);
    }
}
