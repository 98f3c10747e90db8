/*
 * Steps a countdown Timer through frames of fixed length in a headless session, so the time taken
 * off is frames × frame length × speed. Setup supplies the text callback, start time and speed,
 * and the results are read from that callback, RemainingTime, TimeScale and TimeUp. Eased changes
 * are sampled frame by frame, because they are spread over several frames while the clock keeps
 * counting.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Progress;

public sealed class TimerTests
{
    // Half-second frames keep the sums exact.
    private const float Frame = 0.5f;

    [Fact]
    public void ATimerThatWasNeverSetUpDoesNothing()
    {
        using var session = new HeadlessSession(frameTime: Frame);
        var timer = new SceneObject("Timer").AddComponent<Timer>();
        var timeUps = 0;
        timer.TimeUp += () => timeUps++;

        session.Host.Step(20);

        Assert.True(timer.IsOver);
        Assert.Equal(0, timeUps);
    }

    [Theory]
    [InlineData(1f, 30, "1:00.00", 180)]
    [InlineData(2f, 15, "1:00.00", 90)]
    public void TheClockCountsDownAndRaisesTimeUpOnce(float speed, int framesToOneMinute, string oneMinute, int framesToZero)
    {
        using var session = new HeadlessSession(frameTime: Frame);
        var timer = new SceneObject("Timer").AddComponent<Timer>();
        var shown = "";
        var timeUps = 0;
        timer.TimeUp += () => timeUps++;
        timer.Setup(text => shown = text, 90f, speed, autoStart: true);

        // The argument is half the frames needed: 30 × 2 frames of 0.5 s at speed 1 take 30 s off
        // 90, and 15 × 2 frames at speed 2 do the same.
        session.Host.Step(framesToOneMinute * 2);
        Assert.Equal(oneMinute, shown);

        session.Host.Step(framesToZero - framesToOneMinute * 2);
        // The clock already stands at zero here, but TimeUp has not been raised; it comes once,
        // within the ten frames that follow.
        Assert.Equal((0f, 0), (timer.RemainingTime, timeUps));
        session.Host.Step(10);

        Assert.Equal(1, timeUps);
        Assert.Equal("0:00.00", shown);
        Assert.True(timer.IsOver);
    }

    [Fact]
    public void AStoppedOrPausedClockStandsStill()
    {
        using var session = new HeadlessSession(frameTime: Frame);
        var timer = new SceneObject("Timer").AddComponent<Timer>();
        timer.Setup(null, 10f, 1f, autoStart: false);
        session.Host.Step(4);
        Assert.Equal(10f, timer.RemainingTime);

        timer.StartTimer();
        session.Host.Step(4);
        GameBase.PauseGame(true);
        session.Host.Step(4);

        // Four running frames take 10 s down to 8 s; the four paused frames take nothing.
        Assert.Equal(8f, timer.RemainingTime);
    }

    [Fact]
    public void AnEasedTimeChangeAddsTheWholeAmountAlongACurveWhileCounting()
    {
        using var session = new HeadlessSession(frameTime: Frame);
        var timer = new SceneObject("Timer").AddComponent<Timer>();
        timer.Setup(null, 90f, 1f, autoStart: true);
        session.Host.Step();

        var before = timer.RemainingTime;
        timer.ChangeTime(10f, 2f);
        // The call itself applies the first share. A 2 s change in 0.5 s steps has three more, so
        // entries 4 to 6 must be zero. Adding Frame back in the loop cancels the normal countdown.
        var added = new List<float> { timer.RemainingTime - before };
        for (var i = 0; i < 6; i++)
        {
            var previous = timer.RemainingTime;
            session.Host.Step();
            added.Add(timer.RemainingTime - previous + Frame);
        }

        Assert.Equal(before + 10f - 6 * Frame, timer.RemainingTime, 3);
        Assert.Equal(10f, added.Sum(), 3);
        Assert.True(added[1] > added[0] && added[2] > added[3], "the change is slow at its ends and fast in its middle");
        Assert.Equal([0f, 0f, 0f], added.Skip(4).Select(static a => MathF.Round(a, 4)));
    }

    [Fact]
    public void ADirectSpeedChangeDuringAnEasedOneStaysInEffect()
    {
        using var session = new HeadlessSession(frameTime: Frame);
        var timer = new SceneObject("Timer").AddComponent<Timer>();
        timer.Setup(null, 90f, 1f, autoStart: true);
        session.Host.Step();

        timer.SetTimeScale(3f, 2f);
        session.Host.Step();
        var easedSoFar = timer.TimeScale;
        timer.SetTimeScale(10f);
        session.Host.Step(10);

        Assert.InRange(easedSoFar, 1.01f, 2.99f);
        // The direct call sets 10, then the running ease still adds the part it had left:
        // interrupted at 2, it would end at 10 + (3 - 2) = 11.
        Assert.Equal(10f + (3f - easedSoFar), timer.TimeScale, 3);
    }

    [Theory]
    [InlineData(65.5f, "1:05.50")]
    [InlineData(0f, "0:00.00")]
    [InlineData(9.25f, "0:09.25")]
    [InlineData(600f, "10:00.00")]
    public void TheClockShowsMinutesAndSeconds(float seconds, string text) => Assert.Equal(text, Timer.Format(seconds));
}
