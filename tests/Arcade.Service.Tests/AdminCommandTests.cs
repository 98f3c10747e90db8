/*
 * Drives the operator commands against a running service and checks their effect from outside:
 * through the HTTP API, the storage or the output of the list commands. The first test is one
 * chain in which each step uses the account made at the start, so its order matters. The second
 * expects AdminException for commands that cannot be carried out.
 */
using Excavator.Arcade.Server;
using Excavator.Arcade.Service.Tests.Support;

namespace Excavator.Arcade.Service.Tests;

/// <summary>The standalone host's operator commands, run on a live service's database.</summary>
public sealed class AdminCommandTests
{
    /// <summary>
    /// The password travels apart from the arguments; commands that need none get an empty string.
    /// </summary>
    private static Task<string> Run(TestService service, string password, params string[] args) => Operator.RunAsync(service, password, args);

    [Fact]
    public async Task Users_passwords_badges_content_and_outbox_can_be_managed()
    {
        await using var service = await TestService.StartAsync();

        // The address is added in mixed case and used in lower case from here on, so the account
        // must be found either way.
        await Run(service, "operator-made-1", "add-user", "--email", "Pat@Example.com", "--first", "Pat", "--last", "Stone", "--zip", "60602");
        Assert.Equal(10500, (await service.CallAsync("/vorlens/login", Json.Login("pat@example.com", "operator-made-1"))).Code);

        await Run(service, "operator-made-2", "set-password", "--email", "pat@example.com");
        // 10504 is the answer to a wrong password: the old one must stop working as soon as the
        // new one is set.
        Assert.Equal(10504, (await service.CallAsync("/vorlens/login", Json.Login("pat@example.com", "operator-made-1"))).Code);
        Assert.Equal(10500, (await service.CallAsync("/vorlens/login", Json.Login("pat@example.com", "operator-made-2"))).Code);

        await Run(service, "", "award", "--email", "pat@example.com", "--badge", "dirtPerfect");
        Assert.Contains("pat@example.com", await Run(service, "", "list-users"), StringComparison.Ordinal);
        Assert.Contains("dirtPerfect", await Run(service, "", "list-users"), StringComparison.Ordinal);
        await Run(service, "", "revoke", "--email", "pat@example.com", "--badge", "dirtPerfect");
        // Read from storage, not from list-users, so that the revoked badge is known to be gone
        // from the data itself; the id also serves the certificate call below.
        var pat = await service.Server.Storage.Users.FindByEmailAsync("pat@example.com");
        Assert.Empty(await service.Server.Storage.Games.AwardedBadgesAsync(pat!.Id));

        // The ad is set for the prefix 606 and asked for with zip code 60602, which begins with
        // it.
        await Run(service, "", "set-ad", "--id", "menu-tray-left", "--zip-prefix", "606", "--text", "Chicago diggers", "--url", "https://example.com/a.png");
        var ad = await service.CallAsync("/vorlens/getad", Json.Ad("menu-tray-left", "60602"));
        Assert.Equal("Chicago diggers", ad.Data.GetProperty("Text").GetString());
        Assert.Contains("Chicago diggers", await Run(service, "", "list-ads"), StringComparison.Ordinal);

        // The service's mail is checked through the outbox command, which names the recipient.
        await service.CallAsync("/vorlens/sendcertificateemail", Json.Certificate("pat@example.com", "Pat", pat.Id));
        Assert.Contains("to pat@example.com", await Run(service, "", "outbox"), StringComparison.Ordinal);
    }

    /// <summary>
    /// In order: a five-character password, an address that already has an account, a missing
    /// --zip, an unknown badge, an unknown account, a link whose scheme is javascript, and an
    /// unknown command.
    /// </summary>
    [Theory]
    [InlineData("short", "add-user", "--email", "a@example.com", "--first", "A", "--last", "B", "--zip", "1")]
    [InlineData("long-enough-1", "add-user", "--email", "demo@excavator.local", "--first", "A", "--last", "B", "--zip", "1")]
    [InlineData("long-enough-1", "add-user", "--email", "a@example.com", "--first", "A", "--last", "B")]
    [InlineData("", "award", "--email", "demo@excavator.local", "--badge", "noSuchBadge")]
    [InlineData("", "set-password", "--email", "nobody@example.com")]
    [InlineData("", "set-ad", "--id", "x", "--text", "t", "--url", "javascript:alert(1)")]
    [InlineData("", "frobnicate")]
    public async Task Commands_that_cannot_be_carried_out_say_why(string password, params string[] args)
    {
        await using var service = await TestService.StartAsync();
        await Assert.ThrowsAsync<AdminException>(() => Run(service, password, args));
    }
}
