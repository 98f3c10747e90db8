/*
 * Answers two arcade calls, one that queues a badge certificate as mail and one that looks up
 * sponsored content. Both methods read the JSON body first, reply with a "missing" code when a
 * required member is absent, and only then pass their store work to DatabaseGuard.Run with the
 * call's own database error code. The certificate text is built here from the badges GameStore
 * returns and handed to the outbox, so a successful reply means queued, not delivered.
 */
using System.Text;
using System.Text.Json.Nodes;
using Excavator.Arcade.Service.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Excavator.Arcade.Service.Api;

/// <summary>Calls that need no sign-in: sendcertificateemail (to the outbox) and getad.</summary>
internal sealed class MailAndAdEndpoints(UserStore users, GameStore games, OutboxStore outbox, AdStore ads, LinkBuilder links, ILogger<MailAndAdEndpoints> logger)
{
    /// <summary>
    /// The gameID value that turns off the per-game badge filter; a call without gameID gets it
    /// too.
    /// </summary>
    public const string AllGames = "all";

    /// <summary>
    /// The call carries no token, so the certificate goes only to the address of the account the user id names:
    /// otherwise anyone holding the game's key could send mail to any address.
    /// </summary>
    public async Task<IResult> SendCertificateEmail(HttpRequest request)
    {
        using var body = await RequestBody.ReadAsync(request);
        var email = body.Text("email");
        var vid = body.Text("vid");
        if (email is null || vid is null) return ArcadeReply.Of(ResultCodes.CertificateMissing);
        var game = body.Text("gameID") ?? AllGames;
        // The lambda still reads firstName from the body, so this await must stay: returning the
        // task directly would dispose the JSON document first.
        return await DatabaseGuard.Run(logger, "sendcertificateemail", ResultCodes.CertificateDatabase, async () =>
        {
            // An unknown id and an address that differs after normalizing share code 12203, so the
            // reply does not tell which of the two failed.
            if (await users.FindByIdAsync(vid) is not { } user || user.Email != UserStore.NormalizeEmail(email))
                return ArcadeReply.Of(ResultCodes.CertificateUnknownUser);
            // A gameID that matches no awarded badge leaves an empty list, and the mail is still
            // queued with the "not earned a badge yet" text.
            var earned = (await games.AwardedBadgesAsync(user.Id)).Where(badge => game == AllGames || badge.GameId == game).ToList();
            await outbox.AddAsync(user.Email, "Your Kestrum badge certificate", CertificateText(body.Text("firstName") ?? user.FirstName, earned));
            return ArcadeReply.Of(ResultCodes.CertificateOk);
        });
    }

    public async Task<IResult> GetAd(HttpRequest request)
    {
        using var body = await RequestBody.ReadAsync(request);
        var adId = body.Text("adid");
        if (adId is null) return ArcadeReply.Of(ResultCodes.AdMissing);
        // Only adid is required; a missing zip is looked up as empty text.
        var zip = body.Text("zip") ?? "";
        return await DatabaseGuard.Run(logger, "getad", ResultCodes.AdDatabase, async () =>
        {
            if (await ads.FindAsync(adId, zip) is not { } content) return ArcadeReply.Of(ResultCodes.AdNotFound);
            return ArcadeReply.Of(ResultCodes.AdOk, new JsonObject
            {
                ["adid"] = content.AdId,
                ["Text"] = content.Text,
                ["SponsorURL"] = links.Absolute(request, content.SponsorUrl),
                ["URL"] = links.Absolute(request, content.Url),
                ["URL2"] = links.Absolute(request, content.Url2),
            });
        });
    }

    private static string CertificateText(string firstName, List<BadgeDefinition> earned)
    {
        var text = new StringBuilder();
        text.Append("Hello ").Append(firstName).AppendLine(",").AppendLine();
        if (earned.Count == 0) text.AppendLine("You have not earned a badge yet. Keep digging!");
        else
        {
            text.AppendLine("Congratulations! This certifies that you earned these badges:");
            foreach (var badge in earned) text.Append("- ").Append(badge.Title).Append(": ").AppendLine(badge.Description);
        }
        return text.AppendLine().AppendLine("The Kestrum arcade").ToString();
    }
}
