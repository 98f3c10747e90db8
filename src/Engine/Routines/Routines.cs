using System.Collections;

namespace Excavator.Engine;

/// <summary>The scheduler of every running routine; the frame loop advances it.</summary>
internal static class Routines
{
    private static readonly List<Routine> Running = [];

    public static int Count => Running.Count;

    public static Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (owner.IsDestroyed || !owner.Owner.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: object '{owner.Name}' is inactive or destroyed.");
            routine.Stop();
            return routine;
        }
        routine.Step();
        if (!routine.IsDone) Running.Add(routine);
        return routine;
    }

    public static void StopAllOf(Component owner)
    {
        foreach (var routine in Running)
        {
            if (routine.Owner == owner) routine.Stop();
        }
    }

    /// <summary>Steps every routine that is due in this phase; routines started meanwhile wait for the next pass.</summary>
    public static void Advance(Routine.Phase phase)
    {
        var count = Running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = Running[i];
            if (routine.IsDue(phase)) routine.Step();
        }
        Running.RemoveAll(static r => r.IsDone);
    }

    public static void Reset() => Running.Clear();
}
