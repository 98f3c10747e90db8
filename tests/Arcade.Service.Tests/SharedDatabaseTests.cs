/*
 * Runs two servers against one schema and hands each step to whichever server did not do the step
 * before, so a step passes only if the state it needs is in the database or otherwise common to
 * both. Sign-in tokens, a game registration, a badge and a signup form token all cross over this
 * way. The test makes the schema itself and passes it to both servers.
 */
using System.Net;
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
            // Both servers are disposed at the end of the try block, and each disposal drops the
            // schema; the drop in the finally block covers a failed start. The repeats do no harm
            // because the statement says IF EXISTS.
            await using var first = await TestService.StartAsync(StorageKind.PostgreSql, sharedPostgres: database);
            await using var second = await TestService.StartAsync(StorageKind.PostgreSql, sharedPostgres: database);
            var (access, refresh) = await first.SignInAsync();

            Assert.Equal(10600, (await second.CallAsync("/vorlens/getprofile", Json.Token(access))).Code);
            Assert.Equal(10700, (await second.CallAsync("/vorlens/registergame", Json.Register(access))).Code);
            // The second server took the registration with 10700, so the first must answer the
            // repeat with 10705.
            Assert.Equal(10705, (await first.CallAsync("/vorlens/registergame", Json.Register(access))).Code);
            Assert.Equal(10900, (await second.CallAsync("/vorlens/refreshtoken", Json.Refresh(access, refresh))).Code);

            var badges = await Task.WhenAll(first.CallAsync("/vorlens/event", Json.Event(access, Json.BadgeEvents(true, false, false))),
                second.CallAsync("/vorlens/event", Json.Event(access, Json.BadgeEvents(true, false, false))));
            // Both servers receive the same earned badge at once, and the two data arrays together
            // must hold one entry: whichever call comes second reports nothing new.
            Assert.Equal(1, badges.Sum(reply => reply.Data.GetArrayLength()));

            using var page = await first.Client.GetAsync("/signup/");
            // The client keeps no cookies, so the name=value part of each Set-Cookie header is
            // carried over by hand.
            var cookie = string.Join("; ", page.Headers.GetValues("Set-Cookie").Select(header => header.Split(';')[0]));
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
            using var created = await second.Client.SendAsync(post);
            Assert.Equal(HttpStatusCode.OK, created.StatusCode);
        }
        finally
        {
            Postgres.DropSchema(database);
        }
    }
}
