/*
 * Carries out one operator command per run against the opened storage and writes the result as
 * plain text. RunAsync picks the method by the command's name; each method takes its options from
 * the CommandLine, calls the stores and prints. Mistakes in the input end as an AdminException,
 * which Program turns into a message and an exit code. Commands that change something check their
 * input first, so a refused command leaves the data as it was.
 */
using System.Globalization;
using Excavator.Arcade.Service;
using Excavator.Arcade.Service.Pages;
using Excavator.Arcade.Service.Storage;

namespace Excavator.Arcade.Server;

/// <summary>The operator's commands, run on the configured database without starting the web service.</summary>
internal sealed class AdminCommands(ArcadeStorage storage, TextWriter output, Func<string, string> readPassword)
{
    /// <summary>
    /// Program checks the command against this list before it opens the database, so a new command
    /// needs an entry here as well as a case in RunAsync.
    /// </summary>
    public static readonly string[] Names = ["add-user", "set-password", "list-users", "set-ad", "list-ads", "outbox", "award", "revoke"];

    public async Task RunAsync(CommandLine line)
    {
        switch (line.Command)
        {
            case "add-user": await AddUser(line); break;
            case "set-password": await SetPassword(line); break;
            case "list-users": await ListUsers(); break;
            case "set-ad": await SetAd(line); break;
            case "list-ads": await ListAds(); break;
            case "outbox": await ListOutbox(); break;
            case "award": await ChangeBadge(line, award: true); break;
            case "revoke": await ChangeBadge(line, award: false); break;
            // Reached only when the command has no case above, such as a name added to the list
            // alone.
            default: throw new AdminException($"unknown command '{line.Command}'");
        }
    }

    private async Task AddUser(CommandLine line)
    {
        var email = line.Required("email");
        // Problem returns the text of the first objection or null; checking here spares the
        // operator a password prompt for a form that would be refused.
        if (AccountForm.Problem(email, line.Required("first"), line.Required("last"), line.Required("zip")) is { } problem) throw new AdminException(problem);
        var password = NewPassword(email);
        // A null result means that the address is taken, which is found out only now, after the
        // password was read.
        var user = await storage.Users.CreateAsync(email, password, line.Required("first"), line.Required("last"), line.Required("zip"))
            ?? throw new AdminException($"an account for {email} exists already");
        output.WriteLine($"added {user.Email} (user id {user.Id})");
    }

    private async Task SetPassword(CommandLine line)
    {
        // The account is looked up before the prompt, so an unknown address fails at once, and the
        // prompt shows the stored spelling of the address.
        var user = await UserOf(line);
        await storage.Users.SetPasswordAsync(user.Id, NewPassword(user.Email));
        output.WriteLine($"password of {user.Email} changed; its sign-ins have ended");
    }

    private async Task ListUsers()
    {
        foreach (var user in await storage.Users.ListAsync())
        {
            // Runs one badge query per user, on top of the query for the list.
            var badges = (await storage.Games.AwardedBadgesAsync(user.Id)).Select(badge => badge.Tag);
            output.WriteLine($"{user.Email}\t{user.Id}\t{user.FirstName} {user.LastName}\t{user.ZipCode}\t{string.Join(",", badges)}");
        }
    }

    private async Task SetAd(CommandLine line)
    {
        // Without a prefix the empty string is stored, which makes the entry the default of its
        // id. A picture address left out becomes a single space, which tells the game to keep its
        // own picture.
        var content = new SponsoredContent(line.Required("id"), line.Optional("zip-prefix", ""), line.Required("text"),
            line.Optional("sponsor-url", ""), line.Optional("url", " "), line.Optional("url2", " "));
        // All three addresses are checked before SetAsync, so one bad address stores nothing.
        foreach (var address in new[] { content.SponsorUrl, content.Url, content.Url2 })
            if (!IsPictureOrPageAddress(address)) throw new AdminException($"'{address}' is neither an http(s) address, a path on this service nor a single space");
        await storage.Ads.SetAsync(content);
        output.WriteLine($"sponsored content {content.AdId} for postal codes starting with '{content.ZipPrefix}' set");
    }

    private async Task ListAds()
    {
        foreach (var ad in await storage.Ads.ListAsync())
            output.WriteLine($"{ad.AdId}\t'{ad.ZipPrefix}'\t{ad.Text}\t{ad.SponsorUrl}\t'{ad.Url}'\t'{ad.Url2}'");
    }

    private async Task ListOutbox()
    {
        foreach (var mail in await storage.Outbox.ListAsync())
        {
            // The "u" format prints the time as if it were UTC without converting it, hence
            // UtcDateTime first.
            output.WriteLine($"#{mail.Id} {mail.CreatedAt.UtcDateTime.ToString("u", CultureInfo.InvariantCulture)} to {mail.Recipient}: {mail.Subject}");
            output.WriteLine(mail.Body);
        }
    }

    private async Task ChangeBadge(CommandLine line, bool award)
    {
        var user = await UserOf(line);
        var tag = line.Required("badge");
        // Tags are compared exactly: "earthmover" is found, "Earthmover" is refused.
        if ((await storage.Games.AllBadgesAsync()).All(badge => badge.Tag != tag)) throw new AdminException($"there is no badge '{tag}'");
        // False means there was nothing to change, as when awarding a badge already held; that is
        // reported as a plain line, not as an error.
        var changed = award ? await storage.Games.AwardAsync(user.Id, tag) : await storage.Games.RevokeAsync(user.Id, tag);
        output.WriteLine(changed ? $"{(award ? "awarded" : "revoked")} {tag} {(award ? "to" : "from")} {user.Email}" : $"{user.Email} {(award ? "held" : "did not hold")} {tag} already");
    }

    private async Task<ArcadeUser> UserOf(CommandLine line)
    {
        var email = line.Required("email");
        return await storage.Users.FindByEmailAsync(email) ?? throw new AdminException($"there is no account for {email}");
    }

    private string NewPassword(string email)
    {
        var password = readPassword($"New password for {email}: ");
        // Both limits are themselves allowed, and the length counts UTF-16 units, so an emoji
        // usually counts as two or more.
        if (password.Length is < AccountForm.MinPassword or > AccountForm.MaxPassword)
            throw new AdminException($"a password needs {AccountForm.MinPassword} to {AccountForm.MaxPassword} characters");
        return password;
    }

    /// <summary>
    /// A leading slash is accepted before Uri sees the text, because some platforms parse such a
    /// path as a file address. Otherwise the address must be absolute: "ads/a.png" and an ftp
    /// address are both refused.
    /// </summary>
    private static bool IsPictureOrPageAddress(string address) =>
        address is " " or "" || address.StartsWith('/')
        || (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https");
}
