/*
 * Opens the profile page with an access token in the address and follows it into a cookie, from
 * which the page is then served. CookieBrowser acts as a browser that keeps cookies and follows
 * redirects; the first test uses a plain client instead, to see the redirect itself. The other
 * tests report levels or read badges and compare the page with them. The last one takes a running
 * service's database back to its first schema and opens it again to test the upgrade.
 */
using System.Net;
using Excavator.Arcade.Service.Storage;
using Excavator.Arcade.Service.Tests.Support;

namespace Excavator.Arcade.Service.Tests;

/// <summary>The profile page: the access token leaves the address at once, and levels and badges read as the game shows them.</summary>
public sealed class ProfilePageTests
{
    /// <summary>
    /// The configured public address decides whether the cookie is marked Secure, although the test
    /// connects to the loopback address in both cases.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("https://arcade.example.com", true)]
    public async Task The_token_address_hands_the_token_to_a_strict_http_only_cookie_and_redirects_to_an_address_without_it(string publicBaseUrl, bool secure)
    {
        await using var service = await TestService.StartAsync(configure: options => options.PublicBaseUrl = publicBaseUrl);
        var (access, _) = await service.SignInAsync();
        // Without automatic redirects or cookies, the redirect and its Set-Cookie header stay
        // visible to the test.
        using var noRedirects = new HttpClient(new SocketsHttpHandler { UseCookies = false, AllowAutoRedirect = false }) { BaseAddress = service.Server.Address };

        using var handOver = await noRedirects.GetAsync($"/profile/{access}?browser=plugin");
        Assert.Equal(HttpStatusCode.Redirect, handOver.StatusCode);
        // The token has gone from the path while the rest of the query is kept.
        Assert.Equal("/profile?browser=plugin", handOver.Headers.Location?.OriginalString);
        var cookie = Assert.Single(handOver.Headers.GetValues("Set-Cookie"));
        Assert.StartsWith($"arcade.profile={access};", cookie, StringComparison.Ordinal);
        // Skips the name and value, and lowers the case because attribute names are not
        // case-sensitive.
        var attributes = cookie.Split(';', StringSplitOptions.TrimEntries).Skip(1).Select(part => part.ToLowerInvariant()).ToList();
        Assert.Contains("httponly", attributes);
        Assert.Contains("samesite=strict", attributes);
        Assert.Contains("path=/profile", attributes);
        // Compares both ways: the attribute has to be absent in the first case as well as present
        // in the second.
        Assert.Equal(secure, attributes.Contains("secure"));
        Assert.Equal("no-store", handOver.Headers.CacheControl?.ToString());

        using var request = new HttpRequestMessage(HttpMethod.Get, "/profile?browser=plugin");
        // The part before the first semicolon is the name and value, which is what a browser sends
        // back; this client does not do so by itself.
        request.Headers.Add("Cookie", cookie.Split(';')[0]);
        using var page = await noRedirects.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        Assert.Contains("demo@excavator.local", await page.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/profile", "", "You are not signed in here. Sign in in the game, then open your profile from its account menu.")]
    [InlineData("/profile/no-such-token", "", "You are not signed in here.")]
    [InlineData("/profile/no-such-token?lang=es", "", "No has entrado aquí. Entra en el juego y abre tu perfil desde el menú de tu cuenta.")]
    [InlineData("/profile", "arcade.profile=forged-token", "You are not signed in here.")]
    public async Task Without_a_valid_sign_in_the_page_says_to_sign_in_from_the_game(string path, string cookie, string message)
    {
        await using var service = await TestService.StartAsync();
        using var browser = CookieBrowser.For(service);
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        if (cookie.Length > 0) request.Headers.Add("Cookie", cookie);
        using var response = await browser.SendAsync(request);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        // RequestMessage is the last request after redirects, so these checks concern the address
        // the user ends up with: still the profile, without the token even when that token was
        // invalid.
        Assert.StartsWith("/profile", response.RequestMessage!.RequestUri!.AbsolutePath, StringComparison.Ordinal);
        Assert.DoesNotContain("no-such-token", response.RequestMessage.RequestUri.ToString(), StringComparison.Ordinal);
        Assert.Contains(message, await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_cookie_is_refused_once_the_accounts_sign_ins_have_ended()
    {
        await using var service = await TestService.StartAsync();
        var (access, _) = await service.SignInAsync();
        using var browser = CookieBrowser.For(service);
        // This visit puts the cookie in the browser and shows that it works, so the later refusal
        // is due to the password change.
        using (var signedIn = await browser.GetAsync($"/profile/{access}")) Assert.Equal(HttpStatusCode.OK, signedIn.StatusCode);

        var change = new Dictionary<string, string> { ["email"] = TestService.Demo, ["current"] = TestService.DemoPassword, ["password"] = "new-pass-word", ["password2"] = "new-pass-word" };
        await PageForm.SubmitAsync(service.Client, "/changepassword", change);

        // No token in the address: the cookie is all this request has, and keeping it must not
        // outlast the sign-in behind it.
        using var after = await browser.GetAsync("/profile");
        Assert.Equal(HttpStatusCode.Unauthorized, after.StatusCode);
    }

    /// <summary>
    /// Reported levels count from 0 and listed ones from 1. The fourth case sends 2 and 0, then 1,
    /// then 2 again, and must list 1, 2, 3: sorted and without the repeat. The last shows that a
    /// level is listed without the ones below it.
    /// </summary>
    public static TheoryData<int[][], string> ReportedLevels => new()
    {
        { [[0]], "<li>Level 1</li>" },
        { [[4], [5], [6]], "<li>Level 5</li><li>Level 6</li><li>Level 7</li>" },
        { [[0, 1, 2, 3, 4, 5, 6]], "<li>Level 1</li><li>Level 2</li><li>Level 3</li><li>Level 4</li><li>Level 5</li><li>Level 6</li><li>Level 7</li>" },
        { [[2, 0], [1], [2]], "<li>Level 1</li><li>Level 2</li><li>Level 3</li>" },
        { [[30]], "<li>Level 31</li>" },
    };

    /// <summary>Each inner list is one event call; a hand-over after the first sign-in sends every level won before it in one.</summary>
    [Theory]
    [MemberData(nameof(ReportedLevels))]
    public async Task Levels_are_listed_counted_from_one_as_the_game_shows_them(int[][] calls, string listed)
    {
        await using var service = await TestService.StartAsync();
        var (access, _) = await service.SignInAsync();
        Assert.Equal(10700, (await service.CallAsync("/vorlens/registergame", Json.Register(access))).Code);
        foreach (var levels in calls)
            Assert.Equal(10800, (await service.CallAsync("/vorlens/event", Json.Event(access, Json.LevelEvents(levels)))).Code);

        using var browser = CookieBrowser.For(service);
        var html = await browser.GetStringAsync($"/profile/{access}?browser=plugin");
        // Matches the whole list between its tags, so a missing, extra or misplaced level fails.
        Assert.Contains($"<ul class=\"levels\">{listed}</ul>", html, StringComparison.Ordinal);
    }

    /// <summary>The game gives the first badge for the seventh level (counted from 0: level 6), the second for the last level, the third for three stars everywhere.</summary>
    [Theory]
    [InlineData("apprenticeExcavator", "Completed the first seven levels.", "Completaste los siete primeros niveles.")]
    [InlineData("earthmover", "Completed every level of Excavator.", "Completaste todos los niveles de Excavator.")]
    [InlineData("dirtPerfect", "Earned three stars on every level.", "Conseguiste tres estrellas en todos los niveles.")]
    public async Task Badge_texts_say_what_the_game_gives_them_for(string tag, string english, string spanish)
    {
        await using var service = await TestService.StartAsync();
        var (access, _) = await service.SignInAsync();
        using var browser = CookieBrowser.For(service);

        // Checks the stored badge first and the page after it, so a failure shows whether the data
        // or the page is wrong.
        var badge = Assert.Single(await service.Server.Storage.Games.BadgesOfGameAsync(TestService.Game), badge => badge.Tag == tag);
        Assert.Equal((english, spanish), (badge.Description, badge.DescriptionSp));
        Assert.Contains(english, await browser.GetStringAsync($"/profile/{access}"), StringComparison.Ordinal);
        // Needs the visit above, which left the sign-in cookie; this address has no token.
        Assert.Contains(spanish, await browser.GetStringAsync("/profile?lang=es"), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(TestService.Storages), MemberType = typeof(TestService))]
    public async Task A_database_of_the_first_schema_gets_the_reset_table_and_the_corrected_badge_text(StorageKind storage)
    {
        await using var service = await TestService.StartAsync(storage);
        var database = service.Server.Storage.Database;
        // Removes what later schema versions added, here and in the loop below, so that the
        // upgrade has it all to create again. Anything a new schema version adds must be removed
        // here too, or its step would run on a database that already has it.
        await database.ExecuteAsync("DROP TABLE password_resets");
        foreach (var later in new[] { "DROP TABLE throttle", "DROP TABLE used_form_tokens", "ALTER TABLE users DROP COLUMN event_bytes",
                     "ALTER TABLE users DROP COLUMN event_minute_start", "ALTER TABLE users DROP COLUMN event_minute_count" })
            await database.ExecuteAsync(later);
        // Leaves version 1 as the latest recorded, which makes the next opening treat this as an
        // old database.
        await database.ExecuteAsync("DELETE FROM schema_version WHERE version > 1");
        await database.ExecuteAsync("UPDATE badges SET description = 'Completed the first six levels.', description_sp = 'Completaste los seis primeros niveles.' WHERE tag = 'apprenticeExcavator'");
        // Stands for a text the operator has changed; the upgrade may replace the old wording of
        // the first badge but must leave this one alone.
        await database.ExecuteAsync("UPDATE badges SET description = 'Set by the operator.' WHERE tag = 'earthmover'");

        // Opens the same database a second time with the service's own options; this is the step
        // that upgrades it.
        var upgraded = await ArcadeStorage.OpenAsync(service.Options);

        var badges = await upgraded.Games.BadgesOfGameAsync(TestService.Game);
        Assert.Equal((SeedContent.ApprenticeDescription, SeedContent.ApprenticeDescriptionSp),
            badges.Where(badge => badge.Tag == "apprenticeExcavator").Select(badge => (badge.Description, badge.DescriptionSp)).Single());
        Assert.Equal("Set by the operator.", badges.Single(badge => badge.Tag == "earthmover").Description);
        // Goes through the service that is still running and can store a link only if the upgrade
        // has brought the dropped table back.
        await ResetLinks.RequestAsync(service, TestService.Demo);
        Assert.Single(await ResetLinks.InOutboxAsync(service));
    }
}
