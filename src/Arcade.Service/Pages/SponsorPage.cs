using Excavator.Arcade.Service.Storage;
using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Pages;

/// <summary>/sponsors/{content id}: a small page about the sponsor of a content id, for the postal code given as "threeDigitZip".</summary>
internal sealed class SponsorPage(AdStore ads)
{
    public async Task<IResult> Show(HttpRequest request, string adId)
    {
        var page = new HtmlPage(request);
        var content = await ads.FindAsync(adId, request.Query["threeDigitZip"].ToString());
        page.Heading(page.T("sponsor.title"));
        if (content is null) return page.Notice(page.T("sponsor.missing"), error: true).Finish("sponsor.title", StatusCodes.Status404NotFound);
        return page.Raw("<div class=\"sponsor\">").Paragraph(content.Text).Raw("</div>\n")
            .Raw($"<p><a href=\"{HtmlPage.Encode(page.Link("/games"))}\">").Text(page.T("back.games")).Raw("</a></p>\n")
            .Finish("sponsor.title");
    }
}
