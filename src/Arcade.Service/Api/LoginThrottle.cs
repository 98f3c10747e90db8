using System.Threading.RateLimiting;

namespace Excavator.Arcade.Service.Api;

/// <summary>
/// Counts failed password checks per e-mail address in a fixed window; once the limit is spent, further
/// attempts for that address are refused until the window ends, even with the right password.
/// </summary>
public sealed class LoginThrottle : IDisposable
{
    private readonly PartitionedRateLimiter<string> _failures;

    public LoginThrottle(ArcadeOptions options)
    {
        RetryAfter = options.FailedLoginWindow;
        _failures = PartitionedRateLimiter.Create<string, string>(address => RateLimitPartition.GetFixedWindowLimiter(address, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = options.FailedLoginLimit,
            Window = options.FailedLoginWindow,
            QueueLimit = 0,
            AutoReplenishment = true,
        }));
    }

    public TimeSpan RetryAfter { get; }

    /// <summary>Whether the address still has failures left (asking for no permit takes none).</summary>
    public bool Allows(string normalizedEmail)
    {
        using var lease = _failures.AttemptAcquire(normalizedEmail, 0);
        return lease.IsAcquired;
    }

    public void RecordFailure(string normalizedEmail)
    {
        using var lease = _failures.AttemptAcquire(normalizedEmail);
    }

    public void Dispose() => _failures.Dispose();
}
