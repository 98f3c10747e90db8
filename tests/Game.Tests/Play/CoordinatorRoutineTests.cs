/*
 * Checks how the static calls of Coordinator start and stop timed routines through the controller
 * that is live. Each test opens its own headless session, adds controllers to scene objects and
 * steps the frames by hand, with the endless Count routine as the thing to run.
 */
using System.Collections;
using Excavator.Engine;

namespace Excavator.Game.Tests.Play;

public sealed class CoordinatorRoutineTests
{
    [Fact]
    public void A_routine_started_class_wide_runs_on_the_live_controller_and_stops_on_request()
    {
        using var session = new HeadlessSession();
        var controller = new SceneObject("Coordinator").AddComponent<Coordinator>();
        var steps = 0;

        var routine = Coordinator.StartCoRoutine(Count(() => steps++));
        session.Host.Step(2);
        Coordinator.StopCoRoutine(routine);
        session.Host.Step(2);

        Assert.Equal(controller, routine!.Owner);
        // One step runs within the start itself and one in each of the two frames, 1 + 2 = 3; a
        // routine still alive after the stop would have brought the count to 5.
        Assert.Equal(3, steps);
    }

    [Fact]
    public void Without_a_live_controller_nothing_starts_and_a_warning_says_so()
    {
        using var session = new HeadlessSession();
        var controller = new SceneObject("Coordinator").AddComponent<Coordinator>();
        SceneObject.DestroyImmediate(controller.Owner);

        var routine = Coordinator.StartCoRoutine(Count(() => { }));

        Assert.Null(routine);
        Assert.Contains(session.Host.LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains("timed routine was not started"));
    }

    [Fact]
    public void A_second_controller_removes_its_own_object_and_the_first_keeps_hosting_routines()
    {
        using var session = new HeadlessSession();
        var first = new SceneObject("First").AddComponent<Coordinator>();
        var second = new SceneObject("Second").AddComponent<Coordinator>();
        session.Host.Step();

        var routine = Coordinator.StartCoRoutine(Count(() => { }));

        Assert.True(second.Owner.IsDestroyed);
        Assert.Equal(first, routine!.Owner);
    }

    /// <summary>
    /// Never ends by itself, so a count that stands still means that the routine was stopped from
    /// outside.
    /// </summary>
    private static IEnumerator Count(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }
}
