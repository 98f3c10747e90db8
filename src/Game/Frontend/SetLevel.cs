using Excavator.Engine;

namespace Excavator.Game;

/// <summary>A level select button's level: a tap records it as the current level and loads its scene through the scene loader.</summary>
public sealed class SetLevel : Component
{
    /// <summary>The level's position in <see cref="GameBase.Levels"/>.</summary>
    public int levelNumber;

    public string sceneName = "";

    /// <summary>The scroll area holding the button's page.</summary>
    public SceneObject? target;

    public void Execute()
    {
        if (target?.GetComponent<SnapToPage>() is { } snap && Page() is { } page) snap.SnapTo(page);
        GameBase.CurrentLevel = levelNumber;
        var levels = GameBase.Levels;
        Coordinator.ConfigFile = levelNumber >= 0 && levelNumber < levels.Length ? levels[levelNumber] : null;
        Loading.LoadScene(sceneName, 1f, 1f);
    }

    /// <summary>The page the button sits on: its ancestor directly under the scroll area.</summary>
    private SceneObject? Page()
    {
        for (var node = Transform; node.Parent is { } parent; node = parent)
        {
            if (parent.Owner == target) return node.Owner;
        }
        return null;
    }
}
