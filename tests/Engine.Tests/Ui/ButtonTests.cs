/*
 * Tests a button through simulated touches: taps run its click list while it is enabled, a
 * disabled one still blocks what lies behind, and its sprite follows the pointer state. Input goes
 * through the headless host, which taps an object or a screen point, and the results are read from
 * counters or from the button's target sprite. MakeButton supplies a button with a separate sprite
 * name for each state.
 */
using System.Numerics;

namespace Excavator.Engine.Tests.Ui;

public sealed class ButtonTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    private HeadlessHost Host => _session.Host;

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_tap_runs_the_click_list_only_while_the_button_is_enabled(bool enabled, int clicks)
    {
        var button = MakeButton();
        var count = 0;
        button.onClick.Add(null, "count", () => count++);
        button.isEnabled = enabled;

        Host.Tap(button.Owner);

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void A_disabled_button_still_keeps_touches_from_what_lies_behind_it()
    {
        var backdrop = UiFactory.Add<Widget>("Backdrop", new Vector2(100, 100), 400, 400);
        var tapped = 0;
        // The backdrop shares the button's centre and is larger (400 x 400 against 120 x 40), so a
        // tap at (100, 100) hits both areas and would be counted here if the disabled button let
        // it through.
        backdrop.Owner.AddComponent<TapCounter>().Tapped = () => tapped++;
        var button = MakeButton();
        button.isEnabled = false;

        Host.Tap(new Vector2(100, 100));

        Assert.Equal(0, tapped);
    }

    [Fact]
    public void The_sprite_shows_hover_pressed_and_disabled_states()
    {
        var button = MakeButton();
        var sprite = button.target!;
        var point = TouchScript.ScreenPointOf(button.Owner);
        var seen = new List<(string, Color)>();

        seen.Add((sprite.spriteName, sprite.color));
        Host.PointAt(point);
        seen.Add((sprite.spriteName, sprite.color));
        Host.TouchDown(point);
        seen.Add((sprite.spriteName, sprite.color));
        Host.TouchUp();
        // The pointer has to leave as well as lift; the next entry expects the normal look, not
        // hover.
        Host.PointAt(null);
        seen.Add((sprite.spriteName, sprite.color));
        button.isEnabled = false;
        seen.Add((sprite.spriteName, sprite.color));

        Assert.Equal(
            [
                ("up", button.normalColor), ("over", button.hoverColor), ("down", button.pressedColor),
                ("up", button.normalColor), ("off", button.disabledColor),
            ],
            seen);
    }

    [Fact]
    public void A_state_without_its_own_sprite_shows_the_normal_one()
    {
        var button = MakeButton();
        button.disabledSprite = "";

        button.isEnabled = false;

        Assert.Equal("up", button.target!.spriteName);
    }

    [Fact]
    public void The_click_list_can_tell_which_button_was_tapped()
    {
        var button = MakeButton();
        UiButton? seen = null;
        button.onClick.Add(null, "look", () => seen = UiButton.current);

        Host.Tap(button.Owner);

        Assert.Same(button, seen);
        // The static current is set while the click list runs and cleared afterwards, so a
        // callback must read it during its own call.
        Assert.Null(UiButton.current);
    }

    private static UiButton MakeButton()
    {
        var sprite = UiFactory.Add<UiSprite>("Button", new Vector2(100, 100), 120, 40);
        sprite.atlas = UiFactory.Atlas();
        // No normal sprite name is given to the button below, so "up" in the normal state comes
        // from this sprite.
        sprite.spriteName = "up";
        var button = sprite.Owner.AddComponent<UiButton>();
        button.hoverSprite = "over";
        button.pressedSprite = "down";
        button.disabledSprite = "off";
        return button;
    }

    private sealed class TapCounter : Component, ITouchReceiver
    {
        /// <summary>
        /// Starts as an empty action, so a tap before a test assigns it does nothing.
        /// </summary>
        public Action Tapped { get; set; } = static () => { };

        public void OnTap() => Tapped();
    }
}
