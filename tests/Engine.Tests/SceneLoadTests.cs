/*
 * Covers what a scene change does to existing objects and when it happens. Scenes are registered
 * as builder delegates; LoadScene only requests the change, and the next session.Host.Step carries
 * it out at the end of the frame. Objects marked as surviving keep their components, children and
 * routines, while the others are destroyed before the new scene is checked.
 */
using Excavator.Engine.Tests.Support;

namespace Excavator.Engine.Tests;

public sealed class SceneLoadTests
{
    [Fact]
    public void Scene_load_keeps_survivors_with_their_routines_and_destroys_the_rest()
    {
        using var session = new HeadlessSession();
        SceneManager.Register("first", static () => { });
        SceneManager.Register("second", static () => _ = new SceneObject("Newcomer"));
        SceneManager.LoadSceneNow("first");

        var survivor = new SceneObject("Survivor");
        var survivorChild = new SceneObject("SurvivorChild", survivor.Transform);
        var survivorProbe = survivor.AddComponent<Probe>();
        // The mark is set on the parent alone; the child is expected to survive through it.
        survivor.MarkSurvivesSceneLoad();
        var counter = new Counter();
        var routine = survivor.AddComponent<Host>().StartRoutine(counter.Forever());
        var doomed = new SceneObject("Doomed");
        var doomedProbe = doomed.AddComponent<Probe>();
        session.Host.Step();

        SceneManager.LoadScene("second");
        session.Host.Step();
        // Noted after the frame that swaps the scenes, so the two further frames must add exactly
        // two steps, one per frame.
        var stepsAfterLoad = counter.Steps;
        session.Host.Step(2);

        Assert.Equal("second", SceneManager.ActiveScene);
        Assert.False(survivor.IsDestroyed);
        Assert.False(survivorChild.IsDestroyed);
        Assert.Same(survivorProbe, survivor.GetComponent<Probe>());
        Assert.DoesNotContain("Survivor.OnDestroy", survivorProbe.Calls);
        Assert.False(routine.IsDone);
        Assert.Equal(stepsAfterLoad + 2, counter.Steps);
        Assert.True(doomed.IsDestroyed);
        Assert.Contains("Doomed.OnDestroy", doomedProbe.Calls);
        Assert.NotNull(SceneObject.Find("Newcomer"));
    }

    [Fact]
    public void Scene_is_replaced_only_at_the_end_of_the_frame()
    {
        using var session = new HeadlessSession();
        SceneManager.Register("next", static () => _ = new SceneObject("Built"));
        var old = new SceneObject("Old");

        SceneManager.LoadScene("next");

        // Before the Step the request is pending: the old object lives and the builder has not
        // run.
        Assert.True(SceneManager.IsLoading);
        Assert.False(old.IsDestroyed);
        Assert.Null(SceneObject.Find("Built"));
        session.Host.Step();
        Assert.False(SceneManager.IsLoading);
        Assert.True(old.IsDestroyed);
        Assert.NotNull(SceneObject.Find("Built"));
    }
}
