/*
 * Exercises the overlay on the real main menu scene of a headless engine. The constructor loads
 * the scene and lets its opening play out; each test then taps objects found by name or calls the
 * overlay directly, steps game time for the transitions, and reads panel flags, alphas and
 * captions. The private helpers do the finding, tapping and reading. Values that a later tap would
 * change are captured in locals first and asserted at the end.
 */
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game.Tests.Arcade;

/// <summary>The overlay's screens in the main menu, driven through touches, without the arcade service.</summary>
public sealed class OverlayScreensTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own session and a
    /// freshly loaded menu.
    /// </summary>
    public OverlayScreensTests()
    {
        GameContent.RegisterAll();
        SceneManager.LoadSceneNow(MainMenuScene.Name);
        // Seven seconds carry the menu past its greeting, which is why the first test already
        // finds the message banner gone.
        Host.StepSeconds(7f);
    }

    public void Dispose() => _session.Dispose();

    private HeadlessHost Host => _session.Host;

    private static KestrumUIManager Overlay => KestrumUIManager.instance!;

    [Fact]
    public void The_start_greets_the_player_shows_the_main_button_and_lets_the_banner_go()
    {
        Assert.True(Overlay.kestrumButton!.visible);
        Assert.True(Overlay.kestrumButton._button!.isEnabled);
        Assert.False(Overlay.messageBanner!.thisPanel!.showing);
        Assert.Equal("¡Hola!", SpanishOf("Hello"));
        Assert.Contains("Data loaded, dictionary contains: 52 entries", Host.LogTexts);
    }

    [Fact]
    public void The_daily_dig_leaves_the_menus_as_a_level_tile_does_taking_the_main_button_and_the_trays_along()
    {
        Tap("Daily Dig");
        Host.StepSeconds(5f);

        Assert.True(World.FindFirst<Coordinator>() is not null, "the daily dig did not open");
        Assert.False(Overlay.kestrumButton!.visible);
        // ActiveInHierarchy is also false when a parent is switched off, so it does not matter
        // whether the tray or something above it was hidden.
        Assert.All(DynamicAdManager.instance!.mainMenuAds, static tray => Assert.False(tray.Owner.ActiveInHierarchy, $"the tray '{tray.Owner.Name}' shows over the daily dig"));
    }

    [Fact]
    public void Two_taps_on_the_main_button_open_the_sign_in_panel_and_then_close_the_whole_overlay()
    {
        Tap(KestrumOverlay.MainButtonName);
        // Captured now because the second tap closes these same panels; asserted afterwards, the
        // values would be those of the closed overlay.
        var opened = (Overlay.signInPanel!.showing, Alpha("Sign In Panel"), Alpha("Overlay Fade"), Overlay.messageBanner!.thisPanel!.showing);
        Tap(KestrumOverlay.MainButtonName);

        Assert.Equal((true, 1f, 1f, true), opened);
        Assert.Equal((false, 0f, 0f), (Overlay.signInPanel.showing, Alpha("Sign In Panel"), Alpha("Overlay Fade")));
        Assert.True(Overlay.kestrumButton!.visible);
    }

    [Fact]
    public void A_tap_on_the_darkener_while_the_offline_first_badge_shows_brings_the_locked_levels_warning()
    {
        Overlay.ShowOfflineBronzeBadge();
        Host.StepSeconds(0.5f);
        // The title has to be read while the badge popup is up, before the tap on the darkener
        // replaces it with the warning.
        var title = SceneObject.Find("Badge Title")!.GetComponent<UiLabel>()!.text;

        Host.Tap(SceneObject.Find("Overlay Fade")!.GetChildObject("Dark")!);
        Host.StepSeconds(0.5f);

        Assert.Equal("Apprentice Excavator", title);
        Assert.Equal((0f, 1f), (Alpha("Badge Popup"), Alpha("Locked Levels Warning")));
        Assert.False(Overlay.shownBronzeBadge);
        // The record of shown badges outlives the popup: the entry stays although shownBronzeBadge
        // has been reset.
        Assert.Equal(["Apprentice Excavator"], Overlay.badgesShown);
    }

    [Fact]
    public void The_language_switch_turns_every_overlay_label_to_spanish_and_back()
    {
        // The panel is opened first so that its language switch is on screen to be tapped.
        Tap(KestrumOverlay.MainButtonName);
        Tap("Language", under: "Sign In Panel");
        var spanish = Caption("Sign In", "Sign In Panel");
        Tap("Language", under: "Sign In Panel");

        Assert.Equal("Iniciar sesión", spanish);
        Assert.Equal("Sign in", Caption("Sign In", "Sign In Panel"));
        Assert.Equal(0, Preferences.GetInt(OKTLocalizationManager.LanguageKey));
    }

    [Fact]
    public void The_invitation_leads_to_the_sign_in_panel_and_its_close_button_closes_the_overlay()
    {
        Overlay.ShowSignInPrompt();
        Host.StepSeconds(0.5f);
        // The prompt and the panel each have a button named "Sign In", so the ancestor's name
        // decides which one is tapped.
        Tap("Sign In", under: "Sign In Prompt");
        var signInShown = (Alpha("Sign In Prompt"), Alpha("Sign In Panel"));
        Tap("Close", under: "Sign In Panel");

        Assert.Equal((0f, 1f), signInShown);
        Assert.Equal((0f, 0f), (Alpha("Sign In Panel"), Alpha("Overlay Fade")));
    }

    [Theory]
    [InlineData("Allow", 1)]
    [InlineData("Deny", 0)]
    public void The_location_window_stores_the_players_answer_and_closes(string button, int stored)
    {
        Overlay.ShowLocationPermissionWindow();
        Host.StepSeconds(0.5f);

        Tap(button, under: "Location Permission");

        // The fallback of -1 separates a stored refusal, which is 0, from an answer that was never
        // stored.
        Assert.Equal(stored, Preferences.GetInt(Orvent.Net.LocationService.ConsentKey, -1));
        Assert.Equal((0f, 0f), (Alpha("Location Permission"), Alpha("Overlay Fade")));
    }

    [Fact]
    public void Hiding_the_main_button_for_a_level_and_showing_it_on_the_return_pop_it_out_and_in()
    {
        Overlay.HideMainButton();
        Host.StepSeconds(0.5f);
        // Hiding also raises suppressMainButton, which stays up until ShowMainButton takes effect;
        // the button is disabled meanwhile, not just out of sight.
        var hidden = (Overlay.kestrumButton!.visible, Overlay.suppressMainButton, Overlay.kestrumButton._button!.isEnabled);
        Overlay.ShowMainButton();
        Host.StepSeconds(1.2f);

        Assert.Equal((false, true, false), hidden);
        Assert.Equal((true, false, true), (Overlay.kestrumButton.visible, Overlay.suppressMainButton, Overlay.kestrumButton._button.isEnabled));
        Assert.Contains("HideMainButton()", Host.LogTexts);
    }

    [Fact]
    public void Showing_the_main_button_while_a_sign_in_is_under_way_does_nothing()
    {
        Overlay.HideMainButton();
        Host.StepSeconds(0.5f);
        // Set by hand to stand for a sign-in under way, since no service answers in these tests.
        Orvent.Net.WebComms.loggingIn = true;

        Overlay.ShowMainButton();
        // This is longer than the 1.2 seconds after which the test above finds the button back, so
        // its absence is not merely a late animation.
        Host.StepSeconds(1.5f);

        Assert.False(Overlay.kestrumButton!.visible);
        Assert.True(Overlay.suppressMainButton);
    }

    /// <summary>
    /// In these screens 1 means fully shown and 0 fully hidden, so comparing exact values also
    /// shows that the fade has finished.
    /// </summary>
    private static float Alpha(string screen) => SceneObject.Find(screen)!.GetComponent<ScreenGroup>()!.alpha;

    private static string Caption(string button, string under) => Find(button, under).GetChildObject("Caption")!.GetComponent<UiLabel>()!.text;

    /// <summary>
    /// Looks the key up with the manager switched to Spanish for the moment, then restores the
    /// previous language so that later reads are unaffected. "Hello" gives "¡Hola!".
    /// </summary>
    private static string SpanishOf(string key)
    {
        var manager = OKTLocalizationManager.instance!;
        var before = manager.GameLanguage;
        manager.GameLanguage = Language.SPANISH;
        var text = manager.GetLocalizedValue(key);
        manager.GameLanguage = before;
        return text;
    }

    private void Tap(string name, string? under = null)
    {
        Host.Tap(Find(name, under));
        // Half a second lets the transition started by the tap finish before the caller reads
        // alphas or taps again.
        Host.StepSeconds(0.5f);
    }

    /// <summary>
    /// Takes the first living object with the name, under any parent when no ancestor is given, and
    /// throws when nothing matches, so a renamed object fails the test at the lookup.
    /// </summary>
    private static SceneObject Find(string name, string? under) =>
        World.AllObjects.First(o => !o.IsDestroyed && o.Name == name && (under is null || Ancestors(o).Any(a => a.Name == under)));

    /// <summary>
    /// Starts at the parent, so an object never counts as its own ancestor, and yields lazily, so
    /// the search stops climbing at the first match.
    /// </summary>
    private static IEnumerable<SceneObject> Ancestors(SceneObject obj)
    {
        for (var node = obj.Transform.Parent; node is not null; node = node.Parent) yield return node.Owner;
    }
}
