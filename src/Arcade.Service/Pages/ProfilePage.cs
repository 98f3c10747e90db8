/*
 * Shows the profile of the user an access token belongs to. Show resolves the token to a user id
 * and the id to a user, and reads badges and levels only when both succeed. The game's full badge
 * list drives the display, and the user's awards only decide whether each entry appears as earned
 * or locked.
 */
using System.Globalization;
using Excavator.Arcade.Service.Storage;
using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Pages;

/// <summary>/profile/{access token}: the signed-in user's name, badges (earned and still to earn) and completed levels.</summary>
internal sealed class ProfilePage(SessionStore sessions, UserStore users, GameStore games, EventStore events)
{
    public async Task<IResult> Show(HttpRequest request, string token)
    {
        var page = new HtmlPage(request);
        // Set before the first return, so the error page carries it too. The page shows personal
        // data under an address that contains the token, so caches must not keep a copy.
        request.HttpContext.Response.Headers.CacheControl = "no-store";
        // Null comes from either step, a token without a user id or an id without a user, and both
        // lead to the same 401 page.
        var user = await sessions.UserOfAccessTokenAsync(token) is { } userId ? await users.FindByIdAsync(userId) : null;
        if (user is null) return page.Heading(page.T("profile.title")).Notice(page.T("profile.expired"), error: true).Finish("profile.title", StatusCodes.Status401Unauthorized);

        var spanish = page.Language == PageLanguage.Spanish;
        // A missing or empty game parameter selects the Excavator game. An id without badges is
        // not an error and gives an empty badge list.
        var gameId = request.Query["game"].ToString() is { Length: > 0 } asked ? asked : SeedContent.ExcavatorGameId;
        // Holds the tags awarded in all games; the loop below looks up only those of the chosen
        // game. The comparison is case-sensitive.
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
            page.Raw("<ul class=\"levels\">");
            foreach (var level in levels)
                page.Raw("<li>").Text(string.Format(CultureInfo.InvariantCulture, page.T("profile.level"), level)).Raw("</li>");
            page.Raw("</ul>\n");
        }
        return page.Finish("profile.title");
    }
}
