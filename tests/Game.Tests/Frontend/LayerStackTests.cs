/*
 * Checks the order of layers by pressing Escape and tapping, then reading the layer stack, the
 * touch picker and the overlay's state. The theory runs each pairing of a screen with an overlay
 * panel through the same path: `GoTo` reaches the screen, `Open` shows the panel, and two or three
 * Escapes take the layers off again. Two further tests hold the quit question against the overlay
 * button and the tray tabs. Results are gathered into tuples before the next input changes them,
 * and asserted at the end.
 */
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game.Tests.Frontend;

/// <summary>
/// What is on top, on the packaged game through the keys and touches a player uses: Escape closes exactly the
/// topmost layer on every screen, whatever overlay panel is over it, and a dialog keeps every touch from what lies
/// beneath it.
/// </summary>
public sealed class LayerStackTests : IDisposable
{
    private readonly HeadlessSession _session = new();
    private readonly List<Uri> _opened = [];

    public LayerStackTests()
    {
        // Replacing the opener before the content is registered makes a URL the game opens land in
        // the list instead of in a browser.
        Application.UrlOpener = _opened.Add;
        GameContent.RegisterAll();
        SceneManager.LoadSceneNow(MainMenuScene.Name);
        // The tests count on the title screen being up and a tray tab being active once this wait
        // is over.
        Host.StepSeconds(7f);
    }

    public void Dispose() => _session.Dispose();

    private HeadlessHost Host => _session.Host;

    private static KestrumUIManager Overlay => KestrumUIManager.instance!;

    /// <summary>
    /// Pairs four screens with nine panels, which gives 36 cases.
    /// </summary>
    public static TheoryData<string, string> ScreensAndPanels()
    {
        var data = new TheoryData<string, string>();
        foreach (var screen in new[] { "Title Screen", "Level Select", MainMenuScene.CreditsScreenName, "Level" })
        {
            foreach (var panel in new[] { "Sign In Panel", "Sign In Prompt", "Locked Levels Warning", "Location Permission", "Badge Popup",
                         "Certificate Confirm", "Sponsor Popup", "Sign In Error", "Web Header" })
            {
                data.Add(screen, panel);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ScreensAndPanels))]
    public void Escape_closes_the_overlay_panel_on_top_and_the_next_press_belongs_to_the_screen(string screen, string panel)
    {
        GoTo(screen);
        Open(panel);
        var before = (Top(), IsOpen(panel));

        PressEscape();
        // The layer beneath must survive the first Escape, so the screen is looked for anywhere in
        // the stack and not just on top.
        var after = (IsOpen(panel), IsOpen(screen), LayerStack.HasDialog, SceneManager.ActiveScene);
        // The badge's Continue (and so Escape) brings the warning that the later levels need a sign-in, as one more layer.
        var followUp = Top();
        // The badge case has one layer more to remove, so it needs three presses where the others
        // need two.
        if (panel == "Badge Popup") PressEscape();
        PressEscape();

        Assert.Equal((panel, true), before);
        // The layer left after the first press: the warning for the badge, otherwise the screen
        // itself, whose layer is named "Level Buttons" inside a level.
        Assert.Equal(panel == "Badge Popup" ? "Locked Levels Warning" : screen == "Level" ? "Level Buttons" : screen, followUp);
        Assert.Equal((false, true, false, screen == "Level" ? LevelScene.SceneFor(0) : MainMenuScene.Name), after);
        AssertTheScreenHandledEscape(screen);
    }

    /// <summary>
    /// Compares the state after two taps with the state before them: the sign-in panel stays shut,
    /// the trays keep their positions and the dimmer is what a touch at the button hits. Escape
    /// then takes the question away without a quit being requested.
    /// </summary>
    [Fact]
    public void While_the_quit_question_is_up_the_main_button_and_a_tray_tab_take_no_tap_and_escape_answers_no()
    {
        Host.Tap(MenuRig.Control("Quit"));
        Host.StepSeconds(0.5f);
        var button = SceneObject.Find(KestrumOverlay.MainButtonName)!;
        var tab = World.AllObjects.First(o => !o.IsDestroyed && o.Name == "Tab" && o.ActiveInHierarchy);
        var trays = TrayStates();

        Host.Tap(button.GetComponent<Widget>()!.screenRect.Center);
        Host.Tap(tab.GetComponent<Widget>()!.screenRect.Center);
        Host.StepSeconds(0.5f);
        // Taken before Escape, which would remove the dialog and the dimmer being checked.
        var afterTaps = (Overlay.signInPanel!.showing, TrayStates(), Top(), TouchDispatcher.Pick(button.GetComponent<Widget>()!.screenRect.Center));
        PressEscape();

        Assert.Equal((false, trays, "Confirm Dialog", "Confirm Dimmer"), (afterTaps.Item1, afterTaps.Item2, afterTaps.Item3, afterTaps.Item4?.Name));
        Assert.Equal(("Title Screen", false), (Top(), Application.QuitRequested));
    }

    /// <summary>
    /// Asks the touch picker who is on top at two points without tapping, so nothing changes
    /// between the two answers.
    /// </summary>
    [Fact]
    public void The_quit_question_is_drawn_over_the_overlay_and_the_trays()
    {
        Host.Tap(MenuRig.Control("Quit"));
        Host.StepSeconds(0.5f);
        var centre = SceneObject.Find(KestrumOverlay.MainButtonName)!.GetComponent<Widget>()!.screenRect.Center;

        var tabCentre = World.AllObjects.First(o => !o.IsDestroyed && o.Name == "Tab" && o.ActiveInHierarchy).GetComponent<Widget>()!.screenRect.Center;

        Assert.Equal(("Confirm Dimmer", "Confirm Dimmer"), (TouchDispatcher.Pick(centre)?.Name, TouchDispatcher.Pick(tabCentre)?.Name));
    }

    /// <summary>
    /// Starts from the title screen, which therefore has no case of its own, and ends by asserting
    /// the expected top layer so that a failed journey is not mistaken for an Escape failure.
    /// </summary>
    private void GoTo(string screen)
    {
        switch (screen)
        {
            case "Level Select":
                Host.Tap(MenuRig.Control("Play"));
                break;
            case MainMenuScene.CreditsScreenName:
                Host.Tap(MenuRig.Control("Credits"));
                break;
            case "Level":
                Host.Tap(MenuRig.Control("Play"));
                Host.StepSeconds(0.5f);
                Host.Tap(World.AllObjects.First(o => !o.IsDestroyed && o.Name == "Level_1").GetChildObject(LevelScrollView.ButtonBaseName)!);
                Host.StepUntil(() => World.FindFirst<Coordinator>() is not null && !Loading.isLoading, 900);
                // Layers that open by themselves over a new level get time to appear. Escape is
                // then pressed until the top layer is of kind `Screen`; an empty stack ends the
                // loop too.
                Host.StepSeconds(1.5f);
                while (LayerStack.Top is { kind: not LayerKind.Screen }) PressEscape();
                break;
        }
        Host.StepSeconds(0.5f);
        Assert.Equal(screen == "Level" ? "Level Buttons" : screen, Top());
    }

    /// <summary>
    /// Calls the overlay directly, since not each panel has a button on each screen. An unlisted
    /// name opens nothing, and the caller's check of the state before Escape then fails.
    /// </summary>
    private void Open(string panel)
    {
        switch (panel)
        {
            case "Sign In Panel": Overlay.MainButton_OnTap(); break;
            case "Sign In Prompt": Overlay.ShowSignInPrompt(); break;
            case "Locked Levels Warning": Overlay.ShowLockedWarningPrompt(); break;
            case "Location Permission": Overlay.ShowLocationPermissionWindow(); break;
            case "Badge Popup": Overlay.ShowOfflineBronzeBadge(); break;
            case "Certificate Confirm": Overlay.ShowEmailCertificateChickenbox(); break;
            case "Sponsor Popup": Overlay.dynamicAdPopup!.ShowAd(null, "A sponsor", "http://127.0.0.1:9/offer"); break;
            case "Sign In Error": Overlay.signInErrorPanel!.Show("The password is wrong."); break;
            case "Web Header": Overlay.webViewController!.OpenURL("http://127.0.0.1:9/games", "KESTRUM GAMES"); break;
        }
        Host.StepSeconds(0.5f);
    }

    /// <summary>
    /// Each screen answers its own Escape differently: the title asks whether to quit, a level
    /// opens the pause menu, and the level select and credits close and give way to the title.
    /// </summary>
    private void AssertTheScreenHandledEscape(string screen)
    {
        switch (screen)
        {
            case "Title Screen":
                Assert.Equal("Confirm Dialog", Top());
                break;
            case "Level":
                Assert.True(World.FindFirst<PauseMenu>()!.isOpen);
                break;
            default:
                Assert.Equal(("Title Screen", false), (Top(), IsOpen(screen)));
                break;
        }
    }

    /// <summary>
    /// Press and release go into separate frames to make one complete keystroke, and the half
    /// second afterwards lets the closing or opening layer settle before the stack is read.
    /// </summary>
    private void PressEscape()
    {
        Host.QueueInput(new InputFrame { Pressed = [Key.Escape] });
        Host.Step();
        Host.QueueInput(new InputFrame { Released = [Key.Escape] });
        Host.Step();
        Host.StepSeconds(0.5f);
    }

    /// <summary>
    /// Null when the stack is empty.
    /// </summary>
    private static string? Top() => LayerStack.Top?.Owner.Name;

    /// <summary>
    /// Looks at the whole stack, so a covered screen still counts as open. "Level" is matched
    /// through its layer "Level Buttons"; the `&amp;&amp;` binds tighter than the `||`.
    /// </summary>
    private static bool IsOpen(string name) =>
        LayerStack.Layers.Any(l => l.Owner.Name == name || name == "Level" && l.Owner.Name == "Level Buttons");

    /// <summary>
    /// Joins the trays' states into one string so that two moments compare by value. A tray without
    /// a panel counts as not showing.
    /// </summary>
    private static string TrayStates() =>
        string.Join(",", World.FindAll<KestrumLayerAd>().Select(t => t.panel?.showing ?? false));
}
