/*
 * Checks the guards around the sign-up form: a token that works once and expires, and a limit on
 * accounts per client address. The token tests load the form by hand and keep its cookie and
 * token, so that the same pair can be posted again or late. The limit test sends from two loopback
 * addresses to tell clients apart. Expiry and the limit's window are reached by moving the
 * service's clock, and the storage is asked afterwards which accounts exist.
 */
using System.Net;
using System.Text.RegularExpressions;
using Excavator.Arcade.Service.Tests.Support;

namespace Excavator.Arcade.Service.Tests;

/// <summary>A form token serves one post, for a limited time; sign-ups are limited per client address.</summary>
public sealed partial class FormGuardTests
{
    /// <summary>
    /// The fields are the same for all sign-ups except the email, so a refusal comes from the guard
    /// under test and not from a bad field or an address already taken.
    /// </summary>
    private static Dictionary<string, string> Signup(string email) => new()
    {
        ["email"] = email, ["password"] = "digging-deep-1", ["password2"] = "digging-deep-1", ["firstName"] = "Ana", ["lastName"] = "Lee", ["zipCode"] = "28013",
    };

    /// <summary>
    /// The second post uses a new email with the old cookie and token. With the first email
    /// repeated, a refusal could also come from the account that exists by then.
    /// </summary>
    [Fact]
    public async Task A_form_token_posted_twice_makes_one_account_only()
    {
        await using var service = await TestService.StartAsync();
        var (cookie, token) = await LoadFormAsync(service.Client, "/signup/");

        Assert.Equal(HttpStatusCode.OK, await PostAsync(service.Client, "/signup/", cookie, token, Signup("first@example.com")));
        Assert.Equal(HttpStatusCode.BadRequest, await PostAsync(service.Client, "/signup/", cookie, token, Signup("second@example.com")));

        Assert.NotNull(await service.Server.Storage.Users.FindByEmailAsync("first@example.com"));
        Assert.Null(await service.Server.Storage.Users.FindByEmailAsync("second@example.com"));
    }

    [Fact]
    public async Task A_form_token_older_than_its_lifetime_is_refused()
    {
        await using var service = await TestService.StartAsync();
        var (cookie, token) = await LoadFormAsync(service.Client, "/signup/");
        // Thirteen hours is past the token's lifetime; cookie and token are otherwise unused and
        // correct.
        service.Clock.Advance(TimeSpan.FromHours(13));

        Assert.Equal(HttpStatusCode.BadRequest, await PostAsync(service.Client, "/signup/", cookie, token, Signup("late@example.com")));
        Assert.Null(await service.Server.Storage.Users.FindByEmailAsync("late@example.com"));
    }

    [Fact]
    public async Task Sign_ups_are_limited_per_client_address()
    {
        await using var service = await TestService.StartAsync(configure: options => options.SignupLimitPerClient = 3);
        using var busy = LoopbackClient.From("127.0.0.2", service.Server.Address);
        using var other = LoopbackClient.From("127.0.0.3", service.Server.Address);

        for (var account = 0; account < 3; account++)
            Assert.Equal(HttpStatusCode.OK, (await PageForm.SubmitAsync(busy, "/signup/", Signup($"user{account}@example.com"))).Status);

        var refused = await PageForm.SubmitAsync(busy, "/signup/", Signup("user3@example.com"));
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.Status);
        Assert.Contains("Too many accounts were made from this address lately.", refused.Html, StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.OK, (await PageForm.SubmitAsync(other, "/signup/", Signup("user4@example.com"))).Status);
        service.Clock.Advance(service.Options.SignupWindow);
        Assert.Equal(HttpStatusCode.OK, (await PageForm.SubmitAsync(busy, "/signup/", Signup("user5@example.com"))).Status);
        Assert.Null(await service.Server.Storage.Users.FindByEmailAsync("user3@example.com"));
    }

    /// <summary>
    /// Keeps only the name=value part of each Set-Cookie header, which is what a Cookie header
    /// carries. The token is HTML-decoded because it is read from an attribute; GetValues throws if
    /// the page sets no cookie.
    /// </summary>
    private static async Task<(string Cookie, string Token)> LoadFormAsync(HttpClient client, string path)
    {
        using var page = await client.GetAsync(path);
        var cookie = string.Join("; ", page.Headers.GetValues("Set-Cookie").Select(header => header.Split(';')[0]));
        return (cookie, WebUtility.HtmlDecode(TokenField().Match(await page.Content.ReadAsStringAsync()).Groups[1].Value));
    }

    private static async Task<HttpStatusCode> PostAsync(HttpClient client, string path, string cookie, string token, Dictionary<string, string> fields)
    {
        // Adds the token to a copy, so the caller's fields stay unchanged.
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new FormUrlEncodedContent(new Dictionary<string, string>(fields) { ["formToken"] = token }) };
        request.Headers.Add("Cookie", cookie);
        using var response = await client.SendAsync(request);
        return response.StatusCode;
    }

    /// <summary>
    /// Matches only with name directly before value, one space between them and a token that is not
    /// empty; changing the markup of the hidden field breaks the tests that load it.
    /// </summary>
    [GeneratedRegex("name=\"formToken\" value=\"([^\"]+)\"")]
    private static partial Regex TokenField();
}
