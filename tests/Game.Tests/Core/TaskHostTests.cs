/*
 * Checks the scene objects that carry running tasks: TaskManager for tasks bound to the scene and
 * ImmortalTaskManager for those that ignore scene changes. A task starts when it is constructed
 * and makes its host if there is none, then the session's host steps it frame by frame. StepLog
 * records steps and finish reports, so a test can tell a task that finished from one that was cut
 * off. A loaded scene takes the scene-bound host with it, while the immortal one stays.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Core;

public sealed class TaskHostTests
{
    /// <summary>
    /// Loads mainMenu at once, so hosts made afterwards belong to a scene that a later load can
    /// replace. The caller owns the session and must dispose it.
    /// </summary>
    private static HeadlessSession SessionWithScenes()
    {
        var session = new HeadlessSession();
        SceneManager.Register("mainMenu", static () => { });
        SceneManager.Register("level", static () => { });
        SceneManager.LoadSceneNow("mainMenu");
        return session;
    }

    /// <summary>
    /// Skips destroyed objects, so a host that was replaced is not counted beside its successor.
    /// </summary>
    private static int HostsNamed(string name) => World.AllObjects.Count(o => o.Name == name && !o.IsDestroyed);

    [Fact]
    public void Tasks_share_one_host_per_binding()
    {
        using var session = SessionWithScenes();

        _ = new Task(new StepLog().Steps(5));
        _ = new Task(new StepLog().Steps(5));
        _ = new Task(new StepLog().Steps(5), ignoreSceneChange: true);
        _ = new Task(new StepLog().Steps(5), ignoreSceneChange: true);

        Assert.Equal(1, HostsNamed("TaskManager"));
        Assert.Equal(1, HostsNamed("ImmortalTaskManager"));
        Assert.NotNull(SceneObject.Find("TaskManager")!.GetComponent<Task.TaskManager>());
        Assert.True(SceneObject.Find("ImmortalTaskManager")!.SurvivesSceneLoad);
        Assert.False(SceneObject.Find("TaskManager")!.SurvivesSceneLoad);
    }

    [Fact]
    public void After_a_scene_change_a_scene_bound_task_gets_a_new_host()
    {
        using var session = SessionWithScenes();
        _ = new Task(new StepLog().Steps(1));
        var oldHost = SceneObject.Find("TaskManager")!;

        SceneManager.LoadScene("level");
        // LoadScene only asks for the change; it is carried out during the next step.
        session.Host.Step();
        Assert.True(oldHost.IsDestroyed);
        // The change itself makes no new host. That waits until the next task is created.
        Assert.Null(SceneObject.Find("TaskManager"));
        var log = new StepLog();
        _ = new Task(log.Steps(1), log.Finished);
        session.Host.Step();

        var newHost = SceneObject.Find("TaskManager");
        Assert.NotNull(newHost);
        Assert.NotSame(oldHost, newHost);
        Assert.Equal("level", newHost.Scene);
        // A routine of one step reports its finish in the same frame as that step.
        Assert.Equal(["step 1", $"finished manual=False at {Clock.FrameCount}"], log.Entries);
    }

    [Fact]
    public void Destroyed_host_is_made_again_on_demand()
    {
        using var session = SessionWithScenes();
        _ = new Task(new StepLog().Steps(1), ignoreSceneChange: true);
        SceneObject.DestroyImmediate(SceneObject.Find("ImmortalTaskManager"));

        // A fresh log keeps the steps of the task lost with the old host out of the comparison.
        var log = new StepLog();
        _ = new Task(log.Steps(1), ignoreSceneChange: true);
        session.Host.Step();

        Assert.Equal(1, HostsNamed("ImmortalTaskManager"));
        Assert.Equal(["step 1"], log.Entries);
    }

    [Fact]
    public void Immortal_task_runs_on_across_a_scene_change()
    {
        using var session = SessionWithScenes();
        var log = new StepLog();
        var task = new Task(log.Steps(6), log.Finished, ignoreSceneChange: true, autoStart: true);
        var host = SceneObject.Find("ImmortalTaskManager");
        session.Host.Step(2);

        SceneManager.LoadScene("level");
        session.Host.Step(6);

        Assert.Same(host, SceneObject.Find("ImmortalTaskManager"));
        // One step per frame puts the sixth step and the finish in frame 6, so the scene change
        // after frame 2 costs the task no frame.
        Assert.Equal(["step 1", "step 2", "step 3", "step 4", "step 5", "step 6", "finished manual=False at 6"], log.Entries);
        Assert.False(task.Running);
    }

    [Fact]
    public void Scene_bound_task_ends_silently_with_its_scene()
    {
        using var session = SessionWithScenes();
        var log = new StepLog();
        _ = new Task(log.Steps(6), log.Finished);
        session.Host.Step(2);

        SceneManager.LoadScene("level");
        session.Host.Step(8);

        // Step 3 still runs in the frame that carries out the change; after it neither a step nor
        // a finish report follows.
        Assert.Equal(["step 1", "step 2", "step 3"], log.Entries);
        Assert.Empty(session.Host.LogLines);
    }

    [Fact]
    public void Hosts_of_an_earlier_session_are_not_reused()
    {
        // The block disposes the first session before the second opens, so a host remembered from
        // it would belong to a world that is gone.
        using (SessionWithScenes())
        {
            _ = new Task(new StepLog().Steps(1));
            _ = new Task(new StepLog().Steps(1), ignoreSceneChange: true);
        }

        using var session = SessionWithScenes();
        var log = new StepLog();
        _ = new Task(log.Steps(1));
        _ = new Task(log.Steps(1), ignoreSceneChange: true);
        session.Host.Step();

        Assert.Equal(1, HostsNamed("TaskManager"));
        Assert.Equal(1, HostsNamed("ImmortalTaskManager"));
        // Both tasks write to one log, so two entries show that the scene-bound and the immortal
        // task each ran in the new session.
        Assert.Equal(["step 1", "step 1"], log.Entries);
    }
}
