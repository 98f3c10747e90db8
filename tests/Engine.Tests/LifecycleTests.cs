/*
 * Pins down when the engine calls component methods, using probes that record each call as the
 * object's name and the method. The tests cover the full call order, starts in a newly loaded
 * scene, updates under inactive parents, and the destruction of a hierarchy. Each one sets up
 * objects in a headless session, steps frames by hand and then reads the recorded calls.
 */
using Excavator.Engine.Tests.Support;

namespace Excavator.Engine.Tests;

public sealed class LifecycleTests
{
    [Fact]
    public void Calls_come_in_lifecycle_order()
    {
        using var session = new HeadlessSession();
        var obj = new SceneObject("A");
        var probe = obj.AddComponent<Probe>();

        session.Host.Step();
        // Destroy is deferred: the next frame still gives the object one Update and LateUpdate
        // before OnDisable and OnDestroy, which is why those two appear twice in the expected
        // list.
        SceneObject.Destroy(obj);
        session.Host.Step();

        Assert.Equal(
            ["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy"],
            probe.Calls);
    }

    [Fact]
    public void Start_runs_once_after_the_whole_scene_is_built_and_before_the_first_update()
    {
        using var session = new HeadlessSession();
        var calls = new List<string>();
        SceneObject? foundByStart = null;
        SceneManager.Register("level", () =>
        {
            var early = new SceneObject("Early").AddComponent<Probe>();
            early.Calls = calls;
            // Late is created after Early, so Early's start can find it only if starts wait until
            // the scene builder has finished.
            early.OnStart = _ => foundByStart = SceneObject.Find("Late");
            new SceneObject("Late").AddComponent<Probe>().Calls = calls;
        });

        SceneManager.LoadScene("level");
        session.Host.Step(3);

        Assert.NotNull(foundByStart);
        Assert.Equal("Late", foundByStart.Name);
        Assert.Equal(["Early.Start", "Late.Start"], calls.Where(static c => c.EndsWith(".Start", StringComparison.Ordinal)));
        var firstUpdate = calls.FindIndex(static c => c.EndsWith(".Update", StringComparison.Ordinal));
        // With one shared list, the last start lying before the first update proves that no object
        // updates while another still waits to start.
        Assert.True(calls.LastIndexOf("Late.Start") < firstUpdate);
    }

    /// <summary>
    /// Turning off either the parent or the child is enough to stop updates; with both on, three
    /// frames give three updates.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 3)]
    public void Only_objects_active_in_the_hierarchy_get_updates(bool parentActive, bool selfActive, int expectedUpdates)
    {
        using var session = new HeadlessSession();
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent.Transform);
        var probe = child.AddComponent<Probe>();
        parent.SetActive(parentActive);
        child.SetActive(selfActive);

        session.Host.Step(3);

        Assert.Equal(expectedUpdates, probe.Updates);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_a_parent_destroys_its_children(bool immediately)
    {
        using var session = new HeadlessSession();
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent.Transform);
        var grandchild = new SceneObject("Grandchild", child.Transform);
        var probe = grandchild.AddComponent<Probe>();
        session.Host.Step();

        if (immediately) SceneObject.DestroyImmediate(parent);
        else SceneObject.Destroy(parent);
        // The deferred form must leave the hierarchy alive until a frame runs. The immediate form
        // skips this check, and both must agree after the step.
        if (!immediately) Assert.False(grandchild.IsDestroyed);
        session.Host.Step();

        Assert.True(child.IsDestroyed);
        Assert.True(grandchild.IsDestroyed);
        // The probe sits two levels below the destroyed parent, so this shows that destruction
        // runs down the whole chain and still calls OnDestroy.
        Assert.Contains("Grandchild.OnDestroy", probe.Calls);
        Assert.Null(SceneObject.Find("Child"));
    }
}
