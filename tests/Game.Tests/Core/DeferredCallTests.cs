/*
 * Checks on which frame a deferred call of Task arrives for frame-time, fixed-time and real-time
 * delays, and that a scene change cancels it. Each test sets up the clock, defers Record and steps
 * the session's host; Record writes the frame number to _calls. Comparing the whole list proves
 * both the frame and that the call came only once.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Core;

public sealed class DeferredCallTests
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the list starts empty every time.
    /// </summary>
    private readonly List<long> _calls = [];

    private void Record() => _calls.Add(Clock.FrameCount);

    /// <summary>
    /// At 0.25 s a frame, six frames sum to 1.5 s and the call comes in frame 7; at 2 s one frame
    /// is enough, so it comes in frame 2.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 7, false)]
    [InlineData(0.5f, 4, false)]
    [InlineData(0.75f, 3, true)]
    [InlineData(1f, 3, false)]
    [InlineData(2f, 2, true)]
    public void Frame_time_call_comes_once_after_the_summed_frame_times_reach_the_delay(float frameTime, long expectedFrame, bool arcadeSpelling)
    {
        // The routine checks, then adds the frame's time and waits a frame: the sum reaches 1.5 s in one
        // frame and the call follows at the next check.
        using var session = new HeadlessSession(frameTime: frameTime);

        if (arcadeSpelling) Task.DeferredCall(1.5f, Record);
        else Task.DefferedCall(1.5f, Record);
        session.Host.Step(20);

        Assert.Equal([expectedFrame], _calls);
    }

    [Theory]
    [InlineData(0f, false, false)]
    [InlineData(-1f, false, false)]
    [InlineData(0f, true, false)]
    [InlineData(-1f, false, true)]
    public void Delay_of_zero_or_less_calls_at_the_first_step(float delay, bool realTime, bool fixedTime)
    {
        using var session = new HeadlessSession();

        Task.DefferedCall(delay, realTime, fixedTime, Record);
        // Even with no delay the call must not run inside DefferedCall itself.
        Assert.Empty(_calls);
        session.Host.Step(3);

        Assert.Equal([1L], _calls);
    }

    [Theory]
    [InlineData(1f, new long[] { 3 })]
    [InlineData(0f, new long[0])]
    public void Fixed_time_call_counts_fixed_steps_of_game_time(float timeScale, long[] expected)
    {
        using var session = new HeadlessSession(frameTime: 0.25f);
        Clock.FixedDeltaTime = 0.125f;
        Clock.TimeScale = timeScale;

        Task.DeferredCall(0.5f, realTime: false, fixedTime: true, Record);
        session.Host.Step(10);

        // Frame 1 adds one fixed step, frame 2 two more; frame 3's first fixed step reaches 0.5 s, its second calls.
        Assert.Equal(expected, _calls);
    }

    /// <summary>
    /// A time scale of 0 holds the call back for good, although the flag is called realTime.
    /// </summary>
    [Theory]
    [InlineData(1f, new long[] { 3 })]
    [InlineData(0f, new long[0])]
    public void Real_time_form_is_one_wait_on_the_game_clock(float timeScale, long[] expected)
    {
        using var session = new HeadlessSession(frameTime: 0.25f);
        Clock.TimeScale = timeScale;

        Task.DefferedCall(0.5f, realTime: true, Record);
        session.Host.Step(10);

        Assert.Equal(expected, _calls);
    }

    [Fact]
    public void Deferred_call_is_bound_to_the_scene()
    {
        using var session = new HeadlessSession();
        SceneManager.Register("level", static () => { });

        var task = Task.DefferedCall(1f, Record);
        SceneManager.LoadScene("level");
        session.Host.Step(120);

        Assert.Empty(_calls);
        // Losing the host with its scene drops the call but does not mark the task as finished.
        Assert.True(task.Running);
    }
}
