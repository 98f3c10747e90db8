using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Names a scene's follow-up scene and its fade times, so that a button can start the load through the
/// scene loader; usually on the scene object "LevelLoadThing".
/// </summary>
public sealed class LoadLevel : Component
{
    /// <summary>The scene to load.</summary>
    public string levelName = "";

    public float fadeInTime = 1f;

    public float fadeOutTime = 1f;

    /// <summary>Runs when the cover is opaque, before the scene loads.</summary>
    public CallbackList onFadeInFinished = new();

    /// <summary>Runs when the cover has faded out after the load.</summary>
    public CallbackList onFadeOutFinished = new();

    public void Load() => Loading.LoadScene(levelName, fadeInTime, onFadeInFinished, fadeOutTime, onFadeOutFinished);
}
