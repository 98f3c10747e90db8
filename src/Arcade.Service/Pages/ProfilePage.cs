using System.Globalization;
using Excavator.Arcade.Service.Storage;
using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Pages;

/// <summary>
/// The signed-in user's name, badges (earned and still to earn) and completed levels. The game opens
/// /profile/{access token}; that address only hands the token to an HttpOnly, same-site cookie and sends the
/// browser on to /profile, so the token stays out of the address bar and the history.
/// </summary>
internal sealed class ProfilePage(SessionStore sessions, UserStore users, GameStore games, EventStore events, ArcadeOptions options)
{
    public const string Path = "/profile";
    public const string CookieName = "arcade.profile";

    public async Task<IResult> SignIn(HttpRequest request, string token)
    {
        var response = request.HttpContext.Response;
        response.Headers.CacheControl = "no-store";
        // Behind a TLS-terminating proxy the request itself is plain http; the public address tells that browsers use https.
        var secure = request.IsHttps || options.PublicBaseUrl.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
        var cookie = new CookieOptions { Path = Path, HttpOnly = true, SameSite = SameSiteMode.Strict, Secure = secure, IsEssential = true };
        if (await sessions.UserOfAccessTokenAsync(token) is not null) response.Cookies.Append(CookieName, token, cookie);
        else response.Cookies.Delete(CookieName, cookie);
        return Results.Redirect(Path + request.QueryString);
    }

    public async Task<IResult> Show(HttpRequest request)
    {
        var page = new HtmlPage(request);
        request.HttpContext.Response.Headers.CacheControl = "no-store";
        var token = request.Cookies[CookieName] ?? "";
        var user = token.Length > 0 && await sessions.UserOfAccessTokenAsync(token) is { } userId ? await users.FindByIdAsync(userId) : null;
        if (user is null) return page.Heading(page.T("profile.title")).Notice(page.T("profile.signin"), error: true).Finish("profile.title", StatusCodes.Status401Unauthorized);

        var spanish = page.Language == PageLanguage.Spanish;
        var gameId = request.Query["game"].ToString() is { Length: > 0 } asked ? asked : SeedContent.ExcavatorGameId;
        var earned = (await games.AwardedBadgesAsync(user.Id)).Select(badge => badge.Tag).ToHashSet(StringComparer.Ordinal);
        page.Heading($"{user.FirstName} {user.LastName}")
            .Raw("<p class=\"quiet\">").Text(user.Email).Raw(" · ").Text(page.T("field.zip")).Raw(" ").Text(user.ZipCode).Raw("</p>\n")
            .SubHeading(page.T("profile.badges")).Raw("<ul class=\"badges\">\n");
        foreach (var badge in await games.BadgesOfGameAsync(gameId))
        {
            var has = earned.Contains(badge.Tag);
            page.Raw(has ? "<li class=\"badge earned\">" : "<li class=\"badge locked\">")
                .Raw("<img src=\"").Text(badge.Image).Raw("\" alt=\"\" width=\"96\" height=\"96\">")
                .Raw("<div><strong>").Text(spanish ? badge.TitleSp : badge.Title).Raw("</strong><span>")
                .Text(spanish ? badge.DescriptionSp : badge.Description).Raw("</span><em>")
                .Text(page.T(has ? "profile.earned" : "profile.locked")).Raw("</em></div></li>\n");
        }
        page.Raw("</ul>\n").SubHeading(page.T("profile.levels"));
        var levels = await events.LevelsCompletedAsync(user.Id, gameId);
        if (levels.Count == 0) page.Paragraph(page.T("profile.nolevels"), "quiet");
        else
        {
            // Events carry the level counted from 0, as the game keeps it; players see levels counted from 1.
            page.Raw("<ul class=\"levels\">");
            foreach (var level in levels)
                page.Raw("<li>").Text(string.Format(CultureInfo.InvariantCulture, page.T("profile.level"), level + 1)).Raw("</li>");
            page.Raw("</ul>\n");
        }
        return page.Finish("profile.title");
    }
}
