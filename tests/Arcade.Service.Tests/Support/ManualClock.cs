namespace Excavator.Arcade.Service.Tests.Support;

/// <summary>A clock the test moves forward by hand, for token lifetimes.</summary>
public sealed class ManualClock : TimeProvider
{
    private DateTimeOffset _now = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => _now;

    public void Advance(TimeSpan by) => _now += by;
}
