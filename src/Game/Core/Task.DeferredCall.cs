using System.Collections;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Task
{
    /// <summary>Makes and starts a scene-bound task that calls <paramref name="action"/> after <paramref name="delay"/> seconds.</summary>
    public static Task DefferedCall(float delay, bool realTime, bool fixedTime, Action action) =>
        new(DeferredCallRoutine(delay, realTime, fixedTime, action));

    public static Task DefferedCall(float delay, bool realTime, Action action) => DefferedCall(delay, realTime, false, action);

    public static Task DefferedCall(float delay, Action action) => DefferedCall(delay, false, false, action);

    /// <summary>The arcade layer's spelling of <see cref="DefferedCall(float, bool, bool, Action)"/>.</summary>
    public static Task DeferredCall(float delay, bool realTime, bool fixedTime, Action action) =>
        DefferedCall(delay, realTime, fixedTime, action);

    public static Task DeferredCall(float delay, bool realTime, Action action) => DefferedCall(delay, realTime, false, action);

    public static Task DeferredCall(float delay, Action action) => DefferedCall(delay, false, false, action);

    private static IEnumerator DeferredCallRoutine(float delay, bool realTime, bool fixedTime, Action action)
    {
        if (realTime)
        {
            // One timed wait handed to the host; it runs on the game clock, so it stands still while the
            // time scale is 0 like every other game-time wait.
            if (delay > 0) yield return Wait.Seconds(delay);
            action();
            yield break;
        }

        var elapsed = 0f;
        while (elapsed < delay)
        {
            if (fixedTime)
            {
                elapsed += Clock.FixedDeltaTime;
                yield return Wait.FixedStep;
            }
            else
            {
                elapsed += Clock.DeltaTime;
                yield return null;
            }
        }
        action();
    }
}
