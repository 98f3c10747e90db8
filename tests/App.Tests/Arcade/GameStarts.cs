using System.Globalization;
using System.Text.Json;

namespace Excavator.App.Tests.Arcade;

/// <summary>
/// Starts of the built game, each a process of its own on one data folder, pointed at the arcade service on
/// <paramref name="root"/> (the game embeds one there when nothing listens): a script played by the play command
/// from the title screen (or in a packaged level), its result line read.
/// </summary>
internal sealed class GameStarts(string folder, string root)
{
    public string Data => Path.Combine(folder, "data");

    public JsonElement Play(string script, int? level = null, string? path = null)
    {
        var file = Path.Combine(folder, "script.txt");
        File.WriteAllText(file, script);
        string[] args = level is { } number
            ? ["play", "--script", file, "--level", number.ToString(CultureInfo.InvariantCulture), "--data-dir", Data]
            : ["play", "--script", file, "--data-dir", Data];
        var variables = new Dictionary<string, string>
        {
            ["EXCAVATOR_Arcade__RootUrl"] = root,
            ["EXCAVATOR_Arcade__ProfileSiteUrl"] = root,
            ["EXCAVATOR_Arcade__GameListUrl"] = root + "/games",
            ["EXCAVATOR_Geocoding__BaseUrl"] = root,
        };
        if (path is not null) variables["PATH"] = path;
        var run = GameProcess.Run(args, variables);
        Assert.True(run.ExitCode == 0, run.Error);
        return JsonDocument.Parse(run.Output).RootElement.Clone();
    }
}
