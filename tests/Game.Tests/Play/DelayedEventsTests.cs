/*
 * Checks when a DelayedEvents entry runs its callbacks, measured in frames of known length. Each
 * test builds a Fixture, which holds the session, the live controller and an entry whose callback
 * notes the clock time in Runs. Execute starts the wait, stepped frames feed it, and Runs then
 * tells how often and when the callback came. With a positive delay the frame times are summed
 * from the start frame on, and the callback comes one frame after the sum is complete.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Play;

public sealed class DelayedEventsTests
{
    // Eighth-second frames keep the sums exact.
    private const float Frame = 0.125f;

    /// <summary>A live play controller after one frame, so an entry started now counts that frame's time.</summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture(float delay)
        {
            Session = new HeadlessSession(frameTime: Frame);
            Controller = new SceneObject("Coordinator").AddComponent<Coordinator>();
            Entry = new DelayedEvents { key = "dig", delay = delay };
            Entry.events.Add(null, "count", () => Runs.Add(Clock.Time));
            Session.Host.Step();
        }

        public HeadlessSession Session { get; }

        public Coordinator Controller { get; }

        public DelayedEvents Entry { get; }

        public List<double> Runs { get; } = [];

        public void Dispose() => Session.Dispose();
    }

    [Fact]
    public void TheCallbacksRunOnceInTheFrameWhereTheFrameTimesReachTheDelay()
    {
        using var fixture = new Fixture(0.5f);
        var start = Clock.Time;

        // The start frame's 0.125 and three more frames make 0.5, yet the callback waits for the
        // fourth frame, when the clock stands at start + 0.5.
        fixture.Entry.Execute();
        fixture.Session.Host.Step(3);
        Assert.Empty(fixture.Runs);
        fixture.Session.Host.Step();
        Assert.Equal([start + 0.5], fixture.Runs);

        fixture.Session.Host.Step(10);
        Assert.Single(fixture.Runs);
    }

    [Fact]
    public void TheTimeOfTheFrameOfTheStartCountsTowardTheDelay()
    {
        using var fixture = new Fixture(0.5f);
        fixture.Session.Host.Step(0.25f);

        // 0.25 of the start frame, then two eighths: the delay is reached in the third frame after the start.
        fixture.Entry.Execute();
        fixture.Session.Host.Step(2);
        Assert.Empty(fixture.Runs);
        fixture.Session.Host.Step();
        Assert.Single(fixture.Runs);
    }

    [Fact]
    public void StartingAgainWithinTheDelayRunsOnceFromTheSecondStart()
    {
        using var fixture = new Fixture(0.5f);
        fixture.Entry.Execute();
        fixture.Session.Host.Step(2);

        // Two frames in, the first start would come due at secondStart + 0.25; a single run at
        // secondStart + 0.5 shows that the second start replaced it.
        var secondStart = Clock.Time;
        fixture.Entry.Execute();
        fixture.Session.Host.Step(10);

        Assert.Equal([secondStart + 0.5], fixture.Runs);
    }

    [Fact]
    public void APausedGameHoldsTheRunAndItGoesOnWhenTheGameResumes()
    {
        using var fixture = new Fixture(0.5f);
        fixture.Entry.Execute();
        fixture.Session.Host.Step(2);

        // The sum stands at 0.125 + 2 x 0.125 = 0.375, and twenty frames at scale 0 add nothing to
        // it. The first frame after resuming completes 0.5 and the next one runs the callback.
        Clock.TimeScale = 0f;
        fixture.Session.Host.Step(20);
        Assert.Empty(fixture.Runs);

        Clock.TimeScale = 1f;
        fixture.Session.Host.Step(1);
        Assert.Empty(fixture.Runs);
        fixture.Session.Host.Step(1);
        Assert.Single(fixture.Runs);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void NoDelayRunsTheCallbacksWithinExecute(float delay)
    {
        using var fixture = new Fixture(delay);

        fixture.Entry.Execute();

        Assert.Single(fixture.Runs);
    }

    [Fact]
    public void AnEntryWithoutCallbacksEndsQuietlyAndCanStartAgain()
    {
        using var fixture = new Fixture(0.25f);
        fixture.Entry.events.Clear();
        var linesBefore = fixture.Session.Host.LogLines.Count;

        fixture.Entry.Execute();
        fixture.Session.Host.Step(4);
        fixture.Entry.events.Add(null, "count", () => fixture.Runs.Add(Clock.Time));
        fixture.Entry.Execute();
        fixture.Session.Host.Step(4);

        Assert.Single(fixture.Runs);
        Assert.Equal(linesBefore, fixture.Session.Host.LogLines.Count);
    }

    [Fact]
    public void APendingRunIsDroppedWhenThePlayControllerGoes()
    {
        using var fixture = new Fixture(0.5f);
        fixture.Entry.Execute();

        SceneObject.Destroy(fixture.Controller.Owner);
        // Ten frames are 1.25 seconds, well past the delay of 0.5, so a wait that had outlived its
        // controller would show up in Runs.
        fixture.Session.Host.Step(10);

        Assert.Empty(fixture.Runs);
    }
}
