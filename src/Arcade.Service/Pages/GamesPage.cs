/*
 * Lists the platform's games, each with its badge images and a badge count, in the language the
 * request selects. Show loads the badges of all games in one query and picks out each game's own
 * in memory, so the loop makes no further database calls. The markup gathers in one HtmlPage until
 * Finish turns it into the response.
 */
using System.Globalization;
using Excavator.Arcade.Service.Storage;
using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Pages;

/// <summary>/games: the platform's games with their badges.</summary>
internal sealed class GamesPage(GameStore games)
{
    public async Task<IResult> Show(HttpRequest request)
    {
        var page = new HtmlPage(request);
        var spanish = page.Language == PageLanguage.Spanish;
        var badges = await games.AllBadgesAsync();
        page.Heading(page.T("games.title")).Raw("<ul class=\"games\">\n");
        foreach (var game in await games.ListGamesAsync())
        {
            // Filtering keeps the order of AllBadgesAsync, so a game's badges stay sorted by
            // position. A game without badges still gets its entry, with an empty strip and a
            // count of 0.
            var own = badges.Where(badge => badge.GameId == game.Id).ToList();
            page.Raw("<li class=\"game\"><h2>").Text(spanish ? game.TitleSp : game.Title).Raw("</h2><p>")
                .Text(spanish ? game.DescriptionSp : game.Description).Raw("</p><div class=\"strip\">");
            foreach (var badge in own)
                page.Raw("<img src=\"").Text(badge.Image).Raw("\" width=\"56\" height=\"56\" alt=\"").Text(spanish ? badge.TitleSp : badge.Title).Raw("\">");
            page.Raw("</div><p class=\"quiet\">").Text(string.Format(CultureInfo.InvariantCulture, page.T("games.badges"), own.Count)).Raw("</p></li>\n");
        }
        return page.Raw("</ul>\n").Finish("games.title");
    }
}
