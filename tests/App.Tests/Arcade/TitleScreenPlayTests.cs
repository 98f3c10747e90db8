/*
 * Runs ScriptedPlay.Run in this process against an ArcadeServer and checks the JSON it writes.
 * Each case gets its own database file, data folder and script file, so no sign-in carries over.
 * The exit code, sign-in state, vid and error text are then read from the parsed report.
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
    /// The third case touches the fields and types the same account that the one-step signin uses,
    /// and must give the same result.
    /// </summary>
    [Theory]
    [InlineData("signin demo@excavator.local excavate-demo-2026", true, "")]
    [InlineData("signin demo@excavator.local wrong-password", false, "Login Error: Invalid password")]
    [InlineData("ui Main Button\nui Email Field\ntype demo@excavator.local\nui Password Field\ntype excavate-demo-2026\nui Sign In\nwait 2", true, "")]
    [InlineData("signin demo@excavator.local excavate-demo-2026\nsignout", false, "")]
    public async System.Threading.Tasks.Task The_report_line_tells_the_sign_in_state_and_the_error_shown(string script, bool signedIn, string error)
    {
        // Port 0 lets the system choose a free port, so the address is read back from the started
        // server below.
        var options = new ArcadeOptions { Port = 0, LogRequests = false };
        options.Database.SqliteFile = Path.Combine(Path.GetTempPath(), "excavator-title-play-" + Guid.NewGuid().ToString("N") + ".db");
        await using var server = await ArcadeServer.StartAsync(options);
        var folder = Directory.CreateTempSubdirectory("excavator-title-play-").FullName;
        var scriptFile = Path.Combine(folder, "script.txt");
        File.WriteAllText(scriptFile, script);
        var root = server.Address.ToString().TrimEnd('/');
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = ScriptedPlay.Run(
            new PlayOptions(null, scriptFile, Path.Combine(folder, "data"),
                () => ArcadeConfig.Apply(new ArcadeSettings { RootUrl = root, ProfileSiteUrl = root }, new GeocodingSettings { BaseUrl = root }, new LocationSettings())),
            output, errors);

        // Checked before parsing, so that a run without output fails with its own error text
        // instead of a JSON exception.
        Assert.True(output.ToString().Length > 0, errors.ToString());
        using var report = JsonDocument.Parse(output.ToString());
        var line = report.RootElement;
        Assert.Equal(ScriptedPlay.Completed, code);
        Assert.Equal(signedIn, line.GetProperty("signedIn").GetBoolean());
        // The vid must be filled exactly when the user is signed in, and empty otherwise.
        Assert.Equal(signedIn, line.GetProperty("vid").GetString()!.Length > 0);
        Assert.Equal(error, line.GetProperty("error").GetString());
        Assert.Equal(JsonValueKind.Array, line.GetProperty("badgesShown").ValueKind);
        Assert.False(line.GetProperty("won").GetBoolean());
        Directory.Delete(folder, recursive: true);
    }
}
