/*
 * Checks ButtonStateToggle, which switches one button between two states, each with its own
 * sprites and click actions. A tap, SetToToggle or SetToStart runs the actions the button holds
 * and then shows the other state, whereas SetButtonToToggle changes only what the button shows and
 * holds. MakeToggle builds the usual music button, and the actions write to _ran so that a test
 * can see what was run.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Frontend;

public sealed class ButtonStateToggleTests : IDisposable
{
    private readonly HeadlessSession _session = new();
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this list starts empty and the
    /// session is new every time.
    /// </summary>
    private readonly List<string> _ran = [];

    public void Dispose() => _session.Dispose();

    [Fact]
    public void Each_tap_runs_the_shown_states_actions_then_shows_the_other_state()
    {
        var (button, toggle) = MakeToggle(() => _ran.Add("mute"), () => _ran.Add("unmute"));
        var seen = new List<(string Sprite, bool OnStart)>();

        _session.Host.Tap(button.Owner);
        seen.Add((button.normalSprite, toggle._onStart));
        _session.Host.Tap(button.Owner);
        seen.Add((button.normalSprite, toggle._onStart));

        Assert.Equal(["mute", "unmute"], _ran);
        Assert.Equal([("icon_music_off", false), ("icon_music", true)], seen);
        Assert.Equal("icon_music", button.target!.spriteName);
    }

    [Fact]
    public void SetToToggle_on_a_music_button_mutes_the_music_and_leaves_the_muted_look()
    {
        var (button, toggle) = MakeToggle(() => GameBase.MusicMute = true, () => GameBase.MusicMute = false);

        // Muting belongs to the starting state, so leaving that state is what runs it. The button
        // then holds the toggled state's list, ready for the next tap.
        toggle.SetToToggle();

        Assert.True(GameBase.MusicMute);
        Assert.False(toggle._onStart);
        Assert.Equal("icon_music_off", button.target!.spriteName);
        Assert.Same(toggle._toggleState.onClickEvents, button.onClick);
    }

    [Fact]
    public void SetToStart_runs_the_toggled_actions_once_and_ends_on_the_starting_state()
    {
        var (button, toggle) = MakeToggle(() => _ran.Add("mute"), () => _ran.Add("unmute"));
        // Puts the toggled look and actions on the button while _onStart stays true, so SetToStart
        // is seen to run "unmute" even though the flag already says start.
        toggle.SetButtonToToggle();

        toggle.SetToStart();

        Assert.Equal(["unmute"], _ran);
        Assert.True(toggle._onStart);
        Assert.Equal("icon_music", button.target!.spriteName);
        Assert.Same(toggle._startingState.onClickEvents, button.onClick);
    }

    [Fact]
    public void Setting_only_the_look_runs_nothing_and_keeps_the_state_flag()
    {
        var (button, toggle) = MakeToggle(() => _ran.Add("mute"), () => _ran.Add("unmute"));

        toggle.SetButtonToToggle();

        Assert.Empty(_ran);
        Assert.True(toggle._onStart);
        Assert.Equal("icon_music_off", button.target!.spriteName);
        // The tap runs "unmute" although the flag still says start: what runs depends on the
        // actions the button holds, not on _onStart.
        _session.Host.Tap(button.Owner);
        Assert.Equal(["unmute"], _ran);
    }

    [Fact]
    public void A_state_left_without_a_button_takes_the_buttons_own_look_when_enabled()
    {
        var button = UiKit.Button("Sound", new Vector2(200, 200), "icon_sound");
        // Set before the toggle is added, because the missing starting state is filled from the
        // button's values at that point.
        button.hoverSprite = "icon_sound_hover";
        // Only the toggled state is given; the starting state is left for the component to
        // complete.
        var toggle = button.Owner.AddComponent(new ButtonStateToggle { _toggleState = UiKit.State(button, "icon_sound_off", "unmute", () => _ran.Add("unmute")) });

        Assert.Same(button.Owner, toggle._startingState.button);
        Assert.Equal("icon_sound", toggle._startingState.spriteNormal);
        Assert.Equal("icon_sound_hover", toggle._startingState.spriteHover);
        Assert.Equal(button.hoverColor, toggle._startingState.colorHover);
    }

    private (UiButton Button, ButtonStateToggle Toggle) MakeToggle(Action start, Action toggled)
    {
        // The button begins with the same sprite as the starting state, so its look agrees with
        // _onStart before the first tap.
        var button = UiKit.Button("Music", new Vector2(200, 200), "icon_music");
        var toggle = button.Owner.AddComponent(new ButtonStateToggle
        {
            _startingState = UiKit.State(button, "icon_music", "start", start),
            _toggleState = UiKit.State(button, "icon_music_off", "toggled", toggled),
        });
        return (button, toggle);
    }
}
