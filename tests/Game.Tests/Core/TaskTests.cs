/*
 * Checks in which frame a Task starts, waits, pauses, stops and reports its end, using a headless
 * session whose frames pass only when a test steps them. The usual path is to wrap a routine from
 * StepLog in a Task, advance with Host.Step, then compare the logged entries or frame numbers.
 * Start and Stop change Running inside the call itself, while routine steps and end reports come
 * only as frames run. The fixed frame numbers expected here count from a new session, whose first
 * stepped frame is 1.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Core;

public sealed class TaskTests
{
    [Fact]
    public void Task_made_without_auto_start_does_nothing_until_started()
    {
        // Five frames pass before Start to show that the routine is not merely late. Start then
        // sets Running at once, yet the log stays empty until the next frame is stepped.
        using var session = new HeadlessSession();
        var log = new StepLog();
        var task = new Task(log.Steps(3), ignoreSceneChange: false, autoStart: false);

        session.Host.Step(5);
        Assert.Empty(log.Entries);
        Assert.False(task.Running);

        task.Start();
        Assert.True(task.Running);
        Assert.Empty(log.Entries);
        session.Host.Step();
        Assert.Equal(["step 1"], log.Entries);
    }

    /// <summary>Starts a task from its first Update, the way game components do in touch handlers.</summary>
    private sealed class StartsTaskInUpdate(StepLog log) : Component
    {
        /// <summary>
        /// The value -1 means not started yet. Frame counts are never negative, so the check in
        /// Update lets exactly one task be created.
        /// </summary>
        public long StartFrame { get; private set; } = -1;

        protected override void Update()
        {
            if (StartFrame >= 0) return;
            StartFrame = Clock.FrameCount;
            _ = new Task(log.Steps(2));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void First_step_comes_in_the_frame_after_start(bool startInUpdate)
    {
        // Whether the task is made between frames or inside an Update, its steps fall in the two
        // frames after the one it was made in. For the component that frame is known only after
        // stepping, so startFrame is replaced by the recorded StartFrame.
        using var session = new HeadlessSession();
        var log = new StepLog();
        session.Host.Step(2);
        StartsTaskInUpdate? starter = null;
        if (startInUpdate) starter = new SceneObject("Starter").AddComponent(new StartsTaskInUpdate(log));
        else _ = new Task(log.Steps(2));
        var startFrame = Clock.FrameCount;

        session.Host.Step(4);

        if (starter is not null) startFrame = starter.StartFrame;
        Assert.Equal([startFrame + 1, startFrame + 2], log.StepFrames);
    }

    /// <summary>
    /// The numbers are the frames between step 1 and step 2. At 0.125 seconds a frame, a wait of
    /// 0.5 seconds gives 0.5 / 0.125 = 4, and an end-of-frame wait gives 0 because step 2 still
    /// runs in frame 1.
    /// </summary>
    public static TheoryData<string, int> WaitsAndFrames => new()
    {
        { "next frame", 1 },
        { "end of frame", 0 },
        { "fixed step", 1 },
        { "game seconds", 4 },
        { "real seconds", 4 },
    };

    [Theory]
    [MemberData(nameof(WaitsAndFrames))]
    public void Waits_of_the_wrapped_routine_are_handed_to_the_host(string kind, int framesBetweenSteps)
    {
        using var session = new HeadlessSession(frameTime: 0.125f);
        var log = new StepLog();
        object? wait = kind switch
        {
            "end of frame" => Wait.EndOfFrame,
            "fixed step" => Wait.FixedStep,
            "game seconds" => Wait.Seconds(0.5f),
            "real seconds" => Wait.RealSeconds(0.5f),
            _ => null,
        };
        _ = new Task(log.Steps(2, wait));

        session.Host.Step(8);

        Assert.Equal([1, 1 + framesBetweenSteps], log.StepFrames);
    }

    [Fact]
    public void Paused_task_keeps_its_place_and_resumes_there()
    {
        using var session = new HeadlessSession();
        var log = new StepLog();
        var task = new Task(log.Steps(4), log.Finished);
        // Two frames run steps 1 and 2. A paused task still counts as Running, and the five frames
        // spent paused use up no steps, so step 3 comes in the first frame after Unpause.
        session.Host.Step(2);

        task.Pause();
        session.Host.Step(5);
        Assert.True(task.Paused);
        Assert.True(task.Running);
        Assert.Equal(["step 1", "step 2"], log.Entries);

        task.Unpause();
        session.Host.Step();
        Assert.False(task.Paused);
        Assert.Equal(["step 1", "step 2", "step 3"], log.Entries);
        session.Host.Step();
        Assert.Equal(["step 1", "step 2", "step 3", "step 4", $"finished manual=False at {Clock.FrameCount}"], log.Entries);
    }

    [Fact]
    public void Stop_while_waiting_reports_manual_at_the_next_scheduled_step_and_runs_nothing_more()
    {
        using var session = new HeadlessSession(frameTime: 0.25f);
        var log = new StepLog();
        var task = new Task(log.Steps(3, Wait.Seconds(1)), log.Finished);
        session.Host.Step(2);

        // Running drops at once, but the end report waits for the routine's pending wait to run
        // out, so frames 3 and 4 must add nothing to the log.
        task.Stop();
        Assert.False(task.Running);
        session.Host.Step(2);
        Assert.Equal(["step 1"], log.Entries);
        session.Host.Step(10);

        // Step 1 ran in frame 1 and waited one second (four frames); the wrapper's next step is frame 5.
        Assert.Equal(["step 1", "finished manual=True at 5"], log.Entries);
    }

    [Fact]
    public void Task_ending_by_itself_reports_in_the_frame_of_its_last_step()
    {
        using var session = new HeadlessSession();
        var log = new StepLog();
        var task = new Task(log.Steps(3), log.Finished);

        session.Host.Step(6);

        Assert.False(task.Running);
        Assert.Equal(["step 1", "step 2", "step 3", "finished manual=False at 3"], log.Entries);
    }

    [Theory]
    [InlineData(false, "finished at 3")]
    [InlineData(true, "finished at 2")]
    public void Plain_callback_runs_once_on_either_kind_of_end(bool stop, string expected)
    {
        using var session = new HeadlessSession();
        var log = new StepLog();
        var task = new Task(log.Steps(3), log.PlainFinished);
        // Step 1 runs in frame 1. A stop after it is reported at the next step, in frame 2, while
        // an undisturbed routine of three steps ends in frame 3.
        session.Host.Step();
        if (stop) task.Stop();

        session.Host.Step(6);

        Assert.Single(log.Entries, static e => e.StartsWith("finished", StringComparison.Ordinal));
        Assert.Equal(expected, log.Entries[^1]);
    }

    [Fact]
    public void Task_without_a_routine_ends_at_its_first_step_unforced()
    {
        using var session = new HeadlessSession();
        var log = new StepLog();
        // A null routine is accepted: the task ends in frame 1, and the report says manual=False
        // because nobody called Stop.
        _ = new Task(null, log.Finished);

        session.Host.Step(3);

        Assert.Equal(["finished manual=False at 1"], log.Entries);
    }

    [Fact]
    public void Handlers_added_later_are_called_and_removed_ones_are_not()
    {
        using var session = new HeadlessSession();
        var calls = new List<string>();
        // Kept in a variable because -= must be given an equal delegate; a second lambda with the
        // same body would not match, and the handler would stay attached.
        Task.FinishedHandler removed = _ => calls.Add("removed");
        var task = new Task(new StepLog().Steps(2), ignoreSceneChange: false, autoStart: false);
        task.Finished += m => calls.Add($"added manual={m}");
        task.Finished += removed;
        task.Finished -= removed;

        task.Start();
        session.Host.Step(4);

        Assert.Equal(["added manual=False"], calls);
    }

    [Fact]
    public void Running_state_reports_its_own_end()
    {
        using var session = new HeadlessSession();
        var reports = new List<bool>();
        // Uses the state object directly, without a Task around it. CreateTask does not start it,
        // so the handler can be attached before Start.
        var state = Task.TaskManager.CreateTask(new StepLog().Steps(1));
        state.Finished += reports.Add;

        state.Start();
        session.Host.Step(2);

        Assert.Equal([false], reports);
        Assert.False(state.Running);
    }
}
