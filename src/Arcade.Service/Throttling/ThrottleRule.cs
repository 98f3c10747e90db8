namespace Excavator.Arcade.Service.Throttling;

/// <summary>
/// How many hits one counter takes per fixed window: the first <see cref="Free"/> at once; each one after that
/// only once a delay has passed that starts at <see cref="Delay"/> and doubles; none beyond <see cref="Limit"/>
/// until the window ends.
/// </summary>
public sealed record ThrottleRule(string Scope, int Free, int Limit, TimeSpan Window, TimeSpan Delay)
{
    /// <summary>A plain limit per window, without delays.</summary>
    public static ThrottleRule Fixed(string scope, int limit, TimeSpan window) => new(scope, limit, limit, window, TimeSpan.Zero);
}
