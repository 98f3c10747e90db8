using System.Net;
using System.Text.RegularExpressions;

namespace Excavator.Arcade.Service.Tests.Support;

/// <summary>Loads a page with a form and posts it back the way a browser does: its cookie and its hidden form token.</summary>
public static partial class PageForm
{
    public static async Task<(HttpStatusCode Status, string Html)> SubmitAsync(HttpClient client, string path, Dictionary<string, string> fields, bool withToken = true) =>
        await (await LoadAsync(client, path)).PostAsync(fields, withToken);

    /// <summary>Loads the form's page, so that posting it can be timed apart from loading it.</summary>
    public static async Task<Loaded> LoadAsync(HttpClient client, string path)
    {
        using var page = await client.GetAsync(path);
        var html = await page.Content.ReadAsStringAsync();
        var cookie = string.Join("; ", page.Headers.GetValues("Set-Cookie").Select(header => header.Split(';')[0]));
        return new Loaded(client, path, cookie, WebUtility.HtmlDecode(TokenField().Match(html).Groups[1].Value));
    }

    [GeneratedRegex("name=\"formToken\" value=\"([^\"]+)\"")]
    private static partial Regex TokenField();

    public sealed record Loaded(HttpClient Client, string Path, string Cookie, string FormToken)
    {
        public async Task<(HttpStatusCode Status, string Html)> PostAsync(Dictionary<string, string> fields, bool withToken = true)
        {
            var form = new Dictionary<string, string>(fields);
            if (withToken) form["formToken"] = FormToken;
            using var request = new HttpRequestMessage(HttpMethod.Post, Path) { Content = new FormUrlEncodedContent(form) };
            request.Headers.Add("Cookie", Cookie);
            using var response = await Client.SendAsync(request);
            return (response.StatusCode, await response.Content.ReadAsStringAsync());
        }
    }
}
