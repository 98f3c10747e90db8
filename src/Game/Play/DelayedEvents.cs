using System.Collections;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// A named list of callbacks that runs once a given amount of game time has passed after it is started. The
/// excavator's actions start the entries under their keys, so that play operations happen at chosen moments
/// of its animations. The entry is a plain record: its timed run is hosted by the live play controller and is
/// dropped, without running, when that controller's scene closes.
/// </summary>
public sealed class DelayedEvents
{
    /// <summary>The name by which an excavator action finds this entry.</summary>
    public string key = "";

    /// <summary>Game seconds between the start and the callbacks; 0 or less runs them at once.</summary>
    public float delay;

    public CallbackList events = new();

    private Routine? _execute;

    /// <summary>Starts the timed run, or starts it over when one is under way.</summary>
    public void Execute()
    {
        if (_execute is not null) Coordinator.StopCoRoutine(_execute);
        _execute = Coordinator.StartCoRoutine(RunAfterDelay());
    }

    /// <summary>Counts the game time of each frame, the start frame's included; paused frames add nothing.</summary>
    private IEnumerator RunAfterDelay()
    {
        var elapsed = 0f;
        while (elapsed < delay)
        {
            elapsed += Clock.DeltaTime;
            yield return null;
        }
        events.Execute();
    }
}
