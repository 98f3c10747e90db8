/*
 * Checks how a won run travels from WebComms.SubmitRun to the service, first against a loopback
 * server with canned replies, then against a real ArcadeServer with a SQLite file. The first test
 * reads the JSON that was sent and collects what RunStandingReceived hands over. The second
 * submits while no server listens, waits for the timed-out reply, starts a server on the same port
 * and database, and steps frames until the run turns up in its storage.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Excavator.Arcade.Service;
using Excavator.Engine;
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade.Net;

/// <summary>A won run's submission: its body, the standing its reply hands over, and its way through the request cache while the service is down.</summary>
public sealed class RunSubmissionTests
{
    private static readonly string[] Moves = ["look", "drag 1,-1,0 2,-1,0", "dig 2,-1,1 0.375 0.5"];

    /// <summary>
    /// The first row alone yields a standing, built from level, worldBest, rank and players. The
    /// others each break one condition: another code, no worldBest, a rank sent as text, and a
    /// failed status.
    /// </summary>
    public static TheoryData<int, string, RunStanding?> Replies() => new()
    {
        { 200, """{"code":12400,"data":{"level":"5","improved":true,"points":9,"best":9,"rank":2,"players":14,"worldBest":8}}""", new RunStanding("5", 8, 2, 14) },
        { 200, """{"code":12407}""", null },
        { 200, """{"code":12400,"data":{"level":"5","rank":2,"players":14}}""", null },
        { 200, """{"code":12400,"data":{"level":"5","rank":"2","players":14,"worldBest":8}}""", null },
        { 500, "", null },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void The_run_goes_with_its_level_and_points_and_a_verified_reply_hands_over_the_standing(int status, string reply, RunStanding? expected)
    {
        using var rig = new WebCommsRig();
        rig.Server.Reply = _ => (status, reply);
        WebComms.accessToken = "tok-A";
        var standings = new List<RunStanding>();
        WebComms.RunStandingReceived += standings.Add;

        WebComms.SubmitRun("5", Moves, 9);
        rig.StepUntilReplies(1);

        var sent = Assert.Single(rig.Server.Received);
        Assert.Equal("/vorlens/submitrun", sent.Path);
        using var body = JsonDocument.Parse(sent.Body);
        // Each move is followed by a line feed, the last one too, so three moves give three line
        // feeds in the run field.
        Assert.Equal(("tok-A", "5", "look\ndrag 1,-1,0 2,-1,0\ndig 2,-1,1 0.375 0.5\n", 9),
            (body.RootElement.GetProperty("accessToken").GetString(), body.RootElement.GetProperty("level").GetString(),
                body.RootElement.GetProperty("run").GetString(), body.RootElement.GetProperty("points").GetInt32()));
        Assert.Equal(expected is null ? [] : [expected], standings);
    }

    /// <summary>
    /// The service is down when the run is won: the run waits in the request cache and reaches the service, which
    /// stores it, once it is back; also when the player leaves the results (game time stopped, so the replay still
    /// waits) and the transport goes with the level's scene, and the next scene's first call finds the service back.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async System.Threading.Tasks.Task A_run_won_while_the_service_is_down_is_sent_from_the_request_cache_when_it_is_back(bool sceneLeftMeanwhile)
    {
        var folder = Directory.CreateTempSubdirectory("excavator-run-cache-").FullName;
        // The port is chosen up front because both servers and the transport's root address must
        // share it; the shared SQLite file likewise keeps the user known to the second server.
        var options = new ArcadeOptions { Port = LoopbackServer.FreePort(), LogRequests = false };
        options.Database.SqliteFile = Path.Combine(folder, "arcade.db");
        try
        {
            string token;
            // This server runs only to issue an access token. It is disposed at the end of the
            // block, so the port is unanswered when the run is submitted.
            await using (var first = await ArcadeServer.StartAsync(options))
            {
                using var client = new HttpClient { BaseAddress = first.Address };
                client.DefaultRequestHeaders.Add("x-api-key", options.ApiKey);
                using var login = await client.PostAsJsonAsync("/vorlens/login", new { email = "demo@excavator.local", password = "excavate-demo-2026" });
                token = JsonDocument.Parse(await login.Content.ReadAsStringAsync()).RootElement.GetProperty("data").GetProperty("accessToken").GetString()!;
            }
            using var session = new HeadlessSession();
            AWSWrapper.isCache = true;
            AWSWrapper.rootUrl = "http://127.0.0.1:" + options.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
            WebComms.accessToken = token;
            const string run = "drag 1,-1,0 2,-1,0\ndig 2,-1,1 0.4 0.5\ndrag 2,-2,1\ndig 2,-1,2 0.4 0.5";

            var failed = false;
            // The hash picks out the submission's own reply, and the or-assignment keeps the flag
            // set whatever replies come later.
            AWSWrapper.onApiCallFinished += reply => failed |= reply.apiHash == WebComms.runHash && reply.isTimeout;

            WebComms.SubmitRun("5", run.Split('\n'), 9);
            NetRig.StepUntil(session.Host, () => failed);
            if (sceneLeftMeanwhile)
            {
                // Time stands still while these two seconds are stepped and the transport's object
                // is destroyed. It must run again afterwards, or the waiting replay would stay
                // held.
                Clock.TimeScale = 0f;
                session.Host.StepSeconds(2f);
                SceneObject.DestroyImmediate(AWSWrapper.instance!.Owner);
                Clock.TimeScale = 1f;
            }
            await using var back = await ArcadeServer.StartAsync(options);
            var user = await back.Storage.Users.FindByEmailAsync("demo@excavator.local");
            if (sceneLeftMeanwhile) WebComms.GetProfile();
            // The condition is a synchronous delegate, so the storage query is waited for in
            // place. The limit is 30 seconds instead of the default 10 to leave room for the
            // replay.
            NetRig.StepUntil(session.Host, () => back.Storage.Leaderboards.RunOfAsync(user!.Id, "5").Result is not null, seconds: 30);

            Assert.Equal(run + "\n", await back.Storage.Leaderboards.RunOfAsync(user!.Id, "5"));
            // The cache file holds nothing but white space once the run is stored, which shows
            // that the replayed entry was taken out.
            Assert.Equal("", ProtectedFile.ReadAllText(AWSWrapper.instance!.cacheFilePath!).Trim());
        }
        finally
        {
            // Pooled connections can keep arcade.db open after the server is disposed, and on
            // Windows an open file would make the folder's deletion fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }
}
