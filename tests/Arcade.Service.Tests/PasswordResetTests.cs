/*
 * Follows a password reset from the request page through the mail in the outbox to the new
 * password. ResetLinks requests a link and reads it back from stored mail, PageForm loads and
 * posts the form behind it, and login calls show which password holds. A link that is used,
 * replaced or expired answers 410, while a password that breaks the rules answers 422 and leaves
 * the link usable. Lifetimes are tested by advancing the service's clock.
 */
using System.Net;
using Excavator.Arcade.Service.Storage;
using Excavator.Arcade.Service.Tests.Support;

namespace Excavator.Arcade.Service.Tests;

/// <summary>The forgotten-password pages over loopback: request, outbox link, new password, old sign-ins refused.</summary>
public sealed class PasswordResetTests
{
    /// <summary>
    /// Must stay within 8 to 128 characters, since tests expect it to be accepted.
    /// </summary>
    private const string NewPassword = "fresh-start-2027";

    [Theory]
    [MemberData(nameof(TestService.Storages), MemberType = typeof(TestService))]
    public async Task A_reset_link_from_the_outbox_sets_a_new_password_once_and_ends_every_sign_in(StorageKind storage)
    {
        await using var service = await TestService.StartAsync(storage);
        // Two separate sign-ins, so that the reset can be seen to end them all and not just the
        // latest.
        var (firstAccess, firstRefresh) = await service.SignInAsync();
        var (secondAccess, _) = await service.SignInAsync();

        // Typed with capitals on purpose: the account is found all the same, and the answer shows
        // the address in lower case.
        var (status, answer) = await ResetLinks.RequestAsync(service, "Demo@Excavator.local");
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains("If an account uses demo@excavator.local, a link to set a new password is on its way to it. The link works once, within 30 minutes.", answer, StringComparison.Ordinal);
        var link = Assert.Single(await ResetLinks.InOutboxAsync(service));
        // Asking for a link changes nothing yet; the old password works until the new one is set,
        // so a request made by a stranger does not lock the owner out.
        Assert.Equal(10500, (await service.CallAsync("/vorlens/login", Json.Login(TestService.Demo, TestService.DemoPassword))).Code);

        var (set, done) = await PageForm.SubmitAsync(service.Client, link, ResetLinks.NewPassword(NewPassword, NewPassword));
        Assert.Equal(HttpStatusCode.OK, set);
        Assert.Contains("Your new password is set and every earlier sign-in has ended.", done, StringComparison.Ordinal);

        Assert.Equal(10603, (await service.CallAsync("/vorlens/getprofile", Json.Token(firstAccess))).Code);
        Assert.Equal(10603, (await service.CallAsync("/vorlens/getprofile", Json.Token(secondAccess))).Code);
        // The refresh token must end as well, or an old sign-in could obtain a new access token
        // after the reset.
        Assert.Equal(10904, (await service.CallAsync("/vorlens/refreshtoken", Json.Refresh(firstAccess, firstRefresh))).Code);
        Assert.Equal(10504, (await service.CallAsync("/vorlens/login", Json.Login(TestService.Demo, TestService.DemoPassword))).Code);
        Assert.Equal(10500, (await service.CallAsync("/vorlens/login", Json.Login(TestService.Demo, NewPassword))).Code);

        using var again = await service.Client.GetAsync(link);
        Assert.Equal(HttpStatusCode.Gone, again.StatusCode);
        Assert.Contains("This link has expired or has been used already.", await again.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        // Takes a form from the request page and points it at the used link. Its form token is
        // valid, so the post is refused for the link (410) and not for a missing token (400).
        var formForTheUsedLink = await PageForm.LoadAsync(service.Client, "/forgotpassword") with { Path = link };
        var (reused, _) = await formForTheUsedLink.PostAsync(ResetLinks.NewPassword("stolen-link-1", "stolen-link-1"));
        Assert.Equal(HttpStatusCode.Gone, reused);
        Assert.Equal(10500, (await service.CallAsync("/vorlens/login", Json.Login(TestService.Demo, NewPassword))).Code);
    }

    [Theory]
    [MemberData(nameof(TestService.Storages), MemberType = typeof(TestService))]
    public async Task Of_two_uses_of_one_link_at_the_same_moment_only_one_sets_its_password(StorageKind storage)
    {
        await using var service = await TestService.StartAsync(storage);
        await ResetLinks.RequestAsync(service, TestService.Demo);
        var link = Assert.Single(await ResetLinks.InOutboxAsync(service));
        string[] passwords = ["first-racer-1", "second-racer-2"];
        // Both forms are loaded before either is posted, because the link answers 410 to a load
        // once it has been used.
        var forms = await Task.WhenAll(passwords.Select(_ => PageForm.LoadAsync(service.Client, link)));

        var outcomes = await Task.WhenAll(forms.Zip(passwords, (form, password) => form.PostAsync(ResetLinks.NewPassword(password, password))));

        // Sorted, since either racer may win: 200 comes before 410.
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.Gone], outcomes.Select(outcome => outcome.Status).Order());
        var logins = await Task.WhenAll(passwords.Select(password => service.CallAsync("/vorlens/login", Json.Login(TestService.Demo, password))));
        // The loser's password must not work either; one login succeeds and the other reports a
        // wrong password.
        Assert.Equal([10500, 10504], logins.Select(login => login.Code).Order());
    }

    [Fact]
    public async Task An_address_without_an_account_gets_the_same_answer_and_no_mail()
    {
        await using var service = await TestService.StartAsync();
        var (knownStatus, known) = await ResetLinks.RequestAsync(service, TestService.Demo);
        var (unknownStatus, unknown) = await ResetLinks.RequestAsync(service, "nobody@excavator.local");

        Assert.Equal(knownStatus, unknownStatus);
        // Replacing each address with the same word lets the whole pages be compared, so that no
        // difference in wording reveals whether an account exists.
        Assert.Equal(known.Replace(TestService.Demo, "ADDRESS", StringComparison.Ordinal), unknown.Replace("nobody@excavator.local", "ADDRESS", StringComparison.Ordinal));
        // Two requests but one mail: the unknown address caused none.
        Assert.Single(await service.Server.Storage.Outbox.ListAsync());
    }

    [Fact]
    public async Task A_link_expires_after_half_an_hour_and_a_newer_request_replaces_it()
    {
        await using var service = await TestService.StartAsync();
        await ResetLinks.RequestAsync(service, TestService.Demo);
        await ResetLinks.RequestAsync(service, TestService.Demo);
        var links = await ResetLinks.InOutboxAsync(service);
        Assert.Equal(2, links.Count);

        // The older link comes first in the list and has been ended by the second request,
        // although its time is not yet up.
        using (var replaced = await service.Client.GetAsync(links[0])) Assert.Equal(HttpStatusCode.Gone, replaced.StatusCode);
        using (var live = await service.Client.GetAsync(links[1])) Assert.Equal(HttpStatusCode.OK, live.StatusCode);

        // Opened while the link is still good, so the post below shows that expiry is checked
        // again when the form is sent.
        var openedInTime = await PageForm.LoadAsync(service.Client, links[1]);
        // One second beyond the lifetime, just past the boundary.
        service.Clock.Advance(PasswordResetStore.Lifetime + TimeSpan.FromSeconds(1));
        var (expired, _) = await openedInTime.PostAsync(ResetLinks.NewPassword(NewPassword, NewPassword));
        Assert.Equal(HttpStatusCode.Gone, expired);
        Assert.Equal(10500, (await service.CallAsync("/vorlens/login", Json.Login(TestService.Demo, TestService.DemoPassword))).Code);
    }

    [Theory]
    [InlineData("short", "short", "The password needs 8 to 128 characters.")]
    [InlineData(NewPassword, "fresh-start-2028", "The two passwords differ.")]
    public async Task The_new_password_follows_the_sign_up_rules_and_a_refused_one_keeps_the_link(string password, string again, string message)
    {
        await using var service = await TestService.StartAsync();
        await ResetLinks.RequestAsync(service, TestService.Demo);
        var link = Assert.Single(await ResetLinks.InOutboxAsync(service));

        var (refused, html) = await PageForm.SubmitAsync(service.Client, link, ResetLinks.NewPassword(password, again));
        Assert.Equal(HttpStatusCode.UnprocessableEntity, refused);
        Assert.Contains(message, html, StringComparison.Ordinal);

        // The same link succeeds after the refusal, so a typing mistake does not cost the user a
        // new request.
        var (set, _) = await PageForm.SubmitAsync(service.Client, link, ResetLinks.NewPassword(NewPassword, NewPassword));
        Assert.Equal(HttpStatusCode.OK, set);
    }

    [Theory]
    [MemberData(nameof(TestService.Storages), MemberType = typeof(TestService))]
    public async Task Only_the_hash_of_a_code_is_stored(StorageKind storage)
    {
        await using var service = await TestService.StartAsync(storage);
        await ResetLinks.RequestAsync(service, TestService.Demo);
        // The code ends the link here because no language was asked for; otherwise "&lang=es"
        // would follow it. It is unescaped because the link carries it encoded for an address.
        var code = Uri.UnescapeDataString(Assert.Single(await ResetLinks.InOutboxAsync(service)).Split("token=")[1]);

        // Reads the table directly, since what matters is what someone with the database could
        // see.
        var stored = Assert.Single(await service.Server.Storage.Database.QueryAsync("SELECT code_hash FROM password_resets", row => row.GetString(0)));
        Assert.Equal(SessionStore.HashToken(code), stored);
        Assert.DoesNotContain(code, stored, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_request_page_the_link_and_the_mail_come_in_spanish()
    {
        await using var service = await TestService.StartAsync();
        var (_, answer) = await ResetLinks.RequestAsync(service, TestService.Demo, "?lang=es");
        Assert.Contains("Si hay una cuenta con demo@excavator.local, le hemos enviado un enlace", answer, StringComparison.Ordinal);

        var mail = Assert.Single(await service.Server.Storage.Outbox.ListAsync());
        Assert.Equal("Pon una contraseña nueva en Kestrum", mail.Subject);
        var link = Assert.Single(await ResetLinks.InOutboxAsync(service));
        // The link carries the language, so the page it opens is Spanish without any other hint
        // from the browser.
        Assert.EndsWith("&lang=es", link, StringComparison.Ordinal);
        Assert.Contains("Pon una contraseña nueva", await service.Client.GetStringAsync(link), StringComparison.Ordinal);
    }
}
