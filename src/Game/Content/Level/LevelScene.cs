using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game;

/// <summary>
/// The level scenes, built in code: "level" in daylight over grass and "levelDusk" at dusk over sand. Each
/// holds the play controller with its board, the camera rig, the sun, the ground, the interface (labels,
/// camera buttons, the action meter, the results and encouragement panels) and the timed callbacks that tie
/// the excavator's animations to digging and dumping. The goal blocks glow while the goal view is off.
/// </summary>
public static partial class LevelScene
{
    public const string Day = "level";
    public const string Dusk = "levelDusk";

    /// <summary>Levels come in ranges of this many, alternating between the two looks.</summary>
    public const int RangeLength = 5;

    public static void Register()
    {
        SceneManager.Register(Day, () => Build(Day, LevelLook.Day));
        SceneManager.Register(Dusk, () => Build(Dusk, LevelLook.Dusk));
    }

    /// <summary>The scene that plays a level, by its zero-based number.</summary>
    public static string SceneFor(int levelNumber) => levelNumber / RangeLength % 2 == 0 ? Day : Dusk;

    private static void Build(string sceneName, LevelLook look)
    {
        // The controller comes first, so that it closes before the board is torn down.
        var controllerObject = new SceneObject("Coordinator");
        var board = new SceneObject("Board");
        var atlas = SpriteAtlas.Load("Atlas/ui");
        var hud = BuildHud(atlas);
        var meter = BuildMeter(atlas);
        var results = BuildResults(atlas);
        var coordinator = controllerObject.AddComponent(new Coordinator
        {
            configFile = DefaultLevel(sceneName),
            blox = new Coordinator.Blox { target = board },
            waypointTemplate = Templates.Get(MarkerTemplates.WaypointPath),
            digMarkerTemplate = Templates.Get(MarkerTemplates.DigMarkerPath),
            hoverMarkTemplate = Templates.Get(MarkerTemplates.HoverMarkPath),
            BlueprintNormal = Resources.LoadTexture("Textures/blueprint_normal"),
            BlueprintGoal = Resources.LoadTexture("Textures/blueprint_goal"),
            BlueprintTooFar = Resources.LoadTexture("Textures/blueprint_toofar"),
            LevelLabel = hud.Level,
            APLabel = hud.Points,
            BestAPContainer = hud.Best,
            WinPanel = results.Panel,
            winPanelTween = results.PanelFade,
            encouragementPanelTween = results.EncouragementFade,
        });
        var loader = new SceneObject(Coordinator.LevelLoaderObjectName).AddComponent(new LoadLevel { levelName = sceneName });
        WireHud(hud, coordinator, meter.Component);
        WireMeter(meter, coordinator);
        WireResults(results, coordinator, loader);
        var sounds = Templates.Instantiate(SoundKeyTable.TemplatePath)?.GetComponent<PlaySoundKey>();
        FillTimedEvents(coordinator, sounds);
        WireSounds(coordinator, meter, results, sounds);
        var hint = BuildHint(hud, coordinator);
        var undo = BuildUndo(hud, coordinator, sounds);
        BuildPlayback(atlas, coordinator, meter.Component);
        var pauseMenu = LevelMenus.Build(coordinator, atlas, meter.Component, hint.Request, undo);
        BuildWorld(look, coordinator);
        BuildGoalGlow(coordinator);
        controllerObject.AddComponent(new LevelKeys { coordinator = coordinator, pauseMenu = pauseMenu, hint = hint, undo = undo });
        controllerObject.AddComponent<GoalLookSwitch>();
        // A game that starts in a level (--level N) has no overlay from the main menu: this one restores a stored
        // sign-in before the level can end and shows the prompts of the results. The menus' sponsored trays stay
        // hidden over a level, as they are when a level is opened from the level select.
        if (KestrumUIManager.instance is not null) return;
        KestrumOverlay.Build(inMainScene: false);
        DynamicAdManager.instance?.HideMainMenuAds();
    }

    /// <summary>The scene's own level: the first level of the first range that uses this scene.</summary>
    private static TextResource? DefaultLevel(string sceneName)
    {
        var levels = GameBase.Levels;
        for (var i = 0; i < levels.Length; i += RangeLength)
        {
            if (SceneFor(i) == sceneName) return levels[i];
        }
        return levels.FirstOrDefault();
    }
}
