using System.Globalization;
using Excavator.Arcade.Service.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Excavator.Arcade.Service.Throttling;

/// <summary>
/// Every password check of the service (the login call and the pages) goes through here. A check is counted
/// as a failure before the password is looked at, for the account and for the client address, and given back
/// when the password matches; so a burst of guesses is counted in full, however many arrive at once and at
/// however many instances. Failures slow an account down and then refuse it, but a client address with no
/// recent failures still gets its check, so that an attacker elsewhere cannot lock the owner out.
/// </summary>
public sealed class LoginThrottle(ThrottleStore store, ArcadeOptions options, ILogger<LoginThrottle> logger)
{
    /// <summary>About one check in this many also drops the counters of long-ended windows.</summary>
    private const int PurgeEvery = 256;

    private readonly ThrottleRule _account = new("login-account", options.FailedLoginLimit, options.FailedLoginLimit * 2, options.FailedLoginWindow, options.FailedLoginDelay);
    private readonly ThrottleRule _client = new("login-client", options.FailedLoginLimitPerClient, options.FailedLoginLimitPerClient * 2, options.FailedLoginWindow, options.FailedLoginDelay);

    /// <summary>
    /// Checks a password for an e-mail address under the throttle. <paramref name="passwordMatches"/> runs only
    /// when the throttle allows it, and tells whether the account exists and the password is its own.
    /// </summary>
    public async Task<ThrottledCheck> CheckPasswordAsync(HttpContext context, string email, Func<Task<bool>> passwordMatches)
    {
        var account = UserStore.NormalizeEmail(email);
        var client = ClientAddress.Of(context);
        if (Random.Shared.Next(PurgeEvery) == 0) await store.PurgeAsync();
        if (await store.ReserveAsync(_client, client) is not { } clientHits)
            return await Refused(_client, client, client, "too many failed password checks from this client address");
        var accountReserved = await store.ReserveAsync(_account, account) is not null;
        if (!accountReserved && !await IsCleanAsync(client, clientHits))
            return await Refused(_account, account, client, "too many failed password checks for this account");
        if (!await passwordMatches()) return new ThrottledCheck(PasswordCheck.Wrong, TimeSpan.Zero);
        await store.ReleaseAsync(_client, client);
        if (accountReserved) await store.ReleaseAsync(_account, account);
        return new ThrottledCheck(PasswordCheck.Matched, TimeSpan.Zero);
    }

    /// <summary>
    /// Whether the client's own reservation is its only hit, when it was taken and still now that the account has
    /// refused. Concurrent guesses from one address took their client hit before their account hit, so by now
    /// they show, and a burst cannot pass one of its guesses off as coming from a clean address.
    /// </summary>
    private async Task<bool> IsCleanAsync(string client, long clientHits) => clientHits == 1 && await store.HitsAsync(_client, client) == 1;

    private async Task<ThrottledCheck> Refused(ThrottleRule rule, string key, string client, string reason)
    {
        var retryAfter = await store.RetryAfterAsync(rule, key);
        logger.LogWarning("Password check refused for client {Client}: {Reason}; retry in {Seconds} s", client, reason,
            Math.Ceiling(retryAfter.TotalSeconds).ToString(CultureInfo.InvariantCulture));
        return new ThrottledCheck(PasswordCheck.Refused, retryAfter);
    }
}
