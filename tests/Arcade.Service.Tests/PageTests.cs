/*
 * Posts the site's forms and reads its pages on a freshly started service, then confirms the
 * effect through the game's JSON calls or the stored users. Forms go through PageForm, which sends
 * the form token unless told not to. HTTP 422 marks a form with unacceptable values and 400 a post
 * without the token, so the status tells which check refused it. The profile test needs a browser
 * that keeps cookies, because the profile address hands its token over in one.
 */
using System.Net;
using Excavator.Arcade.Service.Tests.Support;

namespace Excavator.Arcade.Service.Tests;

/// <summary>The profile site's pages: forms that work, refuse forged posts and encode what users typed.</summary>
public sealed class PageTests
{
    /// <summary>
    /// The defaults make a sign-up that is accepted, so a test overrides just the value it is
    /// about.
    /// </summary>
    private static Dictionary<string, string> Signup(string email, string first = "Ana", string password = "digging-deep-1", string again = "digging-deep-1") => new()
    {
        ["email"] = email, ["password"] = password, ["password2"] = again, ["firstName"] = first, ["lastName"] = "López", ["zipCode"] = "28013",
    };

    [Fact]
    public async Task Sign_up_makes_an_account_that_can_log_in()
    {
        await using var service = await TestService.StartAsync();
        var (status, html) = await PageForm.SubmitAsync(service.Client, "/signup/", Signup("ana@example.com"));

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains("ana@example.com", html, StringComparison.Ordinal);
        // Logging in shows that the account was stored with the typed password, which the page's
        // answer alone would not.
        Assert.Equal(10500, (await service.CallAsync("/vorlens/login", Json.Login("ana@example.com", "digging-deep-1"))).Code);
    }

    /// <summary>
    /// Each case breaks one rule; the last collides with the demo account that a new service
    /// already has.
    /// </summary>
    [Theory]
    [InlineData("not-an-address", "digging-deep-1", "digging-deep-1", "Enter a valid e-mail address.")]
    [InlineData("ana@example.com", "short", "short", "The password needs 8 to 128 characters.")]
    [InlineData("ana@example.com", "digging-deep-1", "digging-deep-2", "The two passwords differ.")]
    [InlineData("demo@excavator.local", "digging-deep-1", "digging-deep-1", "An account with this e-mail address exists already.")]
    public async Task Sign_up_explains_what_is_wrong_and_makes_no_account(string email, string password, string again, string message)
    {
        await using var service = await TestService.StartAsync();
        var (status, html) = await PageForm.SubmitAsync(service.Client, "/signup/", Signup(email, password: password, again: again));

        Assert.Equal(HttpStatusCode.UnprocessableEntity, status);
        Assert.Contains(message, html, StringComparison.Ordinal);
        // The single user is the demo account, so the refused sign-up left nothing behind.
        Assert.Single(await service.Server.Storage.Users.ListAsync());
    }

    [Theory]
    [InlineData("/signup/")]
    [InlineData("/changepassword")]
    public async Task A_post_without_the_form_token_is_refused(string path)
    {
        await using var service = await TestService.StartAsync();
        // One set of fields serves both pages: the sign-up values plus the current password that
        // the other form asks for. Unneeded fields do no harm, as the post has to fail on the
        // missing token.
        var fields = Signup("mallory@example.com");
        fields["current"] = TestService.DemoPassword;
        var (status, _) = await PageForm.SubmitAsync(service.Client, path, fields, withToken: false);

        // 400 and not 422: the post is turned away for its missing token rather than for its
        // values.
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Single(await service.Server.Storage.Users.ListAsync());
        Assert.Equal(10500, (await service.CallAsync("/vorlens/login", Json.Login(TestService.Demo, TestService.DemoPassword))).Code);
    }

    [Fact]
    public async Task Password_change_needs_the_current_password_and_ends_the_sign_ins()
    {
        await using var service = await TestService.StartAsync();
        // Signed in before the change, so that there is a token whose end can be observed
        // afterwards.
        var (access, _) = await service.SignInAsync();
        var change = new Dictionary<string, string> { ["email"] = TestService.Demo, ["current"] = "not-the-password", ["password"] = "new-pass-word", ["password2"] = "new-pass-word" };

        // The refused attempt comes first and uses the same dictionary as the later one; only the
        // current password differs, so it alone decides the outcome.
        var (refused, refusedHtml) = await PageForm.SubmitAsync(service.Client, "/changepassword", change);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, refused);
        Assert.Contains("The e-mail address or the current password is wrong.", refusedHtml, StringComparison.Ordinal);

        change["current"] = TestService.DemoPassword;
        var (status, _) = await PageForm.SubmitAsync(service.Client, "/changepassword", change);
        Assert.Equal(HttpStatusCode.OK, status);
        // 10603 is the answer to an access token that is no longer valid; the change ended a
        // sign-in made with the old password.
        Assert.Equal(10603, (await service.CallAsync("/vorlens/getprofile", Json.Token(access))).Code);
        Assert.Equal(10500, (await service.CallAsync("/vorlens/login", Json.Login(TestService.Demo, "new-pass-word"))).Code);
    }

    [Fact]
    public async Task Profile_shows_badges_and_levels_and_encodes_what_the_user_typed()
    {
        await using var service = await TestService.StartAsync();
        // The first name is markup, and the profile page prints it back.
        await PageForm.SubmitAsync(service.Client, "/signup/", Signup("eve@example.com", first: "<script>alert(1)</script>"));
        var (access, _) = await service.SignInAsync("eve@example.com", "digging-deep-1");
        await service.CallAsync("/vorlens/registergame", Json.Register(access));
        // Reports the first of three badges as earned, which is why the page must show
        // apprenticeExcavator as earned and earthmover as locked.
        await service.CallAsync("/vorlens/event", Json.Event(access, Json.BadgeEvents(true, false, false)));
        // Events count levels from 0 and the page from 1, so level 3 appears as "Level 4".
        await service.CallAsync("/vorlens/event", Json.Event(access, Json.LevelEvent(3)));

        using var browser = CookieBrowser.For(service);
        using var response = await browser.GetAsync($"/profile/{access}?browser=plugin");
        var html = await response.Content.ReadAsStringAsync();
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // Together with the next check: the raw tag is absent and its encoded form present, so the
        // name was encoded and not just dropped. The page itself may therefore hold no plain
        // script tag either.
        Assert.DoesNotContain("<script>", html, StringComparison.Ordinal);
        Assert.Contains("&lt;script&gt;", html, StringComparison.Ordinal);
        Assert.Contains("<li class=\"badge earned\"><img src=\"/badges/apprenticeExcavator.png\"", html, StringComparison.Ordinal);
        Assert.Contains("<li class=\"badge locked\"><img src=\"/badges/earthmover.png\"", html, StringComparison.Ordinal);
        Assert.Contains("Level 4", html, StringComparison.Ordinal);
        Assert.Equal("no-referrer", response.Headers.GetValues("Referrer-Policy").Single());

        var spanish = await browser.GetStringAsync($"/profile/{access}?browser=plugin&game=orventgames.excavator&lang=es");
        Assert.Contains("Excavador aprendiz", spanish, StringComparison.Ordinal);
        Assert.Contains("Nivel 4", spanish, StringComparison.Ordinal);

        // The browser still carries the cookie of the successful visit, yet an unknown token in
        // the address must not fall back to that sign-in.
        using var expired = await browser.GetAsync("/profile/no-such-token?browser=plugin");
        Assert.Equal(HttpStatusCode.Unauthorized, expired.StatusCode);
    }

    [Theory]
    [InlineData("/games", "en", "Kestrum games")]
    [InlineData("/games", "es", "Juegos de Kestrum")]
    [InlineData("/signup/", "es", "Crea tu cuenta")]
    [InlineData("/changepassword", "es", "Cambia tu contraseña")]
    [InlineData("/sponsors/menu-tray-right", "en", "Quarry Tours")]
    public async Task Pages_come_in_english_and_spanish(string path, string language, string heading)
    {
        await using var service = await TestService.StartAsync();
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        // The language comes from the request header alone; these paths have no lang parameter.
        request.Headers.AcceptLanguage.ParseAdd(language);
        using var response = await service.Client.SendAsync(request);
        var html = await response.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Contains(heading, html, StringComparison.Ordinal);
        // The lang attribute has to agree with the text, so a page translated only in part of its
        // layout fails.
        Assert.Contains($"<html lang=\"{language}\">", html, StringComparison.Ordinal);
    }
}
