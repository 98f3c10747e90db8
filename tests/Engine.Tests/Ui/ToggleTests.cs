/*
 * Checks toggles by tapping them through the headless host, both alone and in a group where one
 * stays on. MakeToggle builds the tapped box, its checkmark child and the toggle that links them.
 */
using System.Numerics;

namespace Excavator.Engine.Tests.Ui;

public sealed class ToggleTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    [Fact]
    public void A_tap_flips_the_value_shows_the_checkmark_and_runs_the_change_list()
    {
        var (toggle, check) = MakeToggle("Music", 0, new Vector2(100, 100));
        var changes = new List<bool>();
        toggle.onChange.Add(null, "note", () => changes.Add(UiToggle.current!.value));
        _session.Host.Step();

        _session.Host.Tap(toggle.Owner);
        var afterFirst = check.alpha;
        // Half a second apart, the two taps don't pair up as a double tap.
        _session.Host.StepSeconds(0.5f);
        _session.Host.Tap(toggle.Owner);

        Assert.Equal([true, false], changes);
        Assert.Equal(1f, afterFirst);
        Assert.Equal(0f, check.alpha);
    }

    /// <summary>
    /// Tapping B switches A off, and the second tap on B must not leave the group with nothing on.
    /// Free is in group 0, which means no group, so it keeps its value throughout.
    /// </summary>
    [Fact]
    public void In_a_group_one_toggle_is_on_and_tapping_it_again_keeps_it_on()
    {
        var (a, _) = MakeToggle("A", 1, new Vector2(100, 100));
        var (b, _) = MakeToggle("B", 1, new Vector2(300, 100));
        var (free, _) = MakeToggle("Free", 0, new Vector2(500, 100));
        free.value = true;
        a.value = true;

        _session.Host.Tap(b.Owner);
        _session.Host.StepSeconds(0.5f);
        _session.Host.Tap(b.Owner);

        Assert.Equal((false, true, true), (a.value, b.value, free.value));
    }

    /// <summary>
    /// The toggle sits on the box's own object, so a tap on the box reaches it.
    /// </summary>
    private static (UiToggle Toggle, Widget Check) MakeToggle(string name, int group, Vector2 at)
    {
        var box = UiFactory.Add<UiSprite>(name, at, 60, 60);
        var check = UiFactory.Add<UiSprite>(name + " check", Vector2.Zero, 40, 40, box.Transform);
        var toggle = box.Owner.AddComponent<UiToggle>();
        toggle.group = group;
        toggle.checkmark = check;
        return (toggle, check);
    }
}
