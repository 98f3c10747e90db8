/*
 * Fetches the page first, because the cookie and the token in the POST must come from the same
 * response, then returns the status and HTML of the answer. The cookie is copied by hand, which
 * suits a client that keeps none.
 */
using System.Net;
using System.Text.RegularExpressions;

namespace Excavator.Arcade.Service.Tests.Support;

/// <summary>Loads a page with a form and posts it back the way a browser does: its cookie and its hidden form token.</summary>
public static partial class PageForm
{
    public static async Task<(HttpStatusCode Status, string Html)> SubmitAsync(HttpClient client, string path, Dictionary<string, string> fields, bool withToken = true)
    {
        using var page = await client.GetAsync(path);
        var html = await page.Content.ReadAsStringAsync();
        var cookie = string.Join("; ", page.Headers.GetValues("Set-Cookie").Select(header => header.Split(';')[0]));
        // Copied so that adding the token does not change the caller's dictionary.
        var form = new Dictionary<string, string>(fields);
        // Without the token the cookie is still sent, so a test can check the token alone.
        if (withToken) form["formToken"] = WebUtility.HtmlDecode(TokenField().Match(html).Groups[1].Value);
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new FormUrlEncodedContent(form) };
        request.Headers.Add("Cookie", cookie);
        using var response = await client.SendAsync(request);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    [GeneratedRegex("name=\"formToken\" value=\"([^\"]+)\"")]
    private static partial Regex TokenField();
}
