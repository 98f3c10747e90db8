using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Loads a scene by name, usually from the scene object "LevelLoadThing". Until the scene loader with its
/// fading cover exists, <see cref="Load"/> asks the engine for the scene directly.
/// </summary>
public sealed class LoadLevel : Component
{
    /// <summary>The scene to load.</summary>
    public string levelName = "";

    public void Load() => SceneManager.LoadScene(levelName);
}
