/*
 * Captures the service's log lines in memory while secrets are sent to it in bodies, headers and
 * addresses, then searches those lines. Each test passes a LogLines provider when it starts the
 * service, makes its calls, and checks both that an expected line is there and that no secret is.
 * The first half matters because a search for secrets would also pass on an empty log. Two further
 * tests fix the wording of the failed login lines and of the demo account notice.
 */
using Excavator.Arcade.Service.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Excavator.Arcade.Service.Tests;

/// <summary>No password, token or key reaches the service's log, not even in request addresses.</summary>
public sealed class LogTests
{
    [Fact]
    public async Task Request_lines_mask_the_profile_token_and_the_geocoding_key_and_no_secret_is_logged()
    {
        var log = new LogLines();
        // Trace is the lowest level, so the search also covers the detailed lines that a higher
        // minimum would drop.
        await using (var service = await TestService.StartAsync(logging: logging => logging.AddProvider(log).SetMinimumLevel(LogLevel.Trace)))
        {
            var (access, refresh) = await service.SignInAsync();
            await service.CallAsync("/vorlens/login", Json.Login(TestService.Demo, "a-wrong-password"));
            await service.CallAsync("/vorlens/refreshtoken", Json.Refresh(access, refresh));
            // The profile address with the token answers with a redirect to /profile without it.
            // The browser keeps cookies, so the second request is still signed in, and both
            // request lines are checked below.
            using var browser = CookieBrowser.For(service);
            await browser.GetStringAsync($"/profile/{access}?browser=plugin");
            await ResetLinks.RequestAsync(service, TestService.Demo);
            // Exactly one mail must be waiting, so the link opened next is the one just requested.
            var resetLink = Assert.Single(await ResetLinks.InOutboxAsync(service));
            await service.Client.GetStringAsync(resetLink);
            await service.Client.GetStringAsync($"/maps/api/geocode/json?latlng=37.78,-122.41&key={ArcadeOptions.DefaultGeocodingKey}");

            Assert.Contains(log.Lines, line => line.Contains("GET /profile/***?browser=plugin -> 302", StringComparison.Ordinal));
            Assert.Contains(log.Lines, line => line.Contains("GET /profile?browser=plugin -> 200", StringComparison.Ordinal));
            Assert.Contains(log.Lines, line => line.Contains("GET /resetpassword?token=*** -> 200", StringComparison.Ordinal));
            Assert.Contains(log.Lines, line => line.Contains("&key=*** -> 200", StringComparison.Ordinal));
            Assert.Contains(log.Lines, line => line.Contains("POST /vorlens/login -> 200", StringComparison.Ordinal));
            // The code is percent-encoded in the link, so it is decoded first. Searching only for
            // the encoded form would miss a code logged in its plain form.
            var resetCode = Uri.UnescapeDataString(resetLink.Split("token=")[1]);
            foreach (var secret in new[] { access, refresh, resetCode, TestService.DemoPassword, "a-wrong-password", ArcadeOptions.DefaultApiKey, ArcadeOptions.DefaultGeocodingKey })
                Assert.DoesNotContain(log.Lines, line => line.Contains(secret, StringComparison.Ordinal));
        }
    }

    /// <summary>Addresses that carry a secret in another case, path form or query name; none may reach the log.</summary>
    public static TheoryData<string, string> SecretAddresses => new()
    {
        { "GET", "/Profile/TOKEN" },
        { "GET", "//profile/TOKEN" },
        { "GET", "/PROFILE/TOKEN/" },
        { "GET", "/profile//TOKEN?browser=plugin" },
        { "GET", "/games/TOKEN" },
        { "POST", "/vorlens/login?x-api-key=SECRET" },
        { "POST", "/vorlens/getprofile?Access_Token=TOKEN" },
        { "GET", "/games?userPassword=SECRET&lang=es" },
        { "GET", "/maps/api/geocode/json?latlng=37.78,-122.41&API_KEY=SECRET" },
    };

    /// <summary>
    /// Each address runs against its own service and log, so a masked line can come only from that
    /// case.
    /// </summary>
    [Theory]
    [MemberData(nameof(SecretAddresses))]
    public async Task A_token_or_key_is_masked_wherever_it_stands_in_the_address(string method, string address)
    {
        var log = new LogLines();
        await using var service = await TestService.StartAsync(logging: logging => logging.AddProvider(log));
        var (access, _) = await service.SignInAsync();
        // The address is joined as text to scheme, host and port. Resolved as a relative address,
        // "//profile/TOKEN" would be taken for a host named profile and would not reach the
        // service.
        var target = service.Server.Address.GetLeftPart(UriPartial.Authority) + address.Replace("TOKEN", access, StringComparison.Ordinal).Replace("SECRET", ArcadeOptions.DefaultApiKey, StringComparison.Ordinal);
        using var request = new HttpRequestMessage(new HttpMethod(method), new Uri(target, UriKind.Absolute));
        if (method == "POST") request.Content = new StringContent(Json.Token(access));
        request.Headers.Add("x-api-key", ArcadeOptions.DefaultApiKey);
        // The status is not checked, since what counts is how the address is logged, whether or
        // not the service has such a page.
        using var _ = await service.Client.SendAsync(request);

        // Waits for the masked line of this request first. The check on the lines below would
        // otherwise pass simply because the request had not been logged yet.
        Assert.NotNull(await log.WaitForAsync(line => line.Contains($"{method} ", StringComparison.Ordinal) && line.Contains("***", StringComparison.Ordinal)));
        // The line itself is given as the message, so a failure shows which one leaked.
        Assert.All(log.Lines, line => Assert.False(line.Contains(access, StringComparison.Ordinal) || line.Contains(ArcadeOptions.DefaultApiKey, StringComparison.Ordinal), line));
    }

    [Fact]
    public async Task A_failed_login_leaves_a_line_of_its_own_naming_the_client_but_not_the_typed_text()
    {
        var log = new LogLines();
        await using var service = await TestService.StartAsync(logging: logging => logging.AddProvider(log));
        // The expected line names the account by its id and not by its address, so the id is
        // looked up first.
        var demo = await service.Server.Storage.Users.FindByEmailAsync(TestService.Demo);

        await service.CallAsync("/vorlens/login", Json.Login(TestService.Demo, "a-wrong-password"));
        // Someone may type a password into the e-mail field, so text that matches no account must
        // stay out of the log too.
        await service.CallAsync("/vorlens/login", Json.Login("my-password-by-mistake", "a-wrong-password"));
        // Waits for the line of the second login. The logins ran one after the other, so the first
        // should be there by then.
        await log.WaitForAsync(line => line.Contains("no account has this e-mail address", StringComparison.Ordinal));

        Assert.Contains(log.Lines, line => line.Contains($"Login failed from 127.0.0.1: wrong password for user {demo!.Id}", StringComparison.Ordinal));
        Assert.Contains(log.Lines, line => line.Contains("Login failed from 127.0.0.1: no account has this e-mail address", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, line => line.Contains("my-password-by-mistake", StringComparison.Ordinal) || line.Contains("a-wrong-password", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Making_the_demo_account_is_said_once_and_not_at_all_when_it_is_switched_off()
    {
        const string said = "Made the demo account demo@excavator.local with its published password; set Arcade:Demo:Enabled to false";
        var log = new LogLines();
        await using (var service = await TestService.StartAsync(logging: logging => logging.AddProvider(log)))
        {
            Assert.Single(log.Lines, line => line.Contains(said, StringComparison.Ordinal));
            // A second server starts on the same options, and so on the database that already
            // holds the account. Both write to one log, so a count that stays at one shows that
            // the second start said nothing.
            await using var again = await ArcadeServer.StartAsync(service.Options, logging => logging.AddProvider(log));
            Assert.Single(log.Lines, line => line.Contains(said, StringComparison.Ordinal));
        }

        // A separate log is needed here, because the first already holds the notice.
        var without = new LogLines();
        await using var off = await TestService.StartAsync(configure: options => options.Demo.Enabled = false, logging: logging => logging.AddProvider(without));
        Assert.DoesNotContain(without.Lines, line => line.Contains("demo account", StringComparison.Ordinal));
        // The missing notice alone could mean an account made silently, so the user list must be
        // empty as well.
        Assert.Empty(await off.Server.Storage.Users.ListAsync());
    }
}
