/*
 * Pins down when a routine advances: at once inside StartRoutine, then in later frames according
 * to what it yields, and not after it is stopped or its object destroyed. The tests run a Counter
 * routine on a Host component, move time on with session.Host.Step, and compare the counter's
 * steps or frame numbers. Where a routine must have ended, the step count is noted first and
 * compared again after more frames.
 */
using Excavator.Engine.Tests.Support;

namespace Excavator.Engine.Tests;

public sealed class RoutineTests
{
    [Fact]
    public void First_step_runs_inside_the_start_call()
    {
        using var session = new HeadlessSession();
        var host = new SceneObject("Host").AddComponent<Host>();
        var counter = new Counter();

        host.StartRoutine(counter.Forever());

        Assert.Equal(1, counter.Steps);
        session.Host.Step();
        Assert.Equal(2, counter.Steps);
    }

    [Theory]
    [InlineData(false, 0f, false)]
    [InlineData(true, 0f, true)]
    [InlineData(false, 1f, true)]
    [InlineData(true, 1f, true)]
    public void Half_second_wait_follows_its_own_clock(bool realTime, float timeScale, bool expectDone)
    {
        using var session = new HeadlessSession(frameTime: 0.1f);
        var host = new SceneObject("Host").AddComponent<Host>();
        var counter = new Counter();
        Clock.TimeScale = timeScale;

        // Ten frames of 0.1 s pass one real second, twice the wait. At time scale 0 the scaled
        // clock gains nothing, so Wait.Seconds leaves the routine at its first step, while
        // Wait.RealSeconds still finishes with two.
        var routine = host.StartRoutine(counter.Once(realTime ? Wait.RealSeconds(0.5f) : Wait.Seconds(0.5f)));
        session.Host.Step(10);

        Assert.Equal(expectDone, routine.IsDone);
        Assert.Equal(expectDone ? 2 : 1, counter.Steps);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0.05f)]
    public void Stopped_routine_never_runs_again(float? waitSeconds)
    {
        using var session = new HeadlessSession(frameTime: 0.1f);
        var host = new SceneObject("Host").AddComponent<Host>();
        var counter = new Counter();
        // A null wait makes the routine resume each frame; 0.05 s is shorter than one 0.1 s frame.
        // Both leave a pending wait at the moment of the stop.
        var routine = host.StartRoutine(counter.Forever(waitSeconds is { } s ? Wait.Seconds(s) : null));
        session.Host.Step(2);
        var stepsWhenStopped = counter.Steps;

        host.StopRoutine(routine);
        session.Host.Step(5);

        Assert.True(routine.IsDone);
        Assert.Equal(stepsWhenStopped, counter.Steps);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Routine_ends_silently_when_its_object_is_destroyed(bool immediately)
    {
        using var session = new HeadlessSession();
        var obj = new SceneObject("Host");
        var counter = new Counter();
        var routine = obj.AddComponent<Host>().StartRoutine(counter.Forever());
        session.Host.Step();

        if (immediately) SceneObject.DestroyImmediate(obj);
        else SceneObject.Destroy(obj);
        session.Host.Step();
        // Counted after a full frame, because Destroy, unlike DestroyImmediate, need not take
        // effect at the call; a step during that frame is therefore allowed.
        var stepsAfterDestroy = counter.Steps;
        session.Host.Step(3);

        Assert.True(routine.IsDone);
        Assert.Equal(stepsAfterDestroy, counter.Steps);
        Assert.Empty(session.Host.LogLines);
    }

    public enum StartPlace
    {
        BetweenFrames,
        InStart,
        InUpdate,
    }

    /// <summary>A component that starts a counting routine once, from Start or from its first Update.</summary>
    private sealed class Starter(StartPlace place, Counter counter, object? wait) : Component
    {
        /// <summary>
        /// Stays at -1 until Begin runs. Update tests for a negative value, so a second routine is
        /// not started in later frames.
        /// </summary>
        public long StartedInFrame { get; private set; } = -1;

        protected internal override void Start()
        {
            if (place == StartPlace.InStart) Begin();
        }

        protected internal override void Update()
        {
            if (place == StartPlace.InUpdate && StartedInFrame < 0) Begin();
        }

        private void Begin()
        {
            StartedInFrame = Clock.FrameCount;
            StartRoutine(counter.Once(wait));
        }
    }

    [Theory]
    [InlineData(StartPlace.BetweenFrames, false)]
    [InlineData(StartPlace.InStart, false)]
    [InlineData(StartPlace.InUpdate, false)]
    [InlineData(StartPlace.InStart, true)]
    [InlineData(StartPlace.InUpdate, true)]
    public void Next_frame_wait_resumes_in_the_following_frame(StartPlace place, bool zeroSecondWait)
    {
        using var session = new HeadlessSession();
        var counter = new Counter();
        var wait = zeroSecondWait ? Wait.Seconds(0) : null;
        var starter = new SceneObject("Starter").AddComponent(new Starter(place, counter, wait));
        if (place == StartPlace.BetweenFrames) starter.StartRoutine(counter.Once(wait));

        session.Host.Step(3);

        // The BetweenFrames routine starts before any Step, when the frame count is 0; otherwise
        // the starter noted its own frame. A start in frame 1 must give exactly [1, 2], and a
        // zero-second wait must not resume within the starting frame.
        var startFrame = place == StartPlace.BetweenFrames ? 0 : starter.StartedInFrame;
        Assert.Equal([startFrame, startFrame + 1], counter.Frames);
    }
}
