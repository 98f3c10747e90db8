using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Stops and restarts game time through the engine's time scale alone; the progress store's pause flag is
/// left as it is.
/// </summary>
public sealed class SetPaused : Component
{
    public bool paused;

    public void Play()
    {
        paused = false;
        Clock.TimeScale = 1f;
    }

    public void Pause()
    {
        paused = true;
        Clock.TimeScale = 0f;
    }

    public void Toggle()
    {
        paused = !paused;
        Clock.TimeScale = paused ? 0f : 1f;
    }
}
