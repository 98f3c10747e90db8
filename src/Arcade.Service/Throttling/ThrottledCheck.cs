namespace Excavator.Arcade.Service.Throttling;

/// <summary>A throttled password check's outcome and, when refused, how long the client should wait (for Retry-After).</summary>
public sealed record ThrottledCheck(PasswordCheck Outcome, TimeSpan RetryAfter);
