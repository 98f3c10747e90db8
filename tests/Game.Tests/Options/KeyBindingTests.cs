/*
 * Covers the rules of KeyBindings and their effect in a running level. Bind returns null when it
 * accepts a key and a message for the player when it refuses, and the tests check the binding, the
 * stored preference and the level's response around that result.
 */
using Excavator.Engine;
using Excavator.Game.Tests.Play;

namespace Excavator.Game.Tests.Options;

/// <summary>Key bindings: one action per key, the menus' keys kept, stored per action, and the level listening to the keys bound.</summary>
public sealed class KeyBindingTests
{
    [Theory]
    [InlineData(GameAction.Hint, Key.G, "G is already bound to Goal view; choose another key.")]
    [InlineData(GameAction.TurnLeft, Key.E, "E is already bound to Turn right; choose another key.")]
    [InlineData(GameAction.Hint, Key.Escape, "Esc is kept for the menus; choose another key.")]
    [InlineData(GameAction.StopMeter, Key.Tab, "Tab is kept for the menus; choose another key.")]
    [InlineData(GameAction.StopMeter, Key.F11, "F11 is kept for the menus; choose another key.")]
    public void A_key_another_action_has_or_the_menus_keep_is_refused_and_nothing_changes(GameAction action, Key key, string message)
    {
        using var session = new HeadlessSession();
        var before = KeyBindings.KeyFor(action);

        Assert.Equal(message, KeyBindings.Bind(action, key));
        Assert.Equal(before, KeyBindings.KeyFor(action));
        // A refusal must leave no trace in the preferences either, or the refused key could return
        // on the next load.
        Assert.False(Preferences.HasKey(KeyBindings.PreferencePrefix + action));
    }

    [Fact]
    public void Rebinding_to_the_key_it_has_is_no_conflict_and_reset_brings_every_default_back()
    {
        using var session = new HeadlessSession();

        Assert.Null(KeyBindings.Bind(GameAction.Hint, Key.H));
        // The order matters: Hint has to move to J before Goal view can take H, as a key belongs
        // to one action at a time.
        Assert.Null(KeyBindings.Bind(GameAction.Hint, Key.J));
        Assert.Null(KeyBindings.Bind(GameAction.GoalView, Key.H));
        KeyBindings.ResetToDefaults();

        Assert.Equal((Key.H, Key.G), (KeyBindings.KeyFor(GameAction.Hint), KeyBindings.KeyFor(GameAction.GoalView)));
        Assert.Equal("H", Preferences.GetString(KeyBindings.PreferencePrefix + "Hint"));
    }

    [Fact]
    public void The_level_turns_on_the_rebound_key_and_no_longer_on_the_old_one()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        Assert.Null(KeyBindings.Bind(GameAction.GoalView, Key.K));

        level.PressKey(Key.G);
        // Goal view is read between the two presses. If G still worked, it would switch the view
        // on and K would switch it off again, giving (true, false).
        var afterOld = level.Coordinator.GoalOn;
        level.PressKey(Key.K);

        Assert.Equal((false, true), (afterOld, level.Coordinator.GoalOn));
        Assert.Equal("Goal view (K)", level.Named("Goal View").GetChildObject("Tip")!.GetComponent<UiLabel>()!.text);
    }
}
