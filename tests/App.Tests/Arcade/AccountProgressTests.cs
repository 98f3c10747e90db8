/*
 * Each test starts its own game with an arcade service, drives it with script lines through Play
 * or with single frames through Press, and disposes it at the end. Results are read from
 * process-wide state (ArcadeGame.Overlay, World, GameBase, Preferences) and from the profile XML
 * and run files on disk. That state moves on with the next script, so tests copy what they need
 * into locals between steps and assert on the copies afterwards. Whatever depends on the service
 * is awaited with NetWait on a condition before it is read.
 */
using System.Xml.Linq;
using Excavator.Engine;
using Excavator.Game;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.App.Tests.Arcade;

/// <summary>
/// The account as a player meets it, played through touches and keys from the title screen against the arcade
/// service over loopback: where progress goes at a sign-in and a sign-out, a level started directly, the locked
/// next level, pages that do not open and the sign-in fields.
/// </summary>
public sealed class AccountProgressTests
{
    private const string SignIn = "signin " + ArcadeGame.Demo + " " + ArcadeGame.DemoPassword;
    /// <summary>
    /// Completed passes this id to the server's storage, so it has to match the id under which the
    /// game reports its finished levels.
    /// </summary>
    private const string GameId = "orventgames." + GameIdentifiers.gameID;

    /// <summary>Level 1 and level 2 won without a sign-in (the first win's prompt closed), then back at the level select.</summary>
    private static readonly string GuestWinsTwoLevels =
        "level 1\n" + ArcadeGame.LevelScript(1) + "\nwait 3\nui Close\nui Next Level\nwait 3\n"
        + ArcadeGame.LevelScript(2) + "\nwait 3\nui Results Level Select\nwait 3";

    [Fact]
    public async System.Threading.Tasks.Task Guest_play_sign_in_sign_out_and_sign_in_again_keep_every_star_and_say_where_the_progress_lives()
    {
        await using var game = await ArcadeGame.StartAsync();
        game.Play(GuestWinsTwoLevels);
        // Expected as (2, 3, 3): furthest level 2, then three stars each for levels 1 and 2. The
        // later snapshots are compared with this one.
        var asGuest = Progress();

        game.Play(SignIn);
        var vid = game.Report.vid;
        var handOver = Banner();
        var afterSignIn = Progress();
        // The completions reach the server on their own time, so the test waits for them before
        // signing out. Levels are stored from 0, so levels 1 and 2 appear as 0 and 1, in that
        // order.
        game.NetWait(() => Completed(game, vid).SequenceEqual([0, 1]));

        game.Play("signout");
        var signOut = Banner();
        var afterSignOut = Progress();
        var passwordAfterSignOut = ArcadeGame.Overlay.passwordField!.value;

        // The same account signs in a second time with nothing new to hand over, so the banner
        // must greet a returning player instead of announcing that progress has moved.
        game.Play("ui Close\n" + SignIn);
        var again = Banner();
        var afterSecondSignIn = Progress();

        Assert.Equal((2, 3, 3), asGuest);
        Assert.Equal(("Welcome!", "Your progress now lives in your Kestrum account."), handOver);
        Assert.Equal(asGuest, afterSignIn);
        Assert.Equal(("Hello!", "Signed out. Your progress stays in your account: sign in to bring it back."), signOut);
        Assert.Equal(asGuest, afterSignOut);
        Assert.Equal("", passwordAfterSignOut);
        Assert.Equal(("Welcome back!", "Demo Digger"), again);
        Assert.Equal(asGuest, afterSecondSignIn);
        // ProfilePath without an id is the guest's file, which must still hold both wins after the
        // account came and went. An entry with no score element compares null with 0, which is
        // false, so only levels with a written score count.
        Assert.Equal(2, XDocument.Load(game.ProfilePath()).Root!.Elements().Count(static e => e.Element("score")?.Value.Length > 0));
    }

    [Fact]
    public async System.Threading.Tasks.Task The_first_sign_in_takes_the_kept_runs_along_with_the_stars_and_the_guest_keeps_its_own()
    {
        await using var game = await ArcadeGame.StartAsync();
        game.Play(GuestWinsTwoLevels);
        // Read before the sign-in, to serve as the baseline for both the account's copy, whose
        // file name starts with the vid, and the guest's file afterwards.
        var guestRun = File.ReadAllText(Path.Combine(game.DataPath, "Replay01.txt"));

        game.Play(SignIn);
        var vid = game.Report.vid;
        // The restart makes the game come back through the stored sign-in, so the level select
        // below is built for the account and not left over from the guest's session.
        game.Restart();
        game.Play("wait 2\nui Play\nwait 1.5");
        // Taken while the level select is still up, since the next script leaves it. A missing
        // tile throws, while a tile without the button counts as not offered.
        var watchOffered = WatchOffered(1);
        // The wait gives the replay time to run to its end, because the last assert wants the
        // level both watched and won.
        game.Play("ui Watch Best Run\nwait 12");
        var watched = World.FindFirst<Coordinator>()!;

        Assert.True(game.Report.signedIn);
        Assert.Equal(guestRun, File.ReadAllText(Path.Combine(game.DataPath, vid + "Replay01.txt")));
        Assert.True(File.Exists(Path.Combine(game.DataPath, vid + "Replay02.txt")));
        Assert.Equal(guestRun, File.ReadAllText(Path.Combine(game.DataPath, "Replay01.txt")));
        Assert.True(watchOffered);
        Assert.Equal((true, true), (watched.Watching, watched.IsWon));
    }

    /// <summary>Whether the level select's tile of the level shows "Watch my best run".</summary>
    private static bool WatchOffered(int level) =>
        World.AllObjects.First(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Name == "Level_" + level)
            .GetChildObject(LevelScrollView.ButtonBaseName)?.GetChildObject(LevelScrollView.WatchButtonName)?.ActiveInHierarchy == true;

    [Fact]
    public async System.Threading.Tasks.Task A_game_started_in_a_level_restores_the_stored_sign_in_and_saves_the_win_to_the_users_file()
    {
        await using var game = await ArcadeGame.StartAsync();
        game.Play(SignIn);
        var vid = game.Report.vid;

        game.RestartAtLevel(3);
        game.Play(ArcadeGame.LevelScript(3));
        // The results panel at full opacity is the sign that the win has been handled, so the
        // files are read only after it. A fixed wait could be too short while the sign-in is being
        // restored.
        game.NetWait(() => World.FindFirst<Coordinator>()!.WinPanel!.GetComponentInParent<UiPanel>()!.alpha >= 1f);

        Assert.True(game.Report.signedIn);
        var own = XDocument.Load(game.ProfilePath(vid)).Root!;
        // Progress counts levels from 1 but the LevelInfo elements count from 0, so level 3 gives
        // progress 3 and the element LevelInfo_2.
        Assert.Equal("3", own.Attribute("progress")?.Value);
        Assert.Equal("3", own.Element("LevelInfo_2")?.Element("stars")?.Value);
        var guest = XDocument.Load(game.ProfilePath()).Root!;
        // A missing element, a missing score and an empty score all come out as the empty string
        // here, so the guest's file may list the level as long as it holds no result.
        Assert.Equal("", guest.Element("LevelInfo_2")?.Element("score")?.Value ?? "");
        Assert.Equal(0f, ArcadeGame.Overlay.mainOverlayLoadingPanel!.canvasGroup!.alpha);
    }

    [Fact]
    public async System.Threading.Tasks.Task A_game_started_in_a_level_shows_the_users_best_and_offers_the_best_solution_once_the_stored_sign_in_is_back()
    {
        await using var game = await ArcadeGame.StartAsync();
        // This win is made while signed in, which gives the account a best result to show after
        // the restart.
        game.Play(SignIn + "\nui Close\nlevel 1\n" + ArcadeGame.LevelScript(1) + "\nwait 3");

        game.RestartAtLevel(1);
        // Both flags are needed: the stored sign-in has been looked up, and no sign-in is still
        // running.
        game.NetWait(() => ArcadeGame.Overlay is { storedSignInChecked: true, isSigningIn: false });
        game.Play("wait 1\nui Pause");
        var best = World.FindFirst<Coordinator>()!.BestAPContainer!;

        Assert.True(game.Report.signedIn);
        Assert.Equal((true, "4"), (best.ActiveSelf, best.GetChildObject("Best AP")!.GetComponent<UiLabel>()!.text));
        Assert.True(World.AllObjects.First(static o => !o.IsDestroyed && o.Name == "Menu Best Solution").ActiveInHierarchy);
    }

    [Fact]
    public async System.Threading.Tasks.Task A_win_while_the_stored_sign_in_is_still_on_its_way_waits_for_it_and_goes_to_the_users_file()
    {
        await using var game = await ArcadeGame.StartAsync();
        game.Play(SignIn);
        var vid = game.Report.vid;

        game.RestartAtLevel(5);
        // Read straight after the restart, before another frame is played. Asserting it as true
        // proves that the win below really falls inside the sign-in.
        var restoring = ArcadeGame.Overlay.isSigningIn;
        // Lets one key press win the level. Playing the whole level script would give the sign-in
        // time to finish first.
        Coordinator.WinKeyEnabled = true;
        Press(game, Key.Digit0);
        // An empty points label means the results are held back until it is known whose file the
        // win belongs to.
        var resultsWaited = World.FindFirst<Coordinator>()!.WinPanel!.GetChildObject("Win AP")!.GetComponent<UiLabel>()!.text.Length == 0;
        game.NetWait(() => !ArcadeGame.Overlay.isSigningIn);
        game.Play("wait 1");

        Assert.Equal((true, true), (restoring, resultsWaited));
        Assert.True(game.Report.signedIn);
        var own = XDocument.Load(game.ProfilePath(vid)).Root!.Element("LevelInfo_4");
        Assert.NotEqual("", own?.Element("score")?.Value ?? "");
        // One play, not two: the win that waited must be recorded a single time.
        Assert.Equal("1", own?.Element("timesPlayed")?.Value);
        // Stricter than a missing score: the guest's file must have no entry for the level at all.
        Assert.Null(XDocument.Load(game.ProfilePath()).Root!.Element("LevelInfo_4"));
    }

    [Fact]
    public async System.Threading.Tasks.Task A_game_started_in_a_level_shows_the_main_button_when_it_reaches_the_menu()
    {
        await using var game = await ArcadeGame.StartAsync();

        game.RestartAtLevel(1);
        // Taken inside the level, because the script on the next line leads back to the menu,
        // where the button is expected to show.
        var inTheLevel = ArcadeGame.Overlay.kestrumButton!.visible;
        game.Play(ArcadeGame.LevelScript(1) + "\nwait 3\nui Close\nui Results Level Select\nwait 3");

        Assert.False(inTheLevel);
        Assert.True(ArcadeGame.Overlay.inMainScene);
        Assert.True(ArcadeGame.Overlay.kestrumButton!.visible);
        game.Play("ui Main Button");
        Assert.True(ArcadeGame.Overlay.signInPanel!.showing);
    }

    [Fact]
    public async System.Threading.Tasks.Task A_greyed_out_next_level_says_it_is_locked_until_a_sign_in_and_its_button_signs_in()
    {
        await using var game = await ArcadeGame.StartAsync();
        game.WriteAnonymousProfile(6);
        // The profile was written straight to disk, so the game has to start again to load it.
        game.Restart();

        game.Play("level 7\n" + ArcadeGame.LevelScript(7) + "\nwait 3\nui Dark\nui Close\nui " + Coordinator.SignInToUnlockName);
        var results = World.FindFirst<Coordinator>()!.WinPanel!;
        // Read before the sign-in. The script's last step pressed the unlock button, so the
        // expected pair is a disabled next level button and an open sign-in panel.
        var locked = (results.GetChildObject(Coordinator.NextLevelButtonName)!.GetComponent<UiButton>()!.isEnabled, ArcadeGame.Overlay.signInPanel!.showing);
        game.Play(SignIn + "\ncontinue\nui Close");

        Assert.Equal((false, true), locked);
        // The results object is the one found before the sign-in, so the button has to unlock in
        // place, without the panel being built anew.
        Assert.True(results.GetChildObject(Coordinator.NextLevelButtonName)!.GetComponent<UiButton>()!.isEnabled);
        Assert.False(results.GetChildObject(Coordinator.SignInToUnlockName)!.ActiveSelf);
    }

    /// <summary>
    /// Addresses that start with a slash are paths on the test's own service and get its root URL
    /// in front; the one that starts with https: is compared as it stands.
    /// </summary>
    [Theory]
    [InlineData("ui Main Button\nui Create Account", "/signup/")]
    [InlineData("ui Main Button\nui Forgot Password", "/forgotpassword")]
    [InlineData("wait 3\nui Visit", "/sponsors/")]
    [InlineData("ui Credits\nwait 1\nui Font Site", "https://dejavu-fonts.github.io/")]
    public async System.Threading.Tasks.Task A_page_that_no_browser_takes_says_so_with_its_address_and_copies_it(string script, string address)
    {
        await using var game = await ArcadeGame.StartAsync();
        // Stands in for the system failing to launch a browser, which .NET reports with this
        // exception type.
        Application.UrlOpener = static _ => throw new System.ComponentModel.Win32Exception("no program opens web addresses here");

        game.Play(script);
        var web = ArcadeGame.Overlay.webViewController!;
        var shown = (web.pageFailedWindow!.showing, web.pageFailedAddress!.text);
        game.Play("ui Copy");

        Assert.True(shown.showing);
        // Only the beginning is compared, so the address shown may carry more after the path. The
        // clipboard must then match the whole shown text.
        Assert.StartsWith(address.StartsWith("https:", StringComparison.Ordinal) ? address : game.RootUrl + address, shown.text, StringComparison.Ordinal);
        Assert.Equal(shown.text, Clipboard.GetText());
        Assert.True(web.closedWebview);
        Assert.Equal(0f, SceneObject.Find("Web Header")!.GetComponent<ScreenGroup>()!.alpha);
        Assert.True(SceneObject.Find("Page Failed Card")!.GetChildObject("Copied")!.ActiveSelf);
    }

    [Fact]
    public async System.Threading.Tasks.Task Ctrl_A_replaces_the_remembered_e_mail_Tab_reaches_the_password_and_Enter_signs_in()
    {
        await using var game = await ArcadeGame.StartAsync();
        // Stored before the restart so that the sign-in field comes up already filled, which gives
        // Ctrl+A something to replace.
        Preferences.SetString(KestrumUIManager.EmailKey, "someone-else@excavator.local");
        game.Restart();

        game.Play("ui Main Button\nui Email Field");
        Press(game, Key.A, Key.LeftControl);
        game.Play("type " + ArcadeGame.Demo);
        Press(game, Key.Tab);
        game.Play("type " + ArcadeGame.DemoPassword);
        Press(game, Key.Enter);
        // This also ends when the sign-in fails, which is why the assert below prints the report's
        // error.
        game.NetWait(() => !ArcadeGame.Overlay.isSigningIn);

        Assert.True(game.Report.signedIn, game.Report.error);
        Assert.Equal(ArcadeGame.Demo, Preferences.GetString(KestrumUIManager.EmailKey));
        Assert.Equal("", ArcadeGame.Overlay.passwordField!.value);
    }

    [Fact]
    public async System.Threading.Tasks.Task The_postal_code_shows_in_the_account_menu_and_nowhere_else()
    {
        await using var game = await ArcadeGame.StartAsync();
        game.Play(SignIn);
        var zip = ArcadeGame.Overlay.zipDebugText!;
        // Visibility is worked out now, while the menu is open; the same widget is asked again
        // after the menu closes.
        var inTheMenu = (zip.text, Visible(zip));

        game.Play("ui Close");

        Assert.Equal(("94103", true), inTheMenu);
        Assert.False(Visible(zip));
    }

    /// <summary>
    /// GetStars counts levels from 0, so 0 and 1 are levels 1 and 2.
    /// </summary>
    private static (int Furthest, int Level1, int Level2) Progress() => (GameBase.FurthestLevel, GameBase.GetStars(0), GameBase.GetStars(1));

    private static (string Main, string Sub) Banner()
    {
        var banner = ArcadeGame.Overlay.messageBanner!;
        return (banner.mainTextLabel!.text, banner.subTextLabel!.text);
    }

    /// <summary>
    /// Blocks on the asynchronous query because the condition given to NetWait is a plain
    /// synchronous function.
    /// </summary>
    private static IReadOnlyList<int> Completed(ArcadeGame game, string vid) => game.Server!.Storage.Events.LevelsCompletedAsync(vid, GameId).GetAwaiter().GetResult();

    /// <summary>
    /// An active widget still counts as hidden when its screen group is faded to 0, or when it has
    /// no such group above it.
    /// </summary>
    private static bool Visible(Widget widget) => widget.Owner.ActiveInHierarchy && widget.Owner.GetComponentInParent<ScreenGroup>() is { alpha: > 0f };

    /// <summary>
    /// The press and the release go into separate frames, so the key is up again before the next
    /// press. Held keys are down only in the first frame: Ctrl+A is A pressed while LeftControl is
    /// held.
    /// </summary>
    private static void Press(ArcadeGame game, Key key, params Key[] held)
    {
        game.Host.QueueInput(new InputFrame { Pressed = [key], Held = held });
        game.Host.Step();
        game.Host.QueueInput(new InputFrame { Released = [key] });
        game.Host.Step();
    }
}
