/*
 * Collects a page's main content through chained calls and wraps it in the site's shared frame.
 * The body methods append to one buffer through Raw or Text and return the same object, so call
 * order is page order. Finish comes last: it adds head, navigation and language switch around the
 * buffer and yields the reply. An instance belongs to one request, whose language and query shape
 * the texts and links.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Unicode;
using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Pages;

/// <summary>
/// Builds one page of the profile site. Markup comes only from this class's own constants; every value
/// passed in goes through the HTML encoder, so nothing a user typed can become markup.
/// </summary>
internal sealed class HtmlPage
{
    /// <summary>
    /// Holds only what goes inside the main element; Finish writes the rest.
    /// </summary>
    private readonly StringBuilder _body = new();
    private readonly HttpRequest _request;

    public HtmlPage(HttpRequest request)
    {
        _request = request;
        // Fixed here, so texts, links and the html lang attribute agree throughout the page.
        Language = PageTexts.LanguageOf(request);
    }

    public PageLanguage Language { get; }

    public string T(string key) => PageTexts.Get(Language, key);

    /// <summary>Encodes markup characters; letters of every script stay readable in the UTF-8 page.</summary>
    private static readonly HtmlEncoder Encoder = HtmlEncoder.Create(UnicodeRanges.All);

    /// <summary>
    /// For values placed inside markup given to Raw, such as an href; plain content goes through
    /// Text.
    /// </summary>
    public static string Encode(string text) => Encoder.Encode(text);

    public HtmlPage Heading(string text) => Raw("<h1>").Text(text).Raw("</h1>\n");

    public HtmlPage SubHeading(string text) => Raw("<h2>").Text(text).Raw("</h2>\n");

    public HtmlPage Paragraph(string text, string cssClass = "") =>
        Raw(cssClass.Length == 0 ? "<p>" : $"<p class=\"{cssClass}\">").Text(text).Raw("</p>\n");

    public HtmlPage Notice(string text, bool error) => Paragraph(text, error ? "notice error" : "notice ok");

    public HtmlPage Text(string text)
    {
        _body.Append(Encode(text));
        return this;
    }

    /// <summary>Starts a form that posts to the same page, carrying the anti-forgery token.</summary>
    public HtmlPage FormStart(IAntiforgery antiforgery)
    {
        // Also sets the anti-forgery cookie on the response, so it has to run before the reply
        // starts. The posted field is checked against that cookie.
        var tokens = antiforgery.GetAndStoreTokens(_request.HttpContext);
        // The query string stays in the action, so a language chosen with "lang" survives the
        // post.
        Raw($"<form method=\"post\" action=\"{Encode(_request.Path + _request.QueryString.ToString())}\">\n");
        return Raw($"<input type=\"hidden\" name=\"{Encode(tokens.FormFieldName)}\" value=\"{Encode(tokens.RequestToken ?? "")}\">\n");
    }

    /// <summary>
    /// Only value and the looked-up texts are encoded; name, type and autocomplete enter the markup
    /// as they are and must be constants from code. The name doubles as the element's id, so it has
    /// to be unique on the page. An empty value, autocomplete or hint is left out.
    /// </summary>
    public HtmlPage Field(string name, string labelKey, string type, string value = "", string autocomplete = "", string hintKey = "", bool readOnly = false)
    {
        Raw($"<label for=\"{name}\">").Text(T(labelKey)).Raw("</label>\n");
        Raw($"<input id=\"{name}\" name=\"{name}\" type=\"{type}\" {(readOnly ? "readonly" : "required")}");
        if (autocomplete.Length > 0) Raw($" autocomplete=\"{autocomplete}\"");
        if (value.Length > 0) Raw(" value=\"").Text(value).Raw("\"");
        Raw(">\n");
        return hintKey.Length > 0 ? Raw("<small>").Text(T(hintKey)).Raw("</small>\n") : this;
    }

    /// <summary>
    /// Closes the form that FormStart opened; fields belong between the two calls.
    /// </summary>
    public HtmlPage FormEnd(string submitKey) => Raw("<button type=\"submit\">").Text(T(submitKey)).Raw("</button>\n</form>\n");

    /// <summary>A link to one of the site's own pages, keeping an explicitly chosen language.</summary>
    public string Link(string path) => _request.Query.ContainsKey("lang") ? $"{path}?lang={PageTexts.Code(Language)}" : path;

    /// <summary>
    /// Appends without encoding, so any variable part must have gone through Encode first.
    /// </summary>
    public HtmlPage Raw(string markup)
    {
        _body.Append(markup);
        return this;
    }

    public IResult Finish(string titleKey, int status = StatusCodes.Status200OK)
    {
        // The switch offers the language not shown: English on a Spanish page, Spanish on any
        // other.
        var otherLanguage = Language == PageLanguage.Spanish ? "en" : "es";
        // Copies the current query and sets only "lang", so the switch keeps the other parameters:
        // "?a=1&lang=en" becomes "?a=1&lang=es".
        var switchQuery = new Dictionary<string, string?>(_request.Query.Select(pair => KeyValuePair.Create(pair.Key, (string?)pair.Value.ToString()))) { ["lang"] = otherLanguage };
        var switchLink = _request.Path + QueryString.Create(switchQuery).ToString();
        var html = new StringBuilder()
            .Append("<!DOCTYPE html>\n<html lang=\"").Append(PageTexts.Code(Language)).Append("\">\n<head>\n<meta charset=\"utf-8\">\n")
            .Append("<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">\n")
            .Append("<title>").Append(Encode(T(titleKey))).Append(" · ").Append(Encode(T("site"))).Append("</title>\n")
            .Append("<link rel=\"stylesheet\" href=\"/site.css\">\n</head>\n<body>\n<header>\n")
            .Append("<a class=\"brand\" href=\"").Append(Encode(Link("/games"))).Append("\">").Append(Encode(T("site"))).Append("</a>\n<nav>")
            .Append("<a href=\"").Append(Encode(Link("/games"))).Append("\">").Append(Encode(T("nav.games"))).Append("</a>")
            .Append("<a href=\"").Append(Encode(Link("/signup/"))).Append("\">").Append(Encode(T("nav.signup"))).Append("</a>")
            .Append("<a href=\"").Append(Encode(Link("/changepassword"))).Append("\">").Append(Encode(T("nav.password"))).Append("</a>")
            .Append("<a class=\"lang\" href=\"").Append(Encode(switchLink)).Append("\">").Append(Encode(T("lang.other"))).Append("</a>")
            .Append("</nav>\n</header>\n<main>\n").Append(_body).Append("</main>\n</body>\n</html>\n");
        return Results.Text(html.ToString(), "text/html; charset=utf-8", statusCode: status);
    }
}
