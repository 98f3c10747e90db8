/*
 * Drives probe components through switch sequences and checks that updates, FindAll and FindFirst
 * agree on which ones are active and in what order. Each table case is a small text script that
 * Apply turns into calls on the parent, an object or a component, with a frame stepped after each
 * change. Further tests cover a start delayed by switching off, and queries over a base type.
 */
using Excavator.Engine.Tests.Support;

namespace Excavator.Engine.Tests;

/// <summary>The frame passes and queries read lists of switched-on components that follow every switch, in creation order.</summary>
public sealed class ActiveListTests
{
    /// <summary>
    /// Each case pairs a comma-separated script with the names expected afterwards. In "parent off,
    /// C object off, parent on", B and C drop out with their parent, but C's own switch stays off,
    /// so the parent's return brings back B alone and leaves A, B.
    /// </summary>
    public static TheoryData<string, string[]> Switches => new()
    {
        { "", ["A", "B", "C"] },
        { "B object off", ["A", "C"] },
        { "B object off, B object on", ["A", "B", "C"] },
        { "A component off, C object off, A component on", ["A", "B"] },
        { "parent off", ["A"] },
        { "parent off, parent on", ["A", "B", "C"] },
        { "parent off, C object off, parent on", ["A", "B"] },
        { "B destroyed", ["A", "C"] },
        { "C component off, C component on, A object off, A object on", ["A", "B", "C"] },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Updates_and_queries_follow_switches_and_keep_creation_order(string switches, string[] expected)
    {
        using var session = new HeadlessSession();
        var order = new List<string>();
        var parent = new SceneObject("Parent");
        var probes = new Dictionary<string, Probe>
        {
            ["A"] = new SceneObject("A").AddComponent<Probe>(),
            ["B"] = new SceneObject("B", parent.Transform).AddComponent<Probe>(),
            ["C"] = new SceneObject("C", parent.Transform).AddComponent<Probe>(),
        };
        // One shared list lets the test compare call order across probes, which separate lists
        // could not show.
        foreach (var probe in probes.Values) probe.Calls = order;
        session.Host.Step();

        // The empty script yields no entries, so that case checks the untouched scene.
        foreach (var change in switches.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            Apply(change, parent, probes);
            session.Host.Step();
        }
        // Drops the calls of the setup and change frames, leaving a single frame to compare.
        order.Clear();
        session.Host.Step();

        Assert.Equal(expected.Select(static name => name + ".Update"), order.Where(static c => c.EndsWith(".Update", StringComparison.Ordinal)));
        Assert.Equal(expected, World.FindAll<Probe>().Select(static p => p.Name));
        Assert.Equal(expected.FirstOrDefault(), World.FindFirst<Probe>()?.Name);
    }

    [Fact]
    public void A_component_switched_off_before_its_start_starts_when_switched_on_again_and_not_before()
    {
        using var session = new HeadlessSession();
        var obj = new SceneObject("A");
        var probe = obj.AddComponent<Probe>();
        // Switched off before the first frame, so the start is still pending.
        obj.SetActive(false);
        session.Host.Step(3);
        Assert.DoesNotContain("A.Start", probe.Calls);

        obj.SetActive(true);
        session.Host.Step();

        Assert.Single(probe.Calls, "A.Start");
        // The three frames spent switched off add nothing; the one frame after switching on gives
        // both the start and the first update.
        Assert.Equal(1, probe.Updates);
    }

    [Fact]
    public void Queries_over_a_base_type_merge_its_kinds_in_creation_order()
    {
        using var session = new HeadlessSession();
        var first = new SceneObject("First").AddComponent<Widget>();
        var label = new SceneObject("Label").AddComponent<UiLabel>();
        var last = new SceneObject("Last").AddComponent<Widget>();
        // Switching the middle component off and on must return it to its place between the
        // others, not to the end.
        label.Enabled = false;
        label.Enabled = true;

        Assert.Equal([first, label, last], World.FindAll<Widget>());
        Assert.Same(label, World.FindFirst<Widget>(static w => w is UiLabel));
    }

    /// <summary>
    /// Reads "parent on|off", "X object on|off", "X component on|off" or "X destroyed". The last
    /// has no third word, so an empty string stands in for the state.
    /// </summary>
    private static void Apply(string change, SceneObject parent, Dictionary<string, Probe> probes)
    {
        var words = change.Split(' ');
        if (words[0] == "parent")
        {
            parent.SetActive(words[1] == "on");
            return;
        }
        var probe = probes[words[0]];
        switch (words[1], words.Length > 2 ? words[2] : "")
        {
            case ("object", var state): probe.Owner.SetActive(state == "on"); break;
            case ("component", var state): probe.Enabled = state == "on"; break;
            case ("destroyed", _): SceneObject.Destroy(probe.Owner); break;
            default: throw new ArgumentException($"Unknown switch '{change}'.");
        }
    }
}
