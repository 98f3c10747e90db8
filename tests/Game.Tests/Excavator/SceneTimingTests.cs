/*
 * Plays jumps, digs and swings at several frame times and checks when their keyed events run and
 * what the player may do at that moment. Level builds a board with a Coordinator and one
 * excavator. A test then fills ControllerLists through On, hands the lists over with GiveTo,
 * starts an action and steps the host. The entries note themselves in Runs, from which order and
 * times are read.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Players;

/// <summary>
/// The template's action records with their timed events run through a live play controller, as in a level:
/// the events come at their moments, and those that hand the excavator back to the player find it free.
/// </summary>
public sealed class SceneTimingTests
{
    /// <summary>
    /// The range goes from about 0.017 s to 0.083 s a frame. An event can fall between two frames,
    /// so the time checks below widen their ranges with the frame time.
    /// </summary>
    public static TheoryData<float> FrameTimes => new() { 1f / 60f, 1f / 30f, 0.05f, 1f / 12f };

    /// <summary>Lists under the eight action names, each with one entry per key given, noting when it runs.</summary>
    private sealed class ControllerLists
    {
        private readonly Dictionary<string, List<DelayedEvents>> _lists = [];

        public List<(string Action, string Key, double Time)> Runs { get; } = [];

        /// <summary>
        /// Asking for an unknown action creates and stores an empty list, so GiveTo can pass all
        /// eight even when a test filled only one.
        /// </summary>
        public List<DelayedEvents> this[string action] => _lists.TryGetValue(action, out var list) ? list : _lists[action] = [];

        public void On(string action, string key, Action? then = null)
        {
            var entry = new DelayedEvents { key = key };
            // The run is noted before then is invoked, so an action started by the callback can
            // only add its own events after this one.
            entry.events.Add(null, key, () =>
            {
                Runs.Add((action, key, Clock.Time));
                then?.Invoke();
            });
            this[action].Add(entry);
        }

        /// <summary>
        /// The position of each argument decides its action. All eight have the same type, so the
        /// compiler would not notice two being swapped.
        /// </summary>
        public void GiveTo(Player player) => player.SetTimedEvents(
            this["Jump"], this["DigNormal"], this["DigDeep"], this["DigShallow"], this["DigTooDeep"],
            this["SwingNormal"], this["SwingShort"], this["SwingFar"]);
    }

    private static ExcavatorBoard Level(float frameTime, out Player player)
    {
        var board = new ExcavatorBoard(frameTime);
        new SceneObject("Coordinator").AddComponent<Coordinator>();
        player = board.AddExcavator(new(0, 0, 0), heading: 90f);
        return board;
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void The_jump_sounds_come_at_take_off_and_landing_and_the_step_counts_after_the_settle(float frameTime)
    {
        using var board = Level(frameTime, out var player);
        var lists = new ControllerLists();
        lists.On("Jump", ExcavatorMotions.TakeOff);
        lists.On("Jump", ExcavatorMotions.Land);
        lists.GiveTo(player);
        var moves = new List<double>();
        player.Move += () => moves.Add(Clock.Time);

        // The goal lies one cell along and one up, which makes the excavator jump. Times are
        // measured from the clock reading taken once this call has returned.
        board.StepWith(() => Player.FollowPath(board.Path(new(0, 0, 0), new IVector3(1, 1, 0))));
        var start = Clock.Time;
        board.StepUntilAtRest();

        var jump = ExcavatorMotions.Jump;
        Assert.Equal([ExcavatorMotions.TakeOff, ExcavatorMotions.Land], lists.Runs.Select(static r => r.Key));
        Assert.InRange(lists.Runs[0].Time - start, jump.Delay - frameTime, jump.Delay + frameTime);
        Assert.InRange(lists.Runs[1].Time - start, 0.55f - frameTime, 0.55f + frameTime);
        // Single also fails if the step is counted twice or not at all. At 1/12 s a frame the
        // count may come from 0.083 s before the jump's length to 0.167 s after it.
        Assert.InRange(moves.Single() - start, jump.Length - frameTime, jump.Length + 2 * frameTime);
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_swing_started_when_the_earth_is_dug_is_not_refused_and_dumps(float frameTime)
    {
        using var board = Level(frameTime, out var player);
        var lists = new ControllerLists();
        foreach (var dig in new[] { "DigNormal", "DigDeep" })
        {
            // The swing is started from inside the dig's own event. Were it refused, no "dump"
            // would follow "dug" in Runs.
            lists.On(dig, ExcavatorMotions.Dug, () => Player.Swing(Player.SwingType.FAR));
        }
        lists.On("SwingFar", ExcavatorMotions.Dump);
        lists.GiveTo(player);
        Player.PrepDig();

        Player.Dig(Player.DigType.DEEP, Color.White);
        board.Host.StepSeconds(5f);
        Player.PrepDig();
        Player.Dig(Player.DigType.NORMAL, Color.White);
        board.Host.StepSeconds(5f);

        // The deep dig comes first because Runs follows the order of play, not the order in which
        // the lists were filled.
        Assert.Equal(["DigDeep/dug", "SwingFar/dump", "DigNormal/dug", "SwingFar/dump"], lists.Runs.Select(static r => $"{r.Action}/{r.Key}"));
        Assert.True(Player.CanDig);
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void When_a_failed_dig_is_done_the_excavator_is_free_for_the_next_one(float frameTime)
    {
        using var board = Level(frameTime, out var player);
        var lists = new ControllerLists();
        var freeWhenDone = new List<bool>();
        foreach (var dig in new[] { "DigShallow", "DigTooDeep" })
        {
            lists.On(dig, ExcavatorMotions.Done, () =>
            {
                Player.EndDig();
                // Read in the same event, directly after EndDig, so the excavator has to be free
                // at once and not a frame later.
                freeWhenDone.Add(Player.CanDig);
            });
        }
        lists.GiveTo(player);

        foreach (var depth in new[] { Player.DigType.SHALLOW, Player.DigType.TOODEEP })
        {
            Player.PrepDig();
            Player.Dig(depth, Color.White);
            board.Host.StepSeconds(3f);
        }

        // Two entries are expected, one for each dig; an event that did not run would leave the
        // list short.
        Assert.Equal([true, true], freeWhenDone);
    }
}
