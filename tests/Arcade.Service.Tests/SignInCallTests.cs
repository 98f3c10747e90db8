/*
 * These tests drive the sign-in calls through a running service and check the numeric code in each
 * reply. Login hands out an access and a refresh token, getprofile accepts the access token, and
 * refreshtoken needs both to extend it. Time passes only when a test advances the service's clock,
 * so expiry is tested without waiting. Where a call cannot set up a state, such as a changed
 * password or an older hash, the test writes it through the server's storage and then returns to
 * the calls.
 */
using System.Net;
using Excavator.Arcade.Service.Storage;
using Excavator.Arcade.Service.Tests.Support;

namespace Excavator.Arcade.Service.Tests;

/// <summary>login, getprofile and refreshtoken over the socket, on each storage.</summary>
public sealed class SignInCallTests
{
    /// <summary>
    /// MemberData looks the name up in this class, so the shared list is passed on here.
    /// </summary>
    public static TheoryData<StorageKind> Storages => TestService.Storages;

    [Theory]
    [MemberData(nameof(Storages))]
    public async Task Login_gives_both_tokens_with_expiry_and_the_profile_reads_the_account(StorageKind storage)
    {
        await using var service = await TestService.StartAsync(storage);
        // The spaces and capitals are deliberate: login must still find the account, and the
        // profile below returns the address trimmed and in lower case.
        var login = await service.CallAsync("/vorlens/login", Json.Login("  Demo@Excavator.LOCAL ", TestService.DemoPassword));

        Assert.Equal(HttpStatusCode.OK, login.Status);
        Assert.Equal(10500, login.Code);
        var access = login.Data.GetProperty("accessToken").GetString()!;
        // 32 bytes take 43 characters in unpadded base64: 256 bits at 6 per character, rounded up.
        Assert.Equal(43, access.Length);
        Assert.NotEqual(access, login.Data.GetProperty("refreshToken").GetString());
        // Exact equality works because the clock stands still between the login and this line.
        Assert.Equal(service.Clock.GetUtcNow() + service.Options.AccessTokenLifetime, DateTimeOffset.Parse(login.Data.GetProperty("expireDate").GetString()!, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(service.Clock.GetUtcNow() + service.Options.RefreshTokenLifetime, DateTimeOffset.Parse(login.Data.GetProperty("refreshTokenExpireDate").GetString()!, System.Globalization.CultureInfo.InvariantCulture));

        var profile = await service.CallAsync("/vorlens/getprofile", Json.Token(access));
        Assert.Equal(10600, profile.Code);
        Assert.Equal("demo@excavator.local", profile.Data.GetProperty("email").GetString());
        Assert.Equal("Demo", profile.Data.GetProperty("firstName").GetString());
        Assert.Equal("Digger", profile.Data.GetProperty("lastName").GetString());
        Assert.Equal("94103", profile.Data.GetProperty("zipCode").GetString());
        var vid = profile.Data.GetProperty("vid").GetString()!;
        Assert.Matches("^[0-9a-f]{32}$", vid);
    }

    /// <summary>
    /// A missing, empty or non-string member, text that is not JSON and an empty body all give
    /// 10501. The last row's password differs from the right one only in its first letter's case,
    /// so the comparison must be case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("{\"email\": \"demo@excavator.local\"}", 10501)]
    [InlineData("{\"password\": \"excavate-demo-2026\"}", 10501)]
    [InlineData("{\"email\": \"\",\"password\": \"excavate-demo-2026\"}", 10501)]
    [InlineData("{\"email\": 7,\"password\": \"excavate-demo-2026\"}", 10501)]
    [InlineData("not json at all", 10501)]
    [InlineData("", 10501)]
    [InlineData("{\"email\": \"nobody@excavator.local\",\"password\": \"excavate-demo-2026\"}", 10503)]
    [InlineData("{\"email\": \"demo@excavator.local\",\"password\": \"Excavate-demo-2026\"}", 10504)]
    public async Task Login_answers_missing_members_unknown_address_and_wrong_password_with_their_codes(string body, int code)
    {
        await using var service = await TestService.StartAsync();
        var reply = await service.CallAsync("/vorlens/login", body);
        // A refused login is still HTTP 200; only the code tells the outcome.
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.Equal(code, reply.Code);
        // On failure the data member is absent, not null.
        Assert.False(reply.Root.TryGetProperty("data", out _));
    }

    /// <summary>
    /// The last token has the length of a real one but was never issued, so it gets 10603, not the
    /// 10601 of a missing or empty token.
    /// </summary>
    [Theory]
    [InlineData("{}", 10601)]
    [InlineData("{\"accessToken\": \"\"}", 10601)]
    [InlineData("{\"accessToken\": \"W7uqRmE1e6SB5ropb3FMR7ZMti1_iq9Iw86o57TD2Yd\"}", 10603)]
    public async Task Profile_without_a_valid_token_is_refused(string body, int code)
    {
        await using var service = await TestService.StartAsync();
        Assert.Equal(code, (await service.CallAsync("/vorlens/getprofile", body)).Code);
    }

    [Theory]
    [MemberData(nameof(Storages))]
    public async Task An_expired_access_token_is_refused_until_the_refresh_token_extends_it(StorageKind storage)
    {
        await using var service = await TestService.StartAsync(storage, options =>
        {
            options.AccessTokenLifetime = TimeSpan.FromHours(1);
            options.RefreshTokenLifetime = TimeSpan.FromDays(2);
        });
        var (access, refresh) = await service.SignInAsync();

        // 61 minutes is just past the one-hour access lifetime and well inside the two days of the
        // refresh token.
        service.Clock.Advance(TimeSpan.FromMinutes(61));
        Assert.Equal(10603, (await service.CallAsync("/vorlens/getprofile", Json.Token(access))).Code);

        var refreshed = await service.CallAsync("/vorlens/refreshtoken", Json.Refresh(access, refresh));
        Assert.Equal(10900, refreshed.Code);
        // The same access token works again: the refresh extends it, so the client need not switch
        // to a new one.
        Assert.Equal(10600, (await service.CallAsync("/vorlens/getprofile", Json.Token(access))).Code);

        // It is now two days and 61 minutes since sign-in, so the refresh token has run out too
        // and can no longer revive the access token.
        service.Clock.Advance(TimeSpan.FromDays(2));
        Assert.Equal(10904, (await service.CallAsync("/vorlens/refreshtoken", Json.Refresh(access, refresh))).Code);
        Assert.Equal(10603, (await service.CallAsync("/vorlens/getprofile", Json.Token(access))).Code);
    }

    [Fact]
    public async Task Refresh_needs_both_tokens_of_one_sign_in()
    {
        await using var service = await TestService.StartAsync();
        var (access, refresh) = await service.SignInAsync();
        // A second sign-in of the same account gives a valid access token that belongs to another
        // pair.
        var (otherAccess, _) = await service.SignInAsync();

        Assert.Equal(10901, (await service.CallAsync("/vorlens/refreshtoken", Json.Token(access))).Code);
        Assert.Equal(10901, (await service.CallAsync("/vorlens/refreshtoken", "{\"refreshToken\": \"" + refresh + "\"}")).Code);
        // An access token in the refresh token's place is unknown as a refresh token (10904),
        // while two real tokens from different sign-ins give 10903.
        Assert.Equal(10904, (await service.CallAsync("/vorlens/refreshtoken", Json.Refresh(access, access))).Code);
        Assert.Equal(10903, (await service.CallAsync("/vorlens/refreshtoken", Json.Refresh(otherAccess, refresh))).Code);
        // The matching pair still works, so the refused attempts above must not use up or end the
        // sign-in.
        Assert.Equal(10900, (await service.CallAsync("/vorlens/refreshtoken", Json.Refresh(access, refresh))).Code);
    }

    [Fact]
    public async Task Repeated_failed_logins_for_one_address_are_throttled_even_with_the_right_password()
    {
        // With a limit of 3, the three wrong passwords are each answered 10504, and the fourth
        // attempt is refused before the right password can help.
        await using var service = await TestService.StartAsync(configure: options => options.FailedLoginLimit = 3);
        for (var attempt = 0; attempt < 3; attempt++)
            Assert.Equal(10504, (await service.CallAsync("/vorlens/login", Json.Login(TestService.Demo, "wrong-password"))).Code);

        var refused = await service.CallAsync("/vorlens/login", Json.Login(TestService.Demo, TestService.DemoPassword));
        // Throttling is told by the HTTP status, unlike the other refusals here, which come with
        // 200.
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.Status);

        await service.Server.Storage.Users.CreateAsync("other@excavator.local", "another-password", "Other", "Player", "10007");
        // The same client can sign in to another address at once, so failures are counted per
        // address and not for all logins together.
        Assert.Equal(10500, (await service.CallAsync("/vorlens/login", Json.Login("other@excavator.local", "another-password"))).Code);
    }

    [Fact]
    public async Task A_new_password_ends_the_earlier_sign_ins()
    {
        await using var service = await TestService.StartAsync();
        var (access, refresh) = await service.SignInAsync();
        var user = await service.Server.Storage.Users.FindByEmailAsync(TestService.Demo);

        // The clock has not moved, so the refusals below come from the password change and not
        // from expiry.
        Assert.True(await service.Server.Storage.Users.SetPasswordAsync(user!.Id, "a-brand-new-password"));

        Assert.Equal(10603, (await service.CallAsync("/vorlens/getprofile", Json.Token(access))).Code);
        Assert.Equal(10904, (await service.CallAsync("/vorlens/refreshtoken", Json.Refresh(access, refresh))).Code);
        Assert.Equal(10504, (await service.CallAsync("/vorlens/login", Json.Login(TestService.Demo, TestService.DemoPassword))).Code);
        Assert.Equal(10500, (await service.CallAsync("/vorlens/login", Json.Login(TestService.Demo, "a-brand-new-password"))).Code);
    }

    [Fact]
    public async Task A_login_moves_a_hash_of_fewer_iterations_up_to_the_current_work_factor_and_keeps_the_sign_in()
    {
        await using var service = await TestService.StartAsync();
        var user = await service.Server.Storage.Users.FindByEmailAsync(TestService.Demo);
        Assert.Equal(UserStore.HashIterations, IterationsOf(user!.PasswordHash));
        // A hasher with default options stands for the older hash; the next assertion guards the
        // test's premise that its count is below the current one.
        var older = new Microsoft.AspNetCore.Identity.PasswordHasher<ArcadeUser>().HashPassword(user, TestService.DemoPassword);
        Assert.True(IterationsOf(older) < UserStore.HashIterations);
        // The hash is written with SQL because SetPasswordAsync takes a plain password and would
        // also end sign-ins.
        await service.Server.Storage.Database.ExecuteAsync("UPDATE users SET password_hash = @hash WHERE id = @id", ("@hash", older), ("@id", user.Id));

        var (access, _) = await service.SignInAsync();

        Assert.Equal(UserStore.HashIterations, IterationsOf((await service.Server.Storage.Users.FindByIdAsync(user.Id))!.PasswordHash));
        // The token comes from the very login that replaced the hash, so this upgrade must not end
        // sign-ins as a real password change does.
        Assert.Equal(10600, (await service.CallAsync("/vorlens/getprofile", Json.Token(access))).Code);
        // A further login proves that the replaced hash still matches the same password.
        Assert.Equal(10500, (await service.CallAsync("/vorlens/login", Json.Login(TestService.Demo, TestService.DemoPassword))).Code);
    }

    /// <summary>The iteration count in a hash of the hasher's third format: a format byte, the PRF, then the count, big-endian.</summary>
    private static int IterationsOf(string hash) => System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(Convert.FromBase64String(hash).AsSpan(5, 4));
}
