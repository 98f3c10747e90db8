using Excavator.Engine;

namespace Excavator.Game;

/// <summary>The one place where the game's content built in code is registered with the engine: object templates (and, later, scenes).</summary>
public static class GameContent
{
    private static bool _registered;

    static GameContent() => Runtime.OnReset(static () => _registered = false);

    /// <summary>Registers everything once; later calls do nothing until the runtime is reset.</summary>
    public static void RegisterAll()
    {
        if (_registered) return;
        _registered = true;
        TileTemplates.Register();
        ExcavatorTemplate.Register();
        MarkerTemplates.Register();
        MusicCoordinatorTemplate.Register();
        SoundKeyTable.Register();
        LevelScene.Register();
        LoadingTemplate.Register();
        LevelSelectTemplates.Register();
        MainMenuScene.Register();
        SaveProblemNotice.Install();
    }
}
