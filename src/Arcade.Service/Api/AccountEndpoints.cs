/*
 * Answers the three sign-in calls in the same pattern: read the body, reply with the call's
 * "missing" code if a field is absent, then do the storage work inside DatabaseGuard, which turns
 * a database failure into that call's own code. Login checks the password through the throttle and
 * creates a session; GetProfile and RefreshToken work from the tokens such a session handed out.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Excavator.Arcade.Service.Storage;
using Excavator.Arcade.Service.Throttling;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Excavator.Arcade.Service.Api;

/// <summary>Sign-in calls: login, getprofile and refreshtoken.</summary>
internal sealed class AccountEndpoints(UserStore users, SessionStore sessions, LoginThrottle throttle, ILogger<AccountEndpoints> logger)
{
    public async Task<IResult> Login(HttpRequest request)
    {
        using var body = await RequestBody.ReadAsync(request);
        var email = body.Text("email");
        var password = body.Text("password");
        if (email is null || password is null) return ArcadeReply.Of(ResultCodes.LoginMissing);
        return await DatabaseGuard.Run(logger, "login", ResultCodes.LoginDatabase, async () =>
        {
            // Both variables are set inside the callback and read after it, because the throttle's
            // result carries only the outcome and the wait, not the account that was found.
            ArcadeUser? user = null;
            var rehash = false;
            var check = await throttle.CheckPasswordAsync(request.HttpContext, email, async () =>
            {
                user = await users.FindByEmailAsync(email);
                // An unknown address reports a failed check just as a wrong password does; the
                // null user tells the two apart afterwards.
                if (user is null) return false;
                (var matches, rehash) = await UserStore.VerifyPasswordAsync(user.PasswordHash, password);
                return matches;
            });
            var client = ClientAddress.Of(request.HttpContext);
            switch (check.Outcome)
            {
                case PasswordCheck.Refused:
                    // Whole seconds, rounded up and at least 1, so a client that waits as told is
                    // not early: 12.4 s gives 13, and 0 s gives 1.
                    request.HttpContext.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(check.RetryAfter.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
                    return ArcadeReply.Refusal(StatusCodes.Status429TooManyRequests, "Too many failed logins; try again later");
                // The guarded case has to come before the plain one. It takes every wrong check
                // without an account, which is why the next case may use user!.Id.
                case PasswordCheck.Wrong when user is null:
                    logger.LogWarning("Login failed from {Client}: no account has this e-mail address", client);
                    return ArcadeReply.Of(ResultCodes.LoginUnknownEmail);
                case PasswordCheck.Wrong:
                    logger.LogWarning("Login failed from {Client}: wrong password for user {User}", client, user!.Id);
                    return ArcadeReply.Of(ResultCodes.LoginWrongPassword);
            }
            // Any outcome but Refused and Wrong leaves the switch and arrives here with the user
            // set. The new hash can only be made now, while the verified password is at hand in
            // plain form; the stored hash alone would not do.
            if (rehash) await users.RehashAsync(user!.Id, password);
            var signIn = await sessions.CreateAsync(user!.Id);
            return ArcadeReply.Of(ResultCodes.LoginOk, new JsonObject
            {
                ["accessToken"] = signIn.AccessToken,
                ["expireDate"] = Timestamp(signIn.AccessExpires),
                ["refreshToken"] = signIn.RefreshToken,
                ["refreshTokenExpireDate"] = Timestamp(signIn.RefreshExpires),
            });
        });
    }

    public async Task<IResult> GetProfile(HttpRequest request)
    {
        using var body = await RequestBody.ReadAsync(request);
        var token = body.Text("accessToken");
        if (token is null) return ArcadeReply.Of(ResultCodes.ProfileMissing);
        return await DatabaseGuard.Run(logger, "getprofile", ResultCodes.ProfileDatabase, async () =>
        {
            // A token that leads to no user and a user id that no longer finds an account get
            // different codes, so the token is resolved first.
            if (await sessions.UserOfAccessTokenAsync(token) is not { } userId) return ArcadeReply.Of(ResultCodes.ProfileInvalidToken);
            if (await users.FindByIdAsync(userId) is not { } user) return ArcadeReply.Of(ResultCodes.ProfileNotFound);
            return ArcadeReply.Of(ResultCodes.ProfileOk, new JsonObject
            {
                ["email"] = user.Email,
                ["firstName"] = user.FirstName,
                ["lastName"] = user.LastName,
                ["zipCode"] = user.ZipCode,
                ["vid"] = user.Id,
            });
        });
    }

    public async Task<IResult> RefreshToken(HttpRequest request)
    {
        using var body = await RequestBody.ReadAsync(request);
        var access = body.Text("accessToken");
        var refresh = body.Text("refreshToken");
        if (access is null || refresh is null) return ArcadeReply.Of(ResultCodes.RefreshMissing);
        return await DatabaseGuard.Run(logger, "refreshtoken", ResultCodes.RefreshDatabase, async () =>
        {
            // The expiry is used only for Refreshed. The reply then holds just the new expireDate
            // and no tokens, so the caller goes on with the pair it sent.
            var (outcome, expires) = await sessions.RefreshAsync(access, refresh);
            return outcome switch
            {
                RefreshOutcome.Refreshed => ArcadeReply.Of(ResultCodes.RefreshOk, new JsonObject { ["expireDate"] = Timestamp(expires) }),
                RefreshOutcome.MismatchedAccessToken => ArcadeReply.Of(ResultCodes.RefreshInvalidAccessToken),
                _ => ArcadeReply.Of(ResultCodes.RefreshInvalidRefreshToken),
            };
        });
    }

    /// <summary>
    /// Converts to UTC and drops fractions of a second: 14:05:09.8 at +02:00 gives a time of
    /// 12:05:09Z. The quoted T and Z are literals, and the invariant culture keeps the server's
    /// locale out of the format.
    /// </summary>
    private static string Timestamp(DateTimeOffset moment) => moment.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
}
