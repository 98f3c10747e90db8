/*
 * Drives the overlay's buttons, popups, error panel, fading screens and message banner in a
 * headless session, with no window or painter. Each test wires a few components by hand, calls the
 * method a screen or a tap would call, and lets time pass through Host.Step or Host.StepSeconds.
 * Results are read from component state, the badge queue or the host's log. Panel builds the
 * fading panel that the popup and banner tests share.
 */
using System.Numerics;
using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Kestrum.UI;

namespace Excavator.Game.Tests.Arcade;

public sealed class ArcadePanelTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    private HeadlessHost Host => _session.Host;

    [Fact]
    public void Appearing_twice_plays_the_animation_once_but_makes_the_button_touchable_both_times()
    {
        var holder = new SceneObject("Main");
        var animation = holder.AddComponent<AnimationController>();
        // The keys at 0 and 1 make the state one second long, so the second call after half a
        // second falls in the middle of the run.
        animation.AddState(KestrumButton.AppearState).Key("Body", AnimatedProperty.Scale, 0f, Vector3.Zero).Key("Body", AnimatedProperty.Scale, 1f, Vector3.One);
        var body = new SceneObject("Body", holder.Transform).AddComponent(new UiSprite());
        var button = body.Owner.AddComponent<UiButton>();
        var main = holder.AddComponent(new KestrumButton { _button = button, _buttonImage = body });

        main.PlayAppearAnimation();
        Host.StepSeconds(0.5f);
        main.SetTouchable(false);
        main.PlayAppearAnimation();

        Assert.Equal(KestrumButton.AppearState, animation.CurrentState);
        // A restart would have put the time back to 0; about 0.5 shows that the second call left
        // the running animation alone.
        Assert.InRange(animation.StateTime, 0.45f, 0.55f);
        Assert.True(button.isEnabled);
        Assert.True(main.visible);
    }

    /// <summary>
    /// An offline badge stays in the queue and stays the popup's current badge; one from the
    /// service is confirmed, which empties both. The popup closes in either case.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Continue_confirms_only_a_badge_from_the_service_and_always_tells_the_overlay(bool offline, int leftInQueue)
    {
        BadgeController.AddNewBadge("Earthmover", "All levels", "Movedor de tierra", "Todos los niveles", null);
        var badge = BadgeController.GetLatestBadge()!;
        var overlay = new SceneObject("Overlay").AddComponent<KestrumUIManager>();
        overlay.gameLockedWarningPopup = Panel("Locked");
        var popup = new SceneObject("Popup").AddComponent(new KTBadgePopup { KTManager = overlay, popupPanel = Panel("Popup Panel") });
        // Popup and overlay refer to each other, so the second link can be set only once both
        // exist.
        overlay.badgePopup = popup;
        popup.ShowBadge(badge, offline);

        popup.ContinueButton_OnTap();

        Assert.Equal(leftInQueue, BadgeController.instance!.currentBadgesQueue.Count);
        Assert.Equal(!offline, popup.currentBadge is null);
        Assert.False(popup.popupPanel!.showing);
        // Told either way: with the badge still queued it looks for it again, else it shows the locked-levels warning.
        Assert.Equal(offline, Host.LogTexts.Contains("checking for badges"));
        Assert.Equal(!offline, overlay.gameLockedWarningPopup.showing);
    }

    [Fact]
    public void The_badge_popup_shows_the_spanish_texts_when_spanish_is_chosen()
    {
        var manager = new SceneObject("Localization").AddComponent<OKTLocalizationManager>();
        manager.SetGameLanguage(Language.SPANISH);
        var title = new SceneObject("Title").AddComponent<UiLabel>();
        var description = new SceneObject("Description").AddComponent<UiLabel>();
        var popup = new SceneObject("Popup").AddComponent(new KTBadgePopup { popupPanel = Panel("Popup Panel"), badgeTitleLabel = title, badgeDescLabel = description });

        // The badge carries both languages and the popup picks one when it shows, so the language
        // must be chosen before this call.
        popup.ShowBadge(new Badge("Apprentice", "Level 6", "Aprendiz", "Nivel 6", null), false);

        Assert.Equal(("Aprendiz", "Nivel 6"), (title.text, description.text));
    }

    [Fact]
    public void Showing_the_error_panel_again_changes_its_text_and_plays_on_from_where_its_fade_stands()
    {
        var obj = new SceneObject("Error");
        var group = obj.AddComponent(new ScreenGroup { alpha = 0f, blocksTouches = false });
        var tween = obj.AddComponent(new TweenAlpha_KT { from = 0f, to = 1f, duration = 1f, Enabled = false });
        var label = new SceneObject("Message", obj.Transform).AddComponent<UiLabel>();
        var panel = obj.AddComponent(new ErrorPanel { errorLabel = label });

        panel.Show("Timeout");
        Host.StepSeconds(0.5f);
        var factorBefore = tween.tweenFactor;
        // The one-second fade stands near 0.5 here. A rewind would drop the factor to 0 and a jump
        // to the end would give 1; both fall outside the range checked below.
        panel.Show("Login Error: Invalid password");

        Assert.Equal("Login Error: Invalid password", panel.shownMessage);
        Assert.True(tween.tweenFactor >= factorBefore);
        Assert.InRange(tween.tweenFactor, 0.45f, 0.6f);
        Assert.True(group.blocksTouches);
        panel.Hide();
        Assert.Equal("", panel.shownMessage);
    }

    [Fact]
    public void A_screen_faded_to_nothing_stops_taking_touches_in_the_same_frame()
    {
        var root = new SceneObject("Screen");
        var group = root.AddComponent(new ScreenGroup { alpha = 1f });
        root.AddComponent<AlphaSetsInteractable>();
        var look = new SceneObject("Button", root.Transform).AddComponent(new UiSprite { width = 200f, height = 100f });
        look.Transform.LocalPosition = new Vector3(300f, 300f, 0f);
        var taps = 0;
        var button = look.Owner.AddComponent<UiButton>();
        button.onClick.Add(null, "count", () => taps++);
        // One frame with the group still opaque comes first, so that the first tap proves the
        // button works before the fade.
        Host.Step();
        Host.Tap(new Vector2(300f, 300f));

        group.alpha = 0f;
        Host.Step();
        // Read before the second tap, so the value shows what a single frame did and nothing that
        // the tap may cause.
        var blocksAfterOneFrame = group.blocksTouches;
        Host.Tap(new Vector2(300f, 300f));

        Assert.Equal(1, taps);
        Assert.False(blocksAfterOneFrame);
        Assert.False(group.interactable);
    }

    /// <summary>
    /// Timers are not cancelled by a later message. The first, due at 2 s, hides the second message
    /// at 1.5 + 0.6 = 2.1 s. The second is due at 3.5 s, but game time then stands still, so the
    /// third message stays up.
    /// </summary>
    [Fact]
    public void Each_auto_hiding_message_hides_the_banner_after_its_own_time_of_game_time()
    {
        var banner = new SceneObject("Banner").AddComponent(new KTMessageBanner { thisPanel = Panel("Banner Panel"), showTime = 2f });
        banner.subTextLabel = new SceneObject("Sub").AddComponent<UiLabel>();

        banner.ShowMessage("Hello", "Ann Lee", autoHide: true, useKeyForSub: false);
        Host.StepSeconds(1.5f);
        banner.ShowMessage("Hello", "Ann Lee", autoHide: true, useKeyForSub: false);
        Host.StepSeconds(0.6f);
        var afterFirstTimer = banner.thisPanel!.showing;
        banner.ShowMessage("Hello", "Ann Lee", autoHide: false, useKeyForSub: false);
        Clock.TimeScale = 0f;
        Host.StepSeconds(3f);

        Assert.False(afterFirstTimer);
        Assert.True(banner.thisPanel.showing);
        Assert.Equal("Ann Lee", banner.subTextLabel.text);
    }

    /// <summary>
    /// Starts invisible with its fade switched off, so it shows only when told to. The group and
    /// the tween go on first and are already there when SimplePanel is attached.
    /// </summary>
    private static SimplePanel Panel(string name)
    {
        var obj = new SceneObject(name);
        obj.AddComponent(new ScreenGroup { alpha = 0f });
        obj.AddComponent(new TweenAlpha_KT { from = 0f, to = 1f, duration = 0.25f, Enabled = false });
        return obj.AddComponent<SimplePanel>();
    }
}
