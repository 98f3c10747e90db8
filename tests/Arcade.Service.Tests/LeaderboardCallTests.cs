/*
 * Plays runs against the leaderboard calls and checks the reply codes, the ranking and what the
 * storage keeps. Most tests sign in, post a run with the points it claims, then compare the reply
 * with the board or with the stored run. The service's clock is moved by hand, which decides ties,
 * the bound on runs a minute and the date of the daily level. The two BoulderRing scripts give a
 * better and a worse winning run on the same level, 9 and 12 points, and several tests depend on
 * that difference.
 */
using System.Text.Json;
using Excavator.Arcade.Service.Storage;
using Excavator.Arcade.Service.Tests.Support;
using Excavator.Solver;

namespace Excavator.Arcade.Service.Tests;

/// <summary>submitrun and getboard over the socket, on each storage.</summary>
public sealed class LeaderboardCallTests
{
    /// <summary>Level 5, Boulder Ring: the excavator on (0,-1,0), the goal (2,-1,2) inside a ring of boulders; this run wins with 9 AP, its optimum.</summary>
    private const string BoulderRing = "drag 1,-1,0 2,-1,0\ndig 2,-1,1 0.4 0.5\ndrag 2,-2,1\ndig 2,-1,2 0.4 0.5\n";

    /// <summary>The same run with a scratch of the boulder first (3 AP more): 12 AP.</summary>
    private const string BoulderRingScratched = "drag 1,-1,0 2,-1,0\ndig 2,-1,1 0.1 0.5\ndig 2,-1,1 0.4 0.5\ndrag 2,-2,1\ndig 2,-1,2 0.4 0.5\n";

    /// <summary>
    /// MemberData looks the name up in the test class itself, so the shared list is passed on here.
    /// </summary>
    public static TheoryData<StorageKind> Storages => TestService.Storages;

    /// <summary>
    /// Points go in as a bare JSON number, while the other values are quoted and escaped, which
    /// also carries the line breaks of a run through the JSON text.
    /// </summary>
    private static string Submit(string access, string level, string run, int points) =>
        $"{{\"accessToken\": {Json.Quote(access)},\"level\": {Json.Quote(level)},\"run\": {Json.Quote(run)},\"points\": {points}}}";

    private static string Read(string access, string level) => $"{{\"accessToken\": {Json.Quote(access)},\"level\": {Json.Quote(level)}}}";

    /// <summary>
    /// Makes the account directly in the storage, then signs in through the service to get an
    /// access token. The assertion stops the test here if no account was made, rather than at a
    /// confusing sign-in failure.
    /// </summary>
    private static async Task<string> SignUpAsync(TestService service, string email, string first, string last)
    {
        Assert.NotNull(await service.Server.Storage.Users.CreateAsync(email, "digging-deep-1", first, last, "10007"));
        return (await service.SignInAsync(email, "digging-deep-1")).Access;
    }

    [Theory]
    [MemberData(nameof(Storages))]
    public async Task Winning_runs_are_stored_as_each_players_best_and_ranked_by_points_then_time(StorageKind storage)
    {
        await using var service = await TestService.StartAsync(storage);
        var (demo, _) = await service.SignInAsync();
        var ann = await SignUpAsync(service, "ann@example.com", "Ann", "lee");
        var bo = await SignUpAsync(service, "bo@example.com", "Bo", "Stone");

        var first = await service.CallAsync("/vorlens/submitrun", Submit(ann, "5", BoulderRingScratched, 12));
        // The clock moves between runs so that equal points have different times: Ann plays at 0
        // s, the demo player at 10 s and Bo at 20 s.
        service.Clock.Advance(TimeSpan.FromSeconds(10));
        await service.CallAsync("/vorlens/submitrun", Submit(demo, "5", BoulderRing, 9));
        service.Clock.Advance(TimeSpan.FromSeconds(10));
        var tie = await service.CallAsync("/vorlens/submitrun", Submit(bo, "5", BoulderRing, 9));
        // A worse run from a player who already holds 9 points. It is a valid win, but must change
        // neither the player's best nor the earlier time that keeps them ahead of Bo.
        var worse = await service.CallAsync("/vorlens/submitrun", Submit(demo, "5", BoulderRingScratched, 12));

        Assert.Equal(12400, first.Code);
        // The values are improved, best, rank, players and world best. Ann is alone on the board
        // at this moment, so her 12 points are rank 1 of 1 and the world best.
        Assert.Equal((true, 12, 1, 1, 12), Summary(first.Data));
        // Bo ties at 9 points but came ten seconds later, so he is rank 2 of 3.
        Assert.Equal((true, 9, 2, 3, 9), Summary(tie.Data));
        Assert.Equal((false, 9, 1, 3, 9), Summary(worse.Data));
        // Asks for "05" on purpose: the reply must name level "5" and hold the runs stored under
        // that name.
        var board = await service.CallAsync("/vorlens/getboard", Read(ann, "05"));
        Assert.Equal(12500, board.Code);
        Assert.Equal("5", board.Data.GetProperty("level").GetString());
        Assert.Equal(3, board.Data.GetProperty("players").GetInt32());
        Assert.Equal(9, board.Data.GetProperty("worldBest").GetInt32());
        // Names are cut to the first name and a capital initial, so "Ann" "lee" becomes "Ann L.".
        // The last value is true only for Ann, because the board is read with her token.
        Assert.Equal(
            [(1, "Demo D.", 9, false), (2, "Bo S.", 9, false), (3, "Ann L.", 12, true)],
            board.Data.GetProperty("top").EnumerateArray().Select(static row =>
                (row.GetProperty("rank").GetInt32(), row.GetProperty("name").GetString(), row.GetProperty("points").GetInt32(), row.GetProperty("you").GetBoolean())));
        Assert.Equal((3, 12), (board.Data.GetProperty("you").GetProperty("rank").GetInt32(), board.Data.GetProperty("you").GetProperty("points").GetInt32()));
        var user = await service.Server.Storage.Users.FindByEmailAsync(TestService.Demo);
        // The stored text must still be the 9 point script, exactly as sent, and not the 12 point
        // one sent after it.
        Assert.Equal(BoulderRing, await service.Server.Storage.Leaderboards.RunOfAsync(user!.Id, "5"));
    }

    /// <summary>
    /// Reads the reply into a tuple so that one assertion compares five values in a fixed order.
    /// GetProperty throws on a missing member, so an incomplete reply fails the test.
    /// </summary>
    private static (bool Improved, int Best, int Rank, int Players, int WorldBest) Summary(JsonElement data) =>
        (data.GetProperty("improved").GetBoolean(), data.GetProperty("best").GetInt32(), data.GetProperty("rank").GetInt32(),
            data.GetProperty("players").GetInt32(), data.GetProperty("worldBest").GetInt32());

    /// <summary>
    /// Each row is level, run, claimed points and expected code. A winning 9 point run is refused
    /// with 12407 whether it claims 8 or 10, so claiming too much is no better than too little.
    /// Other rows add commands after the win, stop before it, use an unknown command or pad the run
    /// with 1000 lines. The last five send a good run to a level name that is not accepted,
    /// including 30 February.
    /// </summary>
    public static TheoryData<string, string, int, int> Forged() => new()
    {
        { "5", BoulderRing, 8, 12407 },
        { "5", BoulderRing, 10, 12407 },
        { "5", "dig 2,-1,2 0.4 0.5\n", 2, 12405 },
        { "5", "drag 0,-1,1 1,-1,1 2,-1,1 2,-1,2\n", 4, 12405 },
        { "5", BoulderRing + "drag 2,-1,1\n", 10, 12408 },
        { "5", BoulderRing + "goal\n", 9, 12408 },
        { "5", "drag 1,-1,0 2,-1,0\ndig 2,-1,1 0.4 0.5\n", 6, 12406 },
        { "5", "teleport 2,-1,2\n" + BoulderRing, 9, 12410 },
        { "5", string.Concat(Enumerable.Repeat("select 1\n", 1000)) + BoulderRing, 9, 12409 },
        { "31", BoulderRing, 9, 12404 },
        { "0", BoulderRing, 9, 12404 },
        { "level5", BoulderRing, 9, 12404 },
        { "daily-1999-01-01", BoulderRing, 9, 12404 },
        { "daily-2027-02-30", BoulderRing, 9, 12404 },
    };

    [Theory]
    [MemberData(nameof(Forged))]
    public async Task A_forged_run_is_refused_with_its_code_and_nothing_is_stored(string level, string run, int points, int code)
    {
        await using var service = await TestService.StartAsync();
        var (access, _) = await service.SignInAsync();

        var reply = await service.CallAsync("/vorlens/submitrun", Submit(access, level, run, points));

        Assert.Equal(code, reply.Code);
        var user = await service.Server.Storage.Users.FindByEmailAsync(TestService.Demo);
        // Checks the storage itself as well as the reply: the player has no run on level 5, and
        // its board counts no players.
        Assert.Null(await service.Server.Storage.Leaderboards.RunOfAsync(user!.Id, "5"));
        Assert.Equal(0, (await service.Server.Storage.Leaderboards.TopAsync("5", 10)).Players);
    }

    /// <summary>
    /// Here TOKEN stands inside quotes, so the raw token replaces it. Points sent as "9" or 9.5
    /// count as malformed, with the same 12401 as a missing member. The long literal token belongs
    /// to no session in the fresh service, which gives 12403 or 12503.
    /// </summary>
    [Theory]
    [InlineData("/vorlens/submitrun", "{\"level\": \"5\",\"run\": \"goal\",\"points\": 1}", 12401)]
    [InlineData("/vorlens/submitrun", "{\"accessToken\": \"TOKEN\",\"run\": \"goal\",\"points\": 1}", 12401)]
    [InlineData("/vorlens/submitrun", "{\"accessToken\": \"TOKEN\",\"level\": \"5\",\"points\": 1}", 12401)]
    [InlineData("/vorlens/submitrun", "{\"accessToken\": \"TOKEN\",\"level\": \"5\",\"run\": \"goal\",\"points\": \"9\"}", 12401)]
    [InlineData("/vorlens/submitrun", "{\"accessToken\": \"TOKEN\",\"level\": \"5\",\"run\": \"goal\",\"points\": 9.5}", 12401)]
    [InlineData("/vorlens/submitrun", "{\"accessToken\": \"W7uqRmE1e6SB5ropb3FMR7ZMti1_iq9Iw86o57TD2Yd\",\"level\": \"5\",\"run\": \"goal\",\"points\": 1}", 12403)]
    [InlineData("/vorlens/getboard", "{\"level\": \"5\"}", 12501)]
    [InlineData("/vorlens/getboard", "{\"accessToken\": \"TOKEN\"}", 12501)]
    [InlineData("/vorlens/getboard", "{\"accessToken\": \"W7uqRmE1e6SB5ropb3FMR7ZMti1_iq9Iw86o57TD2Yd\",\"level\": \"5\"}", 12503)]
    [InlineData("/vorlens/getboard", "{\"accessToken\": \"TOKEN\",\"level\": \"99\"}", 12504)]
    public async Task Calls_with_missing_members_a_bad_token_or_an_unknown_level_are_refused(string path, string body, int code)
    {
        await using var service = await TestService.StartAsync();
        var (access, _) = await service.SignInAsync();

        var reply = await service.CallAsync(path, body.Replace("TOKEN", access, StringComparison.Ordinal));

        Assert.Equal(code, reply.Code);
        // The same body without an API key is turned away by HTTP status, 401, instead of by a
        // code in the reply.
        Assert.Equal(401, (int)(await service.CallAsync(path, body.Replace("TOKEN", access, StringComparison.Ordinal), apiKey: null)).Status);
    }

    [Fact]
    public async Task Runs_past_the_bound_a_minute_are_refused_and_not_stored_until_the_minute_has_passed()
    {
        await using var service = await TestService.StartAsync(configure: options => options.RunsPerMinute = 2);
        var (access, _) = await service.SignInAsync();
        var user = await service.Server.Storage.Users.FindByEmailAsync(TestService.Demo);

        var codes = new List<int>();
        // The third run is the better one on purpose. Had it been stored despite the refusal, the
        // best would read 9 and not 12. The second shows that a run which improves nothing is
        // accepted and still uses up the bound.
        foreach (var (run, points) in new[] { (BoulderRingScratched, 12), (BoulderRingScratched, 12), (BoulderRing, 9) })
            codes.Add((await service.CallAsync("/vorlens/submitrun", Submit(access, "5", run, points))).Code);
        // Read before the clock moves, so the value reflects only the two accepted runs.
        var keptMeanwhile = (await service.Server.Storage.Leaderboards.OwnAsync(user!.Id, "5")).Own!.Points;
        service.Clock.Advance(TimeSpan.FromMinutes(1));
        var later = await service.CallAsync("/vorlens/submitrun", Submit(access, "5", BoulderRing, 9));

        Assert.Equal([12400, 12400, 12411], codes);
        Assert.Equal(12, keptMeanwhile);
        Assert.Equal((12400, 9), (later.Code, later.Data.GetProperty("best").GetInt32()));
    }

    [Fact]
    public async Task The_daily_dig_is_generated_by_the_service_from_the_date_and_has_a_board_of_its_own()
    {
        await using var service = await TestService.StartAsync();
        var (access, _) = await service.SignInAsync();
        // The date comes from the service's clock, not the machine's, because the service judges
        // by its own clock which daily levels are open.
        var today = DateOnly.FromDateTime(service.Clock.GetUtcNow().UtcDateTime);
        // The test generates the level itself and sends only its id and a run. The run can be
        // accepted only if the service arrives at the same board from the date.
        var daily = DailyDig.Generate(today);
        var run = ScriptWriter.Script(daily.Board, daily.Solution, daily.Id);

        var stored = await service.CallAsync("/vorlens/submitrun", Submit(access, daily.Id, run, daily.Optimum));
        // A date 31 days back gets 12404, the code of an unknown level, so the refusal concerns
        // the date and not the run, which was made for another board.
        var tooOld = await service.CallAsync("/vorlens/submitrun", Submit(access, DailyDig.IdOf(today.AddDays(-31)), run, daily.Optimum));

        Assert.Equal(12400, stored.Code);
        Assert.Equal(12404, tooOld.Code);
        var board = await service.CallAsync("/vorlens/getboard", Read(access, daily.Id));
        Assert.Equal(1, board.Data.GetProperty("players").GetInt32());
        Assert.Equal(daily.Optimum, board.Data.GetProperty("worldBest").GetInt32());
        // Level 5 still has no players, so the daily run was counted on its own board only.
        Assert.Equal(0, (await service.CallAsync("/vorlens/getboard", Read(access, "5"))).Data.GetProperty("players").GetInt32());
    }
}
