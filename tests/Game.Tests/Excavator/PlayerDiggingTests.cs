/*
 * Checks the dig cycle driven by the static Player commands: PrepDig opens it, Dig and Swing each
 * play a timed record, and a finished Swing or EndDig closes it. Digging tells whether the cycle
 * is open, while CanDig also needs the running routine to have ended. Digger builds a board with
 * one excavator and swaps in short records that note their names in Ended, so tests can see which
 * routines ran to their end and in what order. Times are multiples of the 0.125 second frame,
 * which makes the frame counts exact.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Players;

public sealed class PlayerDiggingTests
{
    private static readonly Color Clay = new(0.8f, 0.4f, 0.25f);

    /// <summary>An excavator whose eight actions note, by name, each end they reach.</summary>
    private sealed class Digger : IDisposable
    {
        public Digger(float frameTime = 0.125f)
        {
            Board = new ExcavatorBoard(frameTime);
            Player = Board.AddExcavator(new(0, 0, 0));
            foreach (var (name, set) in Records)
            {
                // The whole record lasts 0.75 seconds, or 6 frames of 0.125: 2 of delay, 2 of
                // action and 2 for the rest of the animation. The 20 frames that tests step are
                // therefore ample for one record.
                var action = Actions.Timed(0.25f, 0.25f, 0.75f, trigger: name);
                action.actionEndEvents!.Add(null, name, () => Ended.Add(name));
                set(Player, action);
            }
            Board.Host.Step();
        }

        public ExcavatorBoard Board { get; }

        public Player Player { get; }

        public List<string> Ended { get; } = [];

        public HeadlessHost Host => Board.Host;

        /// <summary>Steps until an action has ended; its routine is free again in that same step.</summary>
        public int StepUntilEnded(int count = 1) => Host.StepUntil(() => Ended.Count >= count);

        public void Dispose() => Board.Dispose();
    }

    /// <summary>
    /// Covers the four digs and three swings. Jump is not replaced and keeps the template's record.
    /// Each name serves as both the trigger and the entry in Ended, so it must match a state of the
    /// animator.
    /// </summary>
    private static readonly (string Name, Action<Player, AnimationAction> Set)[] Records =
    [
        ("DigNormal", static (p, a) => p.DigNormal = a),
        ("DigDeep", static (p, a) => p.DigDeep = a),
        ("DigShallow", static (p, a) => p.DigShallow = a),
        ("DigTooDeep", static (p, a) => p.DigTooDeep = a),
        ("SwingNormal", static (p, a) => p.SwingNormal = a),
        ("SwingShort", static (p, a) => p.SwingShort = a),
        ("SwingFar", static (p, a) => p.SwingFar = a),
    ];

    [Fact]
    public void Dig_without_a_prepared_dig_does_nothing_not_even_the_dust_colour()
    {
        using var digger = new Digger();
        // Remembered first because a refused Dig must return before it touches the dust colour,
        // not only before the animation.
        var dust = digger.Player.dirtCloud!.StartColor;

        Player.Dig(Player.DigType.NORMAL, Clay);
        digger.Host.Step(20);

        Assert.Equal(dust, digger.Player.dirtCloud.StartColor);
        Assert.Empty(digger.Ended);
        Assert.True(Player.CanDig);
        Assert.Equal(ExcavatorMotions.Idle, digger.Player.animator!.CurrentState);
    }

    [Theory]
    [InlineData(Player.DigType.NORMAL, "DigNormal")]
    [InlineData(Player.DigType.DEEP, "DigDeep")]
    [InlineData(Player.DigType.SHALLOW, "DigShallow")]
    [InlineData(Player.DigType.TOODEEP, "DigTooDeep")]
    [InlineData((Player.DigType)7, null)]
    public void Each_dig_depth_plays_its_own_record_with_dust_of_the_block_colour(Player.DigType depth, string? record)
    {
        using var digger = new Digger();
        Player.PrepDig();

        Player.Dig(depth, Clay);
        digger.Host.Step();

        Assert.Equal(Clay, digger.Player.dirtCloud!.StartColor);
        Assert.Equal(record ?? ExcavatorMotions.Idle, digger.Player.animator!.CurrentState);
        digger.Host.Step(20);
        Assert.Equal(record is null ? [] : [record], digger.Ended);
    }

    [Theory]
    [InlineData(Player.SwingType.NORMAL, "SwingNormal")]
    [InlineData(Player.SwingType.SHORT, "SwingShort")]
    [InlineData(Player.SwingType.FAR, "SwingFar")]
    [InlineData((Player.SwingType)5, null)]
    public void Each_swing_reach_plays_its_own_record(Player.SwingType reach, string? record)
    {
        using var digger = new Digger();
        Player.PrepDig();

        Player.Swing(reach);
        digger.Host.Step(20);

        Assert.Equal(record is null ? [] : [record], digger.Ended);
        // A known reach closes the dig when its record ends. An unknown reach plays nothing, so
        // the dig opened by PrepDig stays open.
        Assert.Equal(record is not null, !Player.Digging);
    }

    [Fact]
    public void A_full_dig_and_swing_leaves_the_excavator_free_for_the_next_dig()
    {
        using var digger = new Digger();
        Player.PrepDig();
        Assert.False(Player.CanDig);

        Player.Dig(Player.DigType.NORMAL, Clay);
        // Given while the dig routine is still running, so it is dropped rather than queued: Ended
        // holds only DigNormal afterwards and the dig is still open.
        Player.Swing(Player.SwingType.FAR);
        digger.StepUntilEnded();
        Assert.Equal(["DigNormal"], digger.Ended);
        Assert.True(Player.Digging);
        Assert.False(Player.CanDig);

        Player.Swing(Player.SwingType.FAR);
        // Likewise dropped, because the swing just started keeps the routine busy; a second
        // DigNormal in Ended would show otherwise.
        Player.Dig(Player.DigType.NORMAL, Clay);
        digger.Host.Step(20);

        Assert.Equal(["DigNormal", "SwingFar"], digger.Ended);
        Assert.False(Player.Digging);
        Assert.True(Player.CanDig);
    }

    [Fact]
    public void After_a_dig_without_a_swing_no_new_dig_can_start_until_the_dig_is_ended()
    {
        using var digger = new Digger();
        Player.PrepDig();
        Player.Dig(Player.DigType.SHALLOW, Clay);
        // Sixty frames are far more than the record's 6, so what still blocks CanDig is the open
        // dig, not a running routine.
        digger.Host.Step(60);
        Assert.Equal(["DigShallow"], digger.Ended);
        Assert.False(Player.CanDig);

        Player.EndDig();

        Assert.True(Player.CanDig);
        Assert.False(Player.Digging);
    }

    [Fact]
    public void Ending_the_dig_while_its_routine_runs_closes_it_at_once_and_the_routine_runs_on()
    {
        using var digger = new Digger();
        Player.PrepDig();
        Player.Dig(Player.DigType.DEEP, Clay);
        digger.Host.Step();

        Player.EndDig();
        // The two flags part here: EndDig closes the dig at once, but CanDig stays false until the
        // DigDeep routine has run out and noted its end.
        Assert.False(Player.Digging);
        Assert.False(Player.CanDig);
        digger.Host.Step(20);

        Assert.Equal(["DigDeep"], digger.Ended);
        Assert.True(Player.CanDig);
    }

    /// <summary>
    /// Frames are the larger of length and delay + duration, divided by 0.125. For example, 0.25 +
    /// 0.5 with length 1 gives 8, while with length 0 it gives 0.75 / 0.125 = 6, so a length
    /// shorter than the action adds no wait. With all three at zero the events run inside the Dig
    /// call itself, before another frame.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.5f, 1f, 8)]
    [InlineData(0.25f, 0.5f, 0.75f, 6)]
    [InlineData(0.25f, 0.5f, 0.5f, 6)]
    [InlineData(0.25f, 0.5f, 0f, 6)]
    [InlineData(0f, 0.5f, 0.5f, 4)]
    [InlineData(0f, 0f, 0f, 0)]
    public void The_end_events_run_once_the_three_phases_have_passed(float delay, float duration, float length, int frames)
    {
        using var digger = new Digger();
        var ends = new List<long>();
        digger.Player.DigNormal = Actions.Timed(delay, duration, length, endFrames: ends);
        Player.PrepDig();
        var start = Clock.FrameCount;

        Player.Dig(Player.DigType.NORMAL, Clay);
        digger.Host.Step(12);

        Assert.Equal([start + frames], ends);
    }

    [Fact]
    public void The_routines_count_game_time_only()
    {
        using var digger = new Digger();
        var ends = new List<long>();
        digger.Player.SwingShort = Actions.Timed(0.25f, 0.5f, 1f, endFrames: ends);
        Player.PrepDig();
        Player.Swing(Player.SwingType.SHORT);
        // The record takes 8 frames. Three run here and five after the pause, so the 30 frames at
        // time scale 0 must count for nothing.
        digger.Host.Step(3);

        Clock.TimeScale = 0f;
        digger.Host.Step(30);
        Assert.Empty(ends);
        Clock.TimeScale = 1f;
        digger.Host.Step(5);

        Assert.Single(ends);
        Assert.True(Player.CanDig);
    }

    [Fact]
    public void PlaySwingIdleAnim_changes_nothing()
    {
        using var digger = new Digger();
        Player.PrepDig();
        Player.Dig(Player.DigType.NORMAL, Clay);
        digger.Host.Step(2);
        var animator = digger.Player.animator!;
        // Taken two frames into a dig, when a change to the state or a restart of the animation
        // would show in StateTime.
        var before = (Player.Digging, Player.CanDig, animator.CurrentState, animator.StateTime);

        Player.PlaySwingIdleAnim();

        Assert.Equal(before, (Player.Digging, Player.CanDig, animator.CurrentState, animator.StateTime));
        digger.StepUntilEnded();
        Assert.Equal(["DigNormal"], digger.Ended);
    }
}
