/*
 * Runs whole scripts through ScriptedPlay.Run inside the test process and checks the JSON report
 * it writes. Both tests go through PlayFromTheTitle, which starts a service with a new database,
 * plays the script on an empty data folder and returns the parsed report. No state is carried from
 * one case to the next, so a script has to contain its own sign-in.
 */
using System.Text.Json;
using Excavator.Arcade.Service;
using Excavator.Game;
using Orvent.Net;

namespace Excavator.App.Tests.Arcade;

/// <summary>Scripted play from the title screen, as the play command runs it, against a service on loopback.</summary>
public sealed class TitleScreenPlayTests
{
    /// <summary>
    /// The cases are a good sign-in, a refused one, the same good sign-in entered field by field,
    /// and one followed by a sign-out, which ends like a clean start with no error.
    /// </summary>
    [Theory]
    [InlineData("signin demo@excavator.local excavate-demo-2026", true, "")]
    [InlineData("signin demo@excavator.local wrong-password", false, "Login Error: Invalid password")]
    [InlineData("ui Main Button\nui Email Field\ntype demo@excavator.local\nui Password Field\ntype excavate-demo-2026\nui Sign In\nwait 2", true, "")]
    [InlineData("signin demo@excavator.local excavate-demo-2026\nsignout", false, "")]
    public async System.Threading.Tasks.Task The_report_line_tells_the_sign_in_state_and_the_error_shown(string script, bool signedIn, string error)
    {
        var line = await PlayFromTheTitle(script);

        Assert.Equal(signedIn, line.GetProperty("signedIn").GetBoolean());
        // The vid is filled exactly when the user is signed in, so one expected value serves both
        // checks.
        Assert.Equal(signedIn, line.GetProperty("vid").GetString()!.Length > 0);
        Assert.Equal(error, line.GetProperty("error").GetString());
        Assert.Equal(JsonValueKind.Array, line.GetProperty("badgesShown").ValueKind);
        Assert.False(line.GetProperty("won").GetBoolean());
    }

    /// <summary>The account menu stays open after a sign-in: Escape closes it, and a level opened by the script closes it first, as Escape does.</summary>
    [Theory]
    [InlineData("signin demo@excavator.local excavate-demo-2026\nlevel 1")]
    [InlineData("signin demo@excavator.local excavate-demo-2026\nkey Escape\nwait 0.5\nui Credits\nlevel 1")]
    [InlineData("level 1\nmenu\nsignin demo@excavator.local excavate-demo-2026\nlevel 1")]
    public async System.Threading.Tasks.Task A_level_opens_straight_after_a_sign_in_and_is_won_by_its_script(string start)
    {
        // These moves start inside level 1, which is why the start scripts end with "level 1".
        var winning = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Scripts", "level01.txt"));

        var line = await PlayFromTheTitle(start + "\n" + winning);

        Assert.Equal((true, true), (line.GetProperty("signedIn").GetBoolean(), line.GetProperty("won").GetBoolean()));
    }

    private static async System.Threading.Tasks.Task<JsonElement> PlayFromTheTitle(string script)
    {
        // Port 0 lets the system pick a free port; the real address is read from the server once
        // it has started.
        var options = new ArcadeOptions { Port = 0, LogRequests = false };
        options.Database.SqliteFile = Path.Combine(Path.GetTempPath(), "excavator-title-play-" + Guid.NewGuid().ToString("N") + ".db");
        await using var server = await ArcadeServer.StartAsync(options);
        var folder = Directory.CreateTempSubdirectory("excavator-title-play-").FullName;
        var scriptFile = Path.Combine(folder, "script.txt");
        File.WriteAllText(scriptFile, script);
        var root = server.Address.ToString().TrimEnd('/');
        var output = new StringWriter();
        var errors = new StringWriter();

        // The callback points the game at this server's address, which is known only now.
        var code = ScriptedPlay.Run(
            new PlayOptions(null, scriptFile, Path.Combine(folder, "data"),
                () => ArcadeConfig.Apply(new ArcadeSettings { RootUrl = root, ProfileSiteUrl = root }, new GeocodingSettings { BaseUrl = root }, new LocationSettings())),
            output, errors);

        // Checked before parsing, so that a run without a report fails with its error text and not
        // with a JSON exception.
        Assert.True(output.ToString().Length > 0, errors.ToString());
        using var report = JsonDocument.Parse(output.ToString());
        Assert.True(ScriptedPlay.Completed == code, output + errors.ToString());
        Directory.Delete(folder, recursive: true);
        // The clone outlives the JsonDocument, which is disposed on return and would make its own
        // elements unusable.
        return report.RootElement.Clone();
    }
}
