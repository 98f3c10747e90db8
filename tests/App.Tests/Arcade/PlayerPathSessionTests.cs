/*
 * Runs the built game as a series of separate processes on one temporary folder and checks which
 * player's profile file each run changed. State passes from one start to the next only through
 * that folder, so the order of the plays matters: a later step relies on the progress or stored
 * sign-in left by an earlier one. Stars("") reads the guest's file and Stars(vid) the user's, both
 * as one comparable line. A second test puts a failing browser opener first on the PATH and looks
 * for its failure in the game's log.
 */
using System.Text.Json;
using System.Xml.Linq;

namespace Excavator.App.Tests.Arcade;

/// <summary>
/// A player's whole path through the built game, each start a process of its own on one data folder with the
/// service the game embeds: guest play from the title, a sign-in, a restart that restores it and plays on, a
/// sign-out, guest play again, and a game started in a level with the stored sign-in. The progress files and
/// the result lines are checked at every step.
/// </summary>
public sealed class PlayerPathSessionTests : IDisposable
{
    private const string SignIn = "signin " + ArcadeGame.Demo + " " + ArcadeGame.DemoPassword;

    private readonly string _folder = Directory.CreateTempSubdirectory("excavator-player-path-").FullName;
    /// <summary>
    /// Chosen once per test, so that successive starts are given the same service address.
    /// </summary>
    private readonly string _root = $"http://127.0.0.1:{LoopbackPort.Free()}";
    private readonly GameStarts _game;

    public PlayerPathSessionTests() => _game = new GameStarts(_folder, _root);

    private string Data => _game.Data;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Guest_play_sign_in_restart_sign_out_and_a_level_started_directly_keep_every_star_where_it_belongs()
    {
        // Level 2 is entered through the "Next Level" button on the results of level 1, so the run
        // also covers going on from a win.
        var guest = Play("level 1\n" + ArcadeGame.LevelScript(1) + "\nwait 3\nui Close\nui Next Level\nwait 3\n" + ArcadeGame.LevelScript(2));
        Assert.Equal((true, 3, false), (guest.GetProperty("won").GetBoolean(), guest.GetProperty("stars").GetInt32(), guest.GetProperty("signedIn").GetBoolean()));
        var guestProfile = Stars("");
        // Progress counts from 0: with levels 1 and 2 won, 2 means that level 3 is open.
        Assert.Equal("progress 2, stars 3 3", guestProfile);

        var signedIn = Play(SignIn);
        var vid = signedIn.GetProperty("vid").GetString()!;
        Assert.True(signedIn.GetProperty("signedIn").GetBoolean());
        // The hand-over is a copy: the user's file now equals the guest's, and the guest's is
        // unchanged.
        Assert.Equal(guestProfile, Stars(vid));
        Assert.Equal(guestProfile, Stars(""));

        // The script has no sign-in line, so being signed in here can come only from what the
        // previous process stored. The win must then reach the user's file alone.
        var restored = Play("wait 2\nlevel 3\n" + ArcadeGame.LevelScript(3));
        Assert.Equal((true, true, vid), (restored.GetProperty("signedIn").GetBoolean(), restored.GetProperty("won").GetBoolean(), restored.GetProperty("vid").GetString()));
        Assert.Equal("progress 3, stars 3 3 3", Stars(vid));
        Assert.Equal(guestProfile, Stars(""));

        var signedOut = Play("wait 2\nsignout");
        Assert.False(signedOut.GetProperty("signedIn").GetBoolean());
        Assert.Equal(guestProfile, Stars(""));

        // The guest can open level 3 because the guest's own progress is still 2. Both files end
        // with the same text, but the user's was already so before this run.
        var guestAgain = Play("level 3\n" + ArcadeGame.LevelScript(3));
        Assert.Equal((true, false), (guestAgain.GetProperty("won").GetBoolean(), guestAgain.GetProperty("signedIn").GetBoolean()));
        Assert.Equal("progress 3, stars 3 3 3", Stars(""));
        Assert.Equal("progress 3, stars 3 3 3", Stars(vid));

        // The earlier sign-out ended the stored sign-in, so a new one is made in its own process
        // for the next start to restore.
        Play(SignIn);
        // Here the level is passed as the --level argument and the script holds only the moves, so
        // the game skips the title screen and must still credit the signed-in user.
        var direct = Play(ArcadeGame.LevelScript(4), level: 4);
        Assert.Equal((true, true), (direct.GetProperty("won").GetBoolean(), direct.GetProperty("signedIn").GetBoolean()));
        Assert.Equal("progress 4, stars 3 3 3 3", Stars(vid));
        Assert.Equal("progress 3, stars 3 3 3", Stars(""));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_page_that_the_desktops_opener_fails_to_open_is_reported_with_its_address()
    {
        var tools = Directory.CreateDirectory(Path.Combine(_folder, "bin")).FullName;
        var opener = Path.Combine(tools, "xdg-open");
        File.WriteAllText(opener, "#!/bin/sh\necho 'xdg-open: no method available for opening' >&2\nexit 3\n");
        // The execute permission is needed for the script to be started as a program.
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        // The folder with the script goes first on the PATH, so it is found before an installed
        // xdg-open; the rest of the PATH is kept.
        Play("ui Main Button\nui Create Account\nwait 2\nui Copy", path: tools + ":" + Environment.GetEnvironmentVariable("PATH"));

        var log = File.ReadAllText(Path.Combine(Data, "excavator.log"));
        Assert.Contains($"The browser opener ended with code 3 for an address on {_root}; the page did not open.", log, StringComparison.Ordinal);
        Assert.Contains("CallOnError[no browser took the address]", log, StringComparison.Ordinal);
    }

    private JsonElement Play(string script, int? level = null, string? path = null) => _game.Play(script, level, path);

    /// <summary>The furthest unlocked level and the stars of every scored level, in level order, from a profile file.</summary>
    private string Stars(string vid)
    {
        // A missing profile file makes the load throw, so calling this also checks that the file
        // exists.
        var root = XDocument.Load(Path.Combine(Data, vid + "Profile.xml")).Root!;
        // Elements without a filled-in score child are left out, such as levels not yet won. The
        // order is by number, because as text LevelInfo_10 would come before LevelInfo_2.
        var scored = root.Elements()
            .Where(static e => e.Element("score")?.Value.Length > 0)
            .OrderBy(static e => int.Parse(e.Name.LocalName["LevelInfo_".Length..], System.Globalization.CultureInfo.InvariantCulture))
            .Select(static e => int.Parse(e.Element("stars")!.Value, System.Globalization.CultureInfo.InvariantCulture));
        // With progress 2 and three stars on LevelInfo_0 and LevelInfo_1, this gives "progress 2,
        // stars 3 3".
        return $"progress {root.Attribute("progress")!.Value}, stars {string.Join(' ', scored)}";
    }
}
