/*
 * Each test creates a fresh PostgreSQL schema, starts two services on it and splits one player's
 * actions between them, so a step passes only if the state it needs is shared and not held in one
 * process. The first test follows tokens, a game registration, badges and a signup form across the
 * two; the second follows a submitted run to the other instance's leaderboard and its cache. The
 * services are disposed on leaving the try block, before the finally block drops the schema.
 */
using System.Net;
using System.Text.Json;
using Excavator.Arcade.Service.Tests.Support;

namespace Excavator.Arcade.Service.Tests;

/// <summary>Two service instances on one PostgreSQL database serve the same players, as behind a load balancer.</summary>
public sealed class SharedDatabaseTests
{
    [PostgresFact]
    public async Task A_sign_in_and_a_form_made_by_one_instance_work_on_the_other()
    {
        var database = Postgres.CreateSchema();
        try
        {
            await using var first = await TestService.StartAsync(StorageKind.PostgreSql, sharedPostgres: database);
            await using var second = await TestService.StartAsync(StorageKind.PostgreSql, sharedPostgres: database);
            var (access, refresh) = await first.SignInAsync();

            // The token was issued by the first instance. The second registers the game (10700),
            // so the first must answer the repeat with 10705, and the second then refreshes the
            // same token pair (10900).
            Assert.Equal(10600, (await second.CallAsync("/vorlens/getprofile", Json.Token(access))).Code);
            Assert.Equal(10700, (await second.CallAsync("/vorlens/registergame", Json.Register(access))).Code);
            Assert.Equal(10705, (await first.CallAsync("/vorlens/registergame", Json.Register(access))).Code);
            Assert.Equal(10900, (await second.CallAsync("/vorlens/refreshtoken", Json.Refresh(access, refresh))).Code);

            // Both calls are started before either is awaited, so the same badge event can reach
            // the two instances at the same time. The reply arrays must hold one badge in total:
            // one instance awards it and the other returns an empty array.
            var badges = await Task.WhenAll(first.CallAsync("/vorlens/event", Json.Event(access, Json.BadgeEvents(true, false, false))),
                second.CallAsync("/vorlens/event", Json.Event(access, Json.BadgeEvents(true, false, false))));
            Assert.Equal(1, badges.Sum(reply => reply.Data.GetArrayLength()));

            using var page = await first.Client.GetAsync("/signup/");
            // Only the name=value part before the first semicolon goes back in a Cookie header;
            // attributes such as a path are cut off.
            var cookie = string.Join("; ", page.Headers.GetValues("Set-Cookie").Select(header => header.Split(';')[0]));
            // The token is read out of HTML, so it may hold escaped characters and is decoded
            // before it is posted.
            var token = System.Text.RegularExpressions.Regex.Match(await page.Content.ReadAsStringAsync(), "name=\"formToken\" value=\"([^\"]+)\"").Groups[1].Value;
            using var post = new HttpRequestMessage(HttpMethod.Post, "/signup/")
            {
                Content = new FormUrlEncodedContent(new Dictionary<string, string>
                {
                    ["formToken"] = WebUtility.HtmlDecode(token), ["email"] = "both@example.com", ["password"] = "digging-deep-1",
                    ["password2"] = "digging-deep-1", ["firstName"] = "Bo", ["lastName"] = "Th", ["zipCode"] = "10007",
                }),
            };
            post.Headers.Add("Cookie", cookie);
            // The cookie and form token both come from the first instance, so the second can
            // accept the form only if it can verify what the first one made.
            using var created = await second.Client.SendAsync(post);
            Assert.Equal(HttpStatusCode.OK, created.StatusCode);
        }
        finally
        {
            Postgres.DropSchema(database);
        }
    }

    /// <summary>
    /// A run stored through one instance is on the other's board: at once for the runner's own place and count,
    /// and for other readers once the reading instance's few seconds of cache have passed.
    /// </summary>
    [PostgresFact]
    public async Task A_run_submitted_to_one_instance_is_on_the_board_the_other_reads()
    {
        const string run = "drag 1,-1,0 2,-1,0\ndig 2,-1,1 0.4 0.5\ndrag 2,-2,1\ndig 2,-1,2 0.4 0.5\n";
        var database = Postgres.CreateSchema();
        try
        {
            await using var first = await TestService.StartAsync(StorageKind.PostgreSql, sharedPostgres: database);
            await using var second = await TestService.StartAsync(StorageKind.PostgreSql, sharedPostgres: database);
            var (access, _) = await first.SignInAsync();
            Assert.NotNull(await first.Server.Storage.Users.CreateAsync("ann@example.com", "digging-deep-1", "Ann", "Lee", "10007"));
            var (reader, _) = await second.SignInAsync("ann@example.com", "digging-deep-1");
            string Read(string token) => $"{{\"accessToken\": {Json.Quote(token)},\"level\": \"5\"}}";
            // This read is needed for more than its zero: it puts the empty board into the second
            // instance's cache, which the later read by the same player relies on.
            Assert.Equal(0, (await second.CallAsync("/vorlens/getboard", Read(reader))).Data.GetProperty("players").GetInt32());

            var submitted = await first.CallAsync("/vorlens/submitrun", $"{{\"accessToken\": {Json.Quote(access)},\"level\": \"5\",\"run\": {Json.Quote(run)},\"points\": 9}}");
            var runner = await second.CallAsync("/vorlens/getboard", Read(access));
            // The clock has not moved since the reader's first read, so the cached count of 0 is
            // still served, although the runner has just been shown 1.
            var cached = await second.CallAsync("/vorlens/getboard", Read(reader));
            // Only the reading instance's clock moves, and by exactly the lifetime, so an entry of
            // that age must already count as stale.
            second.Clock.Advance(Leaderboards.BoardCache.Lifetime);
            var fresh = await second.CallAsync("/vorlens/getboard", Read(reader));

            Assert.Equal(12400, submitted.Code);
            Assert.Equal((1, 1), (runner.Data.GetProperty("you").GetProperty("rank").GetInt32(), runner.Data.GetProperty("players").GetInt32()));
            Assert.Equal(0, cached.Data.GetProperty("players").GetInt32());
            Assert.Equal(1, fresh.Data.GetProperty("players").GetInt32());
            // The board shows the first name and only the initial of the last name.
            Assert.Equal("Demo D.", fresh.Data.GetProperty("top")[0].GetProperty("name").GetString());
            // The reader has submitted no run, so there is no place of their own to report.
            Assert.Equal(JsonValueKind.Null, fresh.Data.GetProperty("you").ValueKind);
        }
        finally
        {
            Postgres.DropSchema(database);
        }
    }
}
