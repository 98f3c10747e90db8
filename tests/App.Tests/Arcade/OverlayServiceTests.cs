/*
 * Plays sign-ins, restarts, sign-outs and level wins through the overlay of a game hosted in the
 * test process, then checks what is shown and what is stored. A test starts its own ArcadeGame,
 * feeds it script lines, and reads the outcome from game.Report and from the static
 * ArcadeGame.Overlay, ProtectedStore and Preferences. Those reads see live state that the next
 * script or Restart changes, so values needed later are copied into locals first. Restart keeps
 * the data folder, which is how a stored sign-in or a hand-written profile reaches the next start.
 */
using Excavator.Engine;
using Excavator.Game;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.App.Tests.Arcade;

/// <summary>The overlay against the arcade service over loopback, played through touches from the title screen.</summary>
public sealed class OverlayServiceTests
{
    /// <summary>
    /// One script line without a line break at its end, so further steps are joined to it with
    /// "\n".
    /// </summary>
    private const string SignIn = "signin " + ArcadeGame.Demo + " " + ArcadeGame.DemoPassword;

    [Fact]
    public async System.Threading.Tasks.Task A_typed_sign_in_greets_the_user_stores_both_tokens_and_opens_the_user_menu()
    {
        await using var game = await ArcadeGame.StartAsync();

        game.Play(SignIn);

        var report = game.Report;
        Assert.True(report.signedIn);
        Assert.False(string.IsNullOrEmpty(report.vid));
        Assert.Equal("", report.error);
        Assert.Equal(("Demo Digger", "DD"), (ArcadeGame.Overlay.messageBanner!.subTextLabel!.text, ArcadeGame.Overlay.kestrumButton!._initialsText!.text));
        Assert.True(ArcadeGame.Overlay.mainMenuPanel!.showing);
        Assert.NotEqual("", ProtectedStore.Get(KestrumUIManager.AccessTokenKey));
        Assert.NotEqual("", ProtectedStore.Get(KestrumUIManager.RefreshTokenKey));
        Assert.Equal(ArcadeGame.Demo, Preferences.GetString(KestrumUIManager.EmailKey));
        // The typed password must not reach the log, whichever line might carry it.
        Assert.DoesNotContain(game.Host.LogTexts, static l => l.Contains(ArcadeGame.DemoPassword, StringComparison.Ordinal));
    }

    [Fact]
    public async System.Threading.Tasks.Task A_stored_sign_in_is_restored_at_the_next_start_and_sign_out_keeps_only_the_refresh_token()
    {
        await using var game = await ArcadeGame.StartAsync();
        game.Play(SignIn);

        game.Restart();
        // Copied before the sign-out below, which changes the same live state. The log text shows
        // that the sign-in came back through a refresh request and not through a new login.
        var restored = (game.Report.signedIn, game.Host.LogTexts.Contains("Refresh Request"), ArcadeGame.Overlay.kestrumButton!.visible);
        game.Play("signout");

        Assert.Equal((true, true, true), restored);
        Assert.False(game.Report.signedIn);
        Assert.Equal("", ProtectedStore.Get(KestrumUIManager.AccessTokenKey));
        Assert.NotEqual("", ProtectedStore.Get(KestrumUIManager.RefreshTokenKey));
        Assert.True(ArcadeGame.Overlay.signInPanel!.showing);
        // The access token is now empty while the refresh token is still stored. Restart builds a
        // new session with its own host, so the missing "Refresh Request" concerns this start
        // alone and shows that a refresh token by itself does not sign the user in.
        game.Restart();
        Assert.False(game.Report.signedIn);
        Assert.DoesNotContain("Refresh Request", game.Host.LogTexts);
    }

    [Fact]
    public async System.Threading.Tasks.Task A_wrong_password_shows_the_services_reason()
    {
        await using var game = await ArcadeGame.StartAsync();

        game.Play("signin " + ArcadeGame.Demo + " not-the-password");

        Assert.Equal("Login Error: Invalid password", game.Report.error);
        Assert.False(game.Report.signedIn);
        Assert.True(ArcadeGame.Overlay.kestrumButton!.visible);
    }

    [Fact]
    public async System.Threading.Tasks.Task Without_a_service_the_sign_in_ends_in_a_time_out()
    {
        // Without a service the root address is a free loopback port on which nothing listens, so
        // the sign-in gets no answer and has to end by itself.
        await using var game = await ArcadeGame.StartAsync(withService: false);

        game.Play(SignIn);

        Assert.Equal("Timeout", game.Report.error);
        Assert.False(game.Report.signedIn);
    }

    [Fact]
    public async System.Threading.Tasks.Task A_refresh_answered_401_shows_the_status_and_forgets_both_stored_tokens()
    {
        // ArcadeGame keeps this adjustment and applies it again whenever a session begins, so the
        // wrong key is also in force after the Restart below.
        await using var game = await ArcadeGame.StartAsync(adjust: static a => a.ApiKey = "a-wrong-api-key-of-forty-characters-0000");
        // Both tokens are set because a start with an empty access token sends no refresh, as the
        // sign-out test shows. They are written while the game runs and take effect at the next
        // start.
        ProtectedStore.Set(KestrumUIManager.AccessTokenKey, "stored-access");
        ProtectedStore.Set(KestrumUIManager.RefreshTokenKey, "stored-refresh");

        // Restart returns only after the overlay has stopped signing in, so the refused refresh is
        // already handled when the checks run.
        game.Restart();

        Assert.Contains("Refresh Request", game.Host.LogTexts);
        Assert.Equal("Couldn't log in. (Error code: 401)", game.Report.error);
        Assert.Equal(("", ""), (ProtectedStore.Get(KestrumUIManager.AccessTokenKey), ProtectedStore.Get(KestrumUIManager.RefreshTokenKey)));
        Assert.True(ArcadeGame.Overlay.kestrumButton!.visible);
    }

    [Fact]
    public async System.Threading.Tasks.Task The_first_sign_in_takes_over_a_copy_of_the_anonymous_progress_and_a_second_one_moves_nothing()
    {
        await using var game = await ArcadeGame.StartAsync();
        // Progress counts from 0, so 4 means that five levels are open. The same number is looked
        // for below as progress="4" in the user's own file.
        game.WriteAnonymousProfile(4);
        Preferences.SetInt(GameIdentifiers.bronzeBadgeCompletedTag, 1);
        var anonymousBefore = File.ReadAllText(Path.Combine(game.DataPath, "Profile.xml"));

        game.Play(SignIn);
        var vid = game.Report.vid;
        var own = Path.Combine(game.DataPath, vid + "Profile.xml");
        var anonymous = Path.Combine(game.DataPath, "Profile.xml");
        // The two kinds of progress are handed over differently: the profile is copied and the
        // guest's file stays, while the badge flag moves, giving 1 under the user's prefix and 0
        // without it.
        var handedOver = (File.Exists(own), File.ReadAllText(own).Contains("progress=\"4\"", StringComparison.Ordinal),
            Preferences.GetInt(vid + GameIdentifiers.bronzeBadgeCompletedTag), Preferences.GetInt(GameIdentifiers.bronzeBadgeCompletedTag));
        // Null stands for a missing file, so the later comparisons also notice a file that was
        // deleted or newly created.
        var anonymousKept = File.Exists(anonymous) ? File.ReadAllText(anonymous) : null;
        // The reference for the second sign-in is read after this sign-out, so that anything the
        // sign-out itself writes is not taken for a second hand-over.
        game.Play("continue\nsignout");
        var ownText = File.ReadAllText(own);
        var anonymousAfterSignOut = File.Exists(anonymous) ? File.ReadAllText(anonymous) : null;
        // Signing out leaves the sign-in panel open, so it is closed before the sign-in is played
        // again.
        game.Play("ui Close\n" + SignIn);

        Assert.Equal((true, true, 1, 0), handedOver);
        Assert.Equal(anonymousBefore, anonymousKept);
        Assert.Equal(ownText, File.ReadAllText(own));
        Assert.Equal(anonymousAfterSignOut, File.Exists(anonymous) ? File.ReadAllText(anonymous) : null);
        Assert.Equal((1, 0), (Preferences.GetInt(vid + GameIdentifiers.bronzeBadgeCompletedTag), Preferences.GetInt(GameIdentifiers.bronzeBadgeCompletedTag)));
    }

    // Level numbers as the game counts them from 0: level 6 is the seventh tile of the level select.
    [Theory]
    [InlineData(false, "Apprentice Excavator")]
    [InlineData(true, "Excavador aprendiz")]
    public async System.Threading.Tasks.Task Level_six_won_while_signed_in_brings_the_bronze_badge_in_the_popup(bool spanish, string title)
    {
        // The profile value 6 opens levels 0 to 6, and the script's "level 7" counts from 1, so it
        // names the last open one. The sign-in comes first, so the win is credited to the user.
        await using var game = await ArcadeGame.StartAsync();
        game.WriteAnonymousProfile(6);
        game.Play(SignIn + (spanish ? "\nui Language" : "") + "\nui Close\nlevel 7\n" + ArcadeGame.LevelScript(7));

        // The badge depends on an answer from the service, so frames are stepped in real time
        // until the popup shows, or a TimeoutException ends the test after 20 seconds.
        game.NetWait(() => ArcadeGame.Overlay.badgePopup!.popupPanel!.showing);
        // Taken while the popup is still up, before "continue" closes it.
        var picture = ArcadeGame.Overlay.badgePopup!.badgeImage!.texture;
        game.Play("continue");

        Assert.True(game.Report.won);
        Assert.Equal([title], game.Report.badgesShown);
        Assert.NotNull(picture);
        Assert.False(ArcadeGame.Overlay.badgePopup!.popupPanel!.showing);
        Assert.False(BadgeController.CheckForQueuedBadges());
    }

    [Fact]
    public async System.Threading.Tasks.Task Level_six_won_signed_out_shows_the_offline_badge_and_the_darkener_then_the_locked_levels_warning()
    {
        await using var game = await ArcadeGame.StartAsync();
        game.WriteAnonymousProfile(6);
        // The profile was written behind the running game's back; starting again makes the game
        // begin with it.
        game.Restart();

        // Pressing "Dark" dismisses the badge popup, and the warning about locked levels takes its
        // place.
        game.Play("level 7\n" + ArcadeGame.LevelScript(7) + "\nwait 3\nui Dark");

        Assert.Equal(["Apprentice Excavator"], game.Report.badgesShown);
        Assert.True(ArcadeGame.Overlay.gameLockedWarningPopup!.showing);
        Assert.False(ArcadeGame.Overlay.badgePopup!.popupPanel!.showing);
        // Without a user the flag is stored under the bare tag, with no vid in front.
        Assert.Equal(1, Preferences.GetInt(GameIdentifiers.bronzeBadgeCompletedTag));
    }

    [Fact]
    public async System.Threading.Tasks.Task The_eighth_level_opens_after_a_sign_in_from_the_locked_levels_warning()
    {
        await using var game = await ArcadeGame.StartAsync();
        game.WriteAnonymousProfile(6);
        game.Restart();

        game.Play("level 7\n" + ArcadeGame.LevelScript(7) + "\nwait 3\nui Dark");
        // Read before the sign-in, which is what enables this button; the second script could not
        // press "Next Level" otherwise.
        var lockedBefore = World.FindFirst<Coordinator>()!.WinPanel!.GetChildObject(Coordinator.NextLevelButtonName)!.GetComponent<Excavator.Engine.UiButton>()!.isEnabled;
        game.Play("ui Sign In\n" + SignIn + "\ncontinue\nui Close\nui Next Level\nwait 3");

        Assert.False(lockedBefore);
        Assert.True(game.Report.signedIn);
        // CurrentLevel counts from 0, so 7 is the eighth level. IsWon being false confirms that a
        // fresh level is running and not the one just won.
        Assert.Equal(7, GameBase.CurrentLevel);
        Assert.False(World.FindFirst<Coordinator>()!.IsWon);
    }
}
