/*
 * Checks how the timed events of an action get their callbacks from a list supplied from outside.
 * SetTimedEvents pairs entries by key and puts the supplied events object in place of the action's
 * own, while the action keeps its own delays. The first test does this for a single action, the
 * second for the eight actions of an excavator.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Players;

public sealed class TimedEventsTests
{
    private static DelayedEvents Entry(string key, float delay = 0f) => new() { key = key, delay = delay };

    [Fact]
    public void Own_events_take_the_callbacks_of_the_first_entry_with_the_same_key()
    {
        using var session = new HeadlessSession();
        var land = Entry("land", 0.55f);
        var dug = Entry("dug", 1.3f);
        var action = new AnimationAction { timedEvents = [land, dug, Entry("Dump")] };
        // The order differs from the action's, "land" occurs twice and "dump" differs from "Dump"
        // in case. Pairing by position, taking the last match or ignoring case would therefore
        // fail below.
        var given = new List<DelayedEvents> { Entry("dug"), Entry("land"), Entry("land"), Entry("dump") };
        var ownDugEvents = dug.events;

        action.SetTimedEvents(given);

        Assert.Same(given[1].events, land.events);
        Assert.Same(given[0].events, dug.events);
        Assert.NotSame(ownDugEvents, dug.events);
        Assert.Equal((0.55f, 1.3f), (land.delay, dug.delay));
        Assert.Equal(["No matching events for Dump"], session.Host.LogTexts);
    }

    [Fact]
    public void An_excavator_pairs_its_eight_actions_with_the_lists_in_the_order_given()
    {
        using var board = new ExcavatorBoard();
        var player = board.AddExcavator(new(0, 0, 0));
        var records = new[] { player.Jump, player.DigNormal, player.DigDeep, player.DigShallow, player.DigTooDeep, player.SwingNormal, player.SwingShort, player.SwingFar };
        // Fresh entries are made with each action's own keys, so every key finds a partner and a
        // list given to the wrong action shows up as different events objects.
        var lists = records.Select(static r => r.timedEvents.Select(static e => new DelayedEvents { key = e.key }).ToList()).ToArray();

        player.SetTimedEvents(lists[0], lists[1], lists[2], lists[3], lists[4], lists[5], lists[6], lists[7]);

        for (var i = 0; i < records.Length; i++)
        {
            Assert.Equal(lists[i].Select(static e => e.events), records[i].timedEvents.Select(static e => e.events));
        }
        Assert.DoesNotContain(board.Log, static line => line.StartsWith("No matching events for ", StringComparison.Ordinal));
    }
}
