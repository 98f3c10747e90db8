using System.Globalization;
using System.Text.Json;
using System.Xml.Linq;
using Excavator.Arcade.Service;
using Excavator.Game;
using Excavator.Solver;

namespace Excavator.App.Tests.Arcade;

/// <summary>
/// The daily dig on a player's whole path through the built game, each start a process of its own on one data
/// folder, against a real arcade service on a loopback port of its own: guest play of level 1 from the title, a
/// sign-in that hands the guest's progress over, the day's dig won with its standing on the results, restarts
/// that restore the sign-in (and, after the sign-out, do not), with each player's progress and daily record in
/// their own file and on their own score card.
/// </summary>
public sealed class DailyDigPathSessionTests : IAsyncLifetime
{
    private const string SignIn = "signin " + ArcadeGame.Demo + " " + ArcadeGame.DemoPassword;

    private readonly string _folder = Directory.CreateTempSubdirectory("excavator-daily-path-").FullName;
    private ArcadeServer? _server;
    private GameStarts? _game;

    public async System.Threading.Tasks.Task InitializeAsync()
    {
        var options = new ArcadeOptions { Port = 0, LogRequests = false };
        options.Database.SqliteFile = Path.Combine(_folder, "arcade.db");
        _server = await ArcadeServer.StartAsync(options);
        _game = new GameStarts(_folder, _server.Address.ToString().TrimEnd('/'));
    }

    public async System.Threading.Tasks.Task DisposeAsync()
    {
        if (_server is not null) await _server.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async System.Threading.Tasks.Task Guest_level_sign_in_daily_win_restart_and_sign_out_keep_each_record_with_its_player()
    {
        var game = _game!;
        // The game plays today's dig (in UTC), as the service verifies it.
        var daily = DailyDig.Generate(DateOnly.FromDateTime(DateTime.UtcNow));
        var file = Path.Combine(_folder, daily.Id + ".xml");
        File.WriteAllText(file, daily.Text);
        var solved = LevelSolve.Solve(file, DailyDig.Limits, out var problem);
        Assert.True(solved is not null, problem);
        var optimum = daily.Optimum.ToString(CultureInfo.InvariantCulture);

        var guest = game.Play("level 1\n" + ArcadeGame.LevelScript(1));
        Assert.Equal((true, false), (guest.GetProperty("won").GetBoolean(), guest.GetProperty("signedIn").GetBoolean()));
        Assert.Equal("level 1: 3 stars; daily: none", Record(""));

        var signedIn = game.Play(SignIn + "\nwait 1\nui Close\nwait 1\nui Daily Dig\nwait 3\n" + solved.Script + "\nwait 4");
        var vid = signedIn.GetProperty("vid").GetString()!;
        Assert.Equal((true, true, daily.Optimum), (signedIn.GetProperty("signedIn").GetBoolean(), signedIn.GetProperty("won").GetBoolean(), signedIn.GetProperty("ap").GetInt32()));
        Assert.Contains("Your progress now lives in your Kestrum account.", Strings(signedIn, "bannersShown"));
        Assert.Equal($"World best {optimum} AP    You: rank 1 of 1", signedIn.GetProperty("board").GetString());
        Assert.Equal($"level 1: 3 stars; daily: {daily.Date:yyyy-MM-dd} {optimum}", Record(vid));
        Assert.Equal("level 1: 3 stars; daily: none", Record(""));
        var user = await _server!.Storage.Users.FindByEmailAsync(ArcadeGame.Demo);
        Assert.NotNull(await _server.Storage.Leaderboards.RunOfAsync(user!.Id, daily.Id));

        var restored = game.Play("wait 2\nui Daily Dig\nwait 3");
        Assert.Equal((true, vid, optimum), (restored.GetProperty("signedIn").GetBoolean(), restored.GetProperty("vid").GetString(), restored.GetProperty("best").GetString()));

        var signedOut = game.Play("wait 2\nsignout\nmenu\nui Daily Dig\nwait 3");
        Assert.Equal((false, ""), (signedOut.GetProperty("signedIn").GetBoolean(), signedOut.GetProperty("best").GetString()));

        var guestAgain = game.Play("wait 2\nui Daily Dig\nwait 3");
        Assert.Equal((false, ""), (guestAgain.GetProperty("signedIn").GetBoolean(), guestAgain.GetProperty("best").GetString()));
        Assert.Equal("level 1: 3 stars; daily: none", Record(""));
        Assert.Equal($"level 1: 3 stars; daily: {daily.Date:yyyy-MM-dd} {optimum}", Record(vid));
    }

    private static IEnumerable<string> Strings(JsonElement report, string member) => report.GetProperty(member).EnumerateArray().Select(static e => e.GetString()!);

    /// <summary>Level 1's stars and the daily record, from the profile file of the guest ("") or of a user.</summary>
    private string Record(string vid)
    {
        var root = XDocument.Load(Path.Combine(_game!.Data, vid + "Profile.xml")).Root!;
        var stars = root.Element("LevelInfo_0")?.Element("stars")?.Value ?? "0";
        var days = root.Elements("Daily").Select(static d => d.Attribute("date")!.Value + " " + d.Attribute("score")!.Value).ToList();
        return $"level 1: {stars} stars; daily: {(days.Count == 0 ? "none" : string.Join(", ", days))}";
    }
}
