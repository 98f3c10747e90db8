using Excavator.Engine;

namespace Excavator.Game;

/// <summary>The ways out of a level that its menus share: the same level again, or the main menu's level select.</summary>
public static class LevelExit
{
    /// <summary>Plays the current level again from its start; a daily dig, which plays in the first level's slot, stays the daily dig.</summary>
    public static void Restart()
    {
        var levels = GameBase.Levels;
        if (DailyPlay.DateOf(Coordinator.ConfigFile) is null && GameBase.CurrentLevel >= 0 && GameBase.CurrentLevel < levels.Length) Coordinator.ConfigFile = levels[GameBase.CurrentLevel];
        Leave(SceneManager.ActiveScene);
    }

    /// <summary>Goes to the main menu's level grid (never its title screen, even when the level was opened directly).</summary>
    public static void ToLevelSelect()
    {
        GameBase.IntroWatched = true;
        Leave(MainMenuScene.Name);
    }

    /// <summary>Loads a scene behind the cover; game time runs again once the cover is opaque.</summary>
    private static void Leave(string scene)
    {
        var onCovered = new CallbackList();
        onCovered.Add(null, "Unpause", static () => GameBase.PauseGame(false));
        Loading.LoadScene(scene, 1f, onCovered, 1f, new CallbackList());
    }
}
