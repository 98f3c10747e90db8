using System.Globalization;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>Starts a level directly, as the level select would: the progress store's current level, the level file and the scene that plays it.</summary>
public static class LevelStart
{
    /// <summary>
    /// Readies packaged level <paramref name="shownNumber"/> (counted from 1, as players see it) and returns the
    /// name of its scene; null, with the reason in <paramref name="problem"/>, when there is no such level.
    /// </summary>
    public static string? Packaged(int shownNumber, out string problem)
    {
        LoadStore();
        var levels = GameBase.Levels;
        if (shownNumber < 1 || shownNumber > levels.Length)
        {
            problem = levels.Length == 0
                ? "there are no packaged levels"
                : $"there is no level {shownNumber.ToString(CultureInfo.InvariantCulture)}; the levels are 1 to {levels.Length.ToString(CultureInfo.InvariantCulture)}";
            return null;
        }
        problem = "";
        GameBase.CurrentLevel = shownNumber - 1;
        Coordinator.ConfigFile = levels[shownNumber - 1];
        return LevelScene.SceneFor(GameBase.CurrentLevel);
    }

    /// <summary>Readies a level file from outside the packaged levels; it plays as the first level and its scene is returned.</summary>
    public static string Outside(TextResource level)
    {
        LoadStore();
        GameBase.CurrentLevel = 0;
        Coordinator.ConfigFile = level;
        return LevelScene.SceneFor(0);
    }

    private static void LoadStore()
    {
        GameBase.LoadSettings();
        GameBase.LoadProfile();
    }
}
