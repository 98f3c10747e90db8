using System.Collections;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    private static Coordinator? _instance;

    /// <summary>Starts a timed routine on the live controller; none (with a warning) when no controller is live.</summary>
    public static Routine? StartCoRoutine(IEnumerator routine)
    {
        if (_instance is not { IsActiveAndEnabled: true } live)
        {
            Log.Warning("No play controller is running, so a timed routine was not started.");
            return null;
        }
        return live.StartRoutine(routine);
    }

    /// <summary>Stops a timed routine started through <see cref="StartCoRoutine"/>.</summary>
    public static void StopCoRoutine(Routine? routine)
    {
        if (_instance is { IsDestroyed: false } live) live.StopRoutine(routine);
    }

    /// <summary>Makes this the live controller unless another one lives; a later copy removes its own object.</summary>
    /// <summary>Whether this is the scene's registered controller; a second one, which removes itself, runs nothing.</summary>
    private bool IsLiveController => _instance == this;

    private bool RegisterInstance()
    {
        if (_instance is { IsDestroyed: false } other && other != this)
        {
            Log.Warning($"A second play controller on '{Owner.Name}' removes itself; the scene keeps the first.");
            SceneObject.Destroy(Owner);
            return false;
        }
        _instance = this;
        return true;
    }
}
