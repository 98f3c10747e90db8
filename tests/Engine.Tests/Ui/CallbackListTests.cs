/*
 * Exercises CallbackList, an ordered list of named callbacks with optional targets. Entries append
 * a word to the shared _ran list, so comparing it after Execute shows both which ran and in what
 * order. The cases cover changes made during a run, destroyed targets, failing entries and copies.
 */
namespace Excavator.Engine.Tests.Ui;

public sealed class CallbackListTests : IDisposable
{
    private readonly HeadlessSession _session = new();
    private readonly List<string> _ran = [];

    public void Dispose() => _session.Dispose();

    [Fact]
    public void Entries_run_in_order_and_insert_places_them_by_position()
    {
        var list = new CallbackList();
        list.Add(null, "b", () => _ran.Add("b"));
        list.Add(null, "d", () => _ran.Add("d"));
        list.Insert(0, new CallbackEntry(null, "a", () => _ran.Add("a")));
        list.Insert(2, new CallbackEntry(null, "c", () => _ran.Add("c")));
        // From [b, d], inserting at 0 gives [a, b, d] and at 2 gives [a, b, c, d]; 99 lies past
        // the end and is taken as an append.
        list.Insert(99, new CallbackEntry(null, "e", () => _ran.Add("e")));

        list.Execute();

        Assert.Equal(["a", "b", "c", "d", "e"], _ran);
    }

    [Fact]
    public void Find_and_remove_go_by_target_and_operation_name()
    {
        var obj = new SceneObject("Owner");
        var probe = obj.AddComponent<Probe>();
        probe.Ran = _ran;
        var list = new CallbackList();
        // Only the method is passed; the entry takes its target and the name "Ping" from the
        // delegate, which is how Find and Remove locate it.
        list.Add(probe.Ping);
        // Same name but another target, the owner object itself. Removing by name alone would take
        // the wrong entry or both.
        list.Add(obj, "Ping", () => _ran.Add("object"));

        Assert.Equal("Ping", list.Find(probe, "Ping")!.Name);
        Assert.Null(list.Find(probe, "Pong"));
        Assert.True(list.Remove(probe, "Ping"));
        list.Execute();

        Assert.Equal(["object"], _ran);
    }

    [Fact]
    public void An_entry_added_during_a_run_waits_for_the_next_run()
    {
        var list = new CallbackList();
        list.Add(null, "grow", () =>
        {
            _ran.Add("grow");
            // Each run of "grow" adds one more "late". The second run executes the first of them,
            // while the one it has just added waits, hence a single "late" at the end.
            list.Add(null, "late", () => _ran.Add("late"));
        });

        list.Execute();
        Assert.Equal(["grow"], _ran);
        list.Execute();

        Assert.Equal(["grow", "grow", "late"], _ran);
    }

    [Fact]
    public void An_entry_removed_during_a_run_is_skipped()
    {
        var list = new CallbackList();
        // Declared ahead because the first callback captures the variable before the second entry
        // exists; it is filled by the time Execute runs.
        CallbackEntry? second = null;
        list.Add(null, "first", () =>
        {
            _ran.Add("first");
            list.Remove(second!);
        });
        second = list.Add(null, "second", () => _ran.Add("second"));

        list.Execute();

        Assert.Equal(["first"], _ran);
    }

    [Fact]
    public void Entries_of_destroyed_targets_are_skipped()
    {
        var obj = new SceneObject("Gone");
        var probe = obj.AddComponent<Probe>();
        probe.Ran = _ran;
        var list = new CallbackList();
        list.Add(probe.Ping);
        // Destroyed at once, with no frame needed, so the target is already gone when Execute
        // looks at it.
        SceneObject.DestroyImmediate(obj);

        list.Execute();

        Assert.Empty(_ran);
    }

    [Fact]
    public void A_failing_entry_is_logged_and_the_rest_still_run()
    {
        var list = new CallbackList();
        list.Add(null, "Broken", () => throw new InvalidOperationException("boom"));
        list.Add(null, "after", () => _ran.Add("after"));

        list.Execute();

        Assert.Equal(["after"], _ran);
        // The error line has to carry both the entry's name and the exception's message, so that a
        // log reader can tell which callback failed and why.
        Assert.Contains(_session.Host.LogLines, static l => l.Level == LogLevel.Error && l.Text.Contains("Broken", StringComparison.Ordinal) && l.Text.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_copy_holds_the_same_entries_but_changes_apart()
    {
        var list = new CallbackList();
        list.Add(null, "a", () => _ran.Add("a"));
        // Only the list is duplicated: adding "b" to the copy makes its count 2, and running the
        // first list still yields just "a".
        var copy = new CallbackList(list.Entries);

        copy.Add(null, "b", () => _ran.Add("b"));
        list.Execute();

        Assert.Equal(["a"], _ran);
        Assert.Equal(2, copy.Count);
    }

    private sealed class Probe : Component
    {
        public List<string> Ran { get; set; } = [];

        public void Ping() => Ran.Add("Ping");
    }
}
