/*
 * Each test starts its own service and opens a browser context in a chosen language, so accounts,
 * passwords and cookies do not carry over between cases; only the Chromium process is shared. The
 * tests act through the page, then check the notice shown and often the service behind it, by API
 * calls or its storage. Texts are compared exactly, so a change to a page's wording in either
 * language has to be made here too.
 */
using Excavator.Arcade.Service.Tests.Support;
using Microsoft.Playwright;

namespace Excavator.Arcade.Service.Tests.Browser;

/// <summary>
/// The profile site's pages in a real headless Chromium: forms filled in and sent as a player would, the
/// results read from the page, in English and Spanish (the browser's language or the page's switch).
/// </summary>
[Collection(BrowserCollection.Name)]
public sealed class BrowserPageTests(BrowserFixture chromium)
{
    private const string NewPassword = "fresh-start-2027";

    /// <summary>
    /// The rows with digging-deep-2 repeat the password wrongly, since the form's first password is
    /// digging-deep-1.
    /// </summary>
    [ChromiumTheory]
    [InlineData("en-US", "digging-deep-1", "Your account is ready. Sign in in the game with ana@example.com.")]
    [InlineData("es-ES", "digging-deep-1", "Tu cuenta está lista. Entra en el juego con ana@example.com.")]
    [InlineData("en-US", "digging-deep-2", "The two passwords differ.")]
    [InlineData("es-ES", "digging-deep-2", "Las dos contraseñas no coinciden.")]
    public async Task Sign_up(string locale, string again, string notice)
    {
        await using var service = await TestService.StartAsync();
        await using var context = await chromium.NewContextAsync(service, locale);
        var page = await context.NewPageAsync();

        await page.GotoAsync("/signup/");
        // The address is typed in mixed case, while the notice and the lookup below expect it in
        // lower case.
        await Fill(page, ("#email", "Ana@Example.com"), ("#password", "digging-deep-1"), ("#password2", again),
            ("#firstName", "Ana"), ("#lastName", "López"), ("#zipCode", "28013"));
        await page.ClickAsync("button[type=submit]");

        Assert.Equal(notice, await page.InnerTextAsync(".notice"));
        var made = await service.Server.Storage.Users.FindByEmailAsync("ana@example.com");
        // A notice alone would not show what was stored: the account must exist when the passwords
        // match and must not when they differ.
        Assert.Equal(again == "digging-deep-1", made is not null);
    }

    [ChromiumTheory]
    [InlineData("en-US", "Change your password", "Your password has been changed. Sign in again in the game.")]
    [InlineData("es-ES", "Cambia tu contraseña", "Tu contraseña ha cambiado. Vuelve a entrar en el juego.")]
    public async Task Change_password(string locale, string heading, string notice)
    {
        await using var service = await TestService.StartAsync();
        await using var context = await chromium.NewContextAsync(service, locale);
        var page = await context.NewPageAsync();

        // The address names no language, so the heading's language comes from the browser's
        // locale.
        await page.GotoAsync("/changepassword");
        Assert.Equal(heading, await page.InnerTextAsync("h1"));
        await Fill(page, ("#email", TestService.Demo), ("#current", TestService.DemoPassword), ("#password", NewPassword), ("#password2", NewPassword));
        await page.ClickAsync("button[type=submit]");

        Assert.Equal(notice, await page.InnerTextAsync(".notice.ok"));
        // Signing in through the game's API shows that the change took effect beyond the page.
        Assert.Equal(10500, (await service.CallAsync("/vorlens/login", Json.Login(TestService.Demo, NewPassword))).Code);
    }

    /// <summary>
    /// The sent notice is worded with "if", so it does not tell whether the address has an account.
    /// </summary>
    [ChromiumTheory]
    [InlineData("en-US", "If an account uses demo@excavator.local, a link to set a new password is on its way to it. The link works once, within 30 minutes.",
        "Your new password is set and every earlier sign-in has ended. Sign in again in the game.", "This link has expired or has been used already.")]
    [InlineData("es-ES", "Si hay una cuenta con demo@excavator.local, le hemos enviado un enlace para poner una contraseña nueva. El enlace sirve una sola vez, durante 30 minutos.",
        "Tu contraseña nueva ya está puesta y se han cerrado todas las sesiones anteriores. Vuelve a entrar en el juego.", "Este enlace ha caducado o ya se ha usado.")]
    public async Task Forgotten_password_from_the_request_to_the_new_password(string locale, string sent, string done, string used)
    {
        await using var service = await TestService.StartAsync();
        // Signs in before the reset to have an access token whose end can be checked afterwards.
        var (access, _) = await service.SignInAsync();
        await using var context = await chromium.NewContextAsync(service, locale);
        var page = await context.NewPageAsync();

        await page.GotoAsync("/changepassword");
        // Follows the page's own link, so the way from changing a password to a forgotten one is
        // covered as well.
        await page.ClickAsync("a[href^='/forgotpassword']");
        Assert.EndsWith("/forgotpassword", page.Url, StringComparison.Ordinal);
        await Fill(page, ("#email", TestService.Demo));
        await page.ClickAsync("button[type=submit]");
        Assert.Equal(sent, await page.InnerTextAsync(".notice"));

        // The link is read from the service's outbox, as no mail is delivered here; Assert.Single
        // also fails if one request queued two.
        var link = Assert.Single(await ResetLinks.InOutboxAsync(service));
        await page.GotoAsync(link);
        // The address comes filled in from the link and cannot be edited, so the form cannot be
        // turned to another account.
        Assert.Equal(TestService.Demo, await page.InputValueAsync("#email"));
        Assert.False(await page.IsEditableAsync("#email"));
        await Fill(page, ("#password", NewPassword), ("#password2", NewPassword));
        await page.ClickAsync("button[type=submit]");
        Assert.Equal(done, await page.InnerTextAsync(".notice"));
        // 10603 refuses the token from before the reset, which bears out the notice that earlier
        // sign-ins have ended.
        Assert.Equal(10603, (await service.CallAsync("/vorlens/getprofile", Json.Token(access))).Code);
        Assert.Equal(10500, (await service.CallAsync("/vorlens/login", Json.Login(TestService.Demo, NewPassword))).Code);

        // Opening the used link again must give the expiry notice and no form at all, so there is
        // nothing left to submit.
        await page.GotoAsync(link);
        Assert.Equal(used, await page.InnerTextAsync(".notice"));
        Assert.Equal(0, await page.Locator("form").CountAsync());
    }

    [ChromiumTheory]
    [InlineData("en-US", "Level 7", "Completed the first seven levels.", "Earned")]
    [InlineData("es-ES", "Nivel 7", "Completaste los siete primeros niveles.", "Conseguida")]
    public async Task Profile_opened_from_the_game_keeps_no_token_in_the_address(string locale, string lastLevel, string firstBadge, string earned)
    {
        await using var service = await TestService.StartAsync();
        var (access, _) = await service.SignInAsync();
        // The game is registered before its events are sent. Level numbers start at 0 in the
        // events and at 1 on the page, so 0 to 6 appear as seven entries ending with Level 7.
        await service.CallAsync("/vorlens/registergame", Json.Register(access));
        await service.CallAsync("/vorlens/event", Json.Event(access, Json.LevelEvents(0, 1, 2, 3, 4, 5, 6)));
        // Only the first of the three badges is earned. The locator for earned badges below relies
        // on that, because Playwright's InnerTextAsync throws when several elements match.
        await service.CallAsync("/vorlens/event", Json.Event(access, Json.BadgeEvents(true, false, false)));
        await using var context = await chromium.NewContextAsync(service, locale);
        var page = await context.NewPageAsync();

        await page.GotoAsync($"/profile/{access}?browser=plugin");

        // The token in the path must be gone after loading while the query stays.
        Assert.Equal(new Uri(service.Server.Address, "/profile?browser=plugin").ToString(), page.Url);
        // Page scripts can read document.cookie, so the token must not show up there.
        Assert.DoesNotContain(access, await page.EvaluateAsync<string>("document.cookie"), StringComparison.Ordinal);
        Assert.Equal("Demo Digger", await page.InnerTextAsync("h1"));
        Assert.Equal(lastLevel, await page.Locator("ul.levels li").Last.InnerTextAsync());
        Assert.Equal(7, await page.Locator("ul.levels li").CountAsync());
        var apprentice = page.Locator("li.badge.earned");
        Assert.Contains(firstBadge, await apprentice.InnerTextAsync(), StringComparison.Ordinal);
        Assert.Contains(earned, await apprentice.InnerTextAsync(), StringComparison.Ordinal);

        // The address no longer carries the token, so the reload works only if the browser kept
        // the sign-in another way.
        await page.ReloadAsync();
        Assert.Equal(lastLevel, await page.Locator("ul.levels li").Last.InnerTextAsync());
        // Going back lands on the blank start page, which shows that the address with the token
        // left no entry in the history.
        await page.GoBackAsync();
        Assert.Equal("about:blank", page.Url);
    }

    [ChromiumTheory]
    [InlineData("en-US", "You are not signed in here. Sign in in the game, then open your profile from its account menu.")]
    [InlineData("es-ES", "No has entrado aquí. Entra en el juego y abre tu perfil desde el menú de tu cuenta.")]
    public async Task Profile_without_a_sign_in_says_to_sign_in_from_the_game(string locale, string notice)
    {
        await using var service = await TestService.StartAsync();
        await using var context = await chromium.NewContextAsync(service, locale);
        var page = await context.NewPageAsync();

        await page.GotoAsync("/profile/not-a-token");

        // Even a token that is not accepted is dropped from the address before the notice is
        // shown.
        Assert.EndsWith("/profile", page.Url, StringComparison.Ordinal);
        Assert.Equal(notice, await page.InnerTextAsync(".notice.error"));
    }

    [ChromiumFact]
    public async Task Game_list_switches_between_english_and_spanish()
    {
        await using var service = await TestService.StartAsync();
        await using var context = await chromium.NewContextAsync(service, "en-US");
        var page = await context.NewPageAsync();

        // Starts in English from the browser's locale, so the Spanish texts further down can come
        // only from the switch.
        await page.GotoAsync("/games");
        Assert.Equal("Kestrum games", await page.InnerTextAsync("h1"));
        Assert.Equal("3 badges to earn", await page.InnerTextAsync(".game .quiet"));
        Assert.Equal(3, await page.Locator(".game .strip img").CountAsync());

        await page.ClickAsync("nav a.lang");
        Assert.EndsWith("/games?lang=es", page.Url, StringComparison.Ordinal);
        Assert.Equal("Juegos de Kestrum", await page.InnerTextAsync("h1"));
        Assert.Equal("3 insignias por ganar", await page.InnerTextAsync(".game .quiet"));
        // The sign-up page must open in Spanish although the browser is set to English: the choice
        // has to carry over to the next page.
        await page.ClickAsync("nav a[href^='/signup/']");
        Assert.Equal("Crea tu cuenta", await page.InnerTextAsync("h1"));
    }

    /// <summary>
    /// Fills the fields one after another in the order given; FillAsync waits for each field to be
    /// editable and replaces what it holds.
    /// </summary>
    private static async Task Fill(IPage page, params (string Selector, string Value)[] fields)
    {
        foreach (var (selector, value) in fields) await page.FillAsync(selector, value);
    }
}
