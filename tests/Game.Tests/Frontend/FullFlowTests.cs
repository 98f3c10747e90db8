/*
 * Plays one unbroken session through the packaged game, then compares what the screens showed with
 * the profile on disk. The single test taps its way forward, and `Settle` waits after each scene
 * change so that the next tap meets a finished screen. Figures of the first level are copied into
 * locals while its scene is active, because the lookup helpers search the world anew on each use
 * and would later find the second level's objects.
 */
using System.Xml.Linq;
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game.Tests.Frontend;

/// <summary>
/// The game as a player goes through it, on the packaged content: the title screen, the level select, the
/// first level won by its script, its results, "Next Level" into the second level, and back to the menu.
/// </summary>
public sealed class FullFlowTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public FullFlowTests() => GameContent.RegisterAll();

    public void Dispose() => _session.Dispose();

    private HeadlessHost Host => _session.Host;

    [Fact]
    public void From_the_title_through_a_won_first_level_and_the_next_level_back_to_the_menu()
    {
        SceneManager.LoadSceneNow(MainMenuScene.Name);
        Host.StepSeconds(3f);
        Assert.Equal((1f, 0f), (MenuRig.Alpha("Title Screen"), MenuRig.Alpha("Level Select")));

        Host.Tap(MenuRig.Control("Play"));
        Host.StepSeconds(0.5f);
        // With a fresh profile the first level is open and the second still locked.
        Assert.Equal((true, false), (Tile(1).isEnabled, Tile(2).isEnabled));

        Host.Tap(Tile(1).Owner);
        Settle(LevelScene.SceneFor(0));
        Assert.Equal((0, GameBase.Levels[0]), (GameBase.CurrentLevel, Controller.configFile));
        new ScriptRunner(Host).Run(PlayScript.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Scripts", GameBase.Levels[0].Name + ".txt"))));
        Host.StepUntil(() => Controller.IsWon && ResultsAlpha == 1f, 600);
        var results = (Sprite("Win Stars"), Label("Win AP"), Label("Best AP"));
        var points = Controller.ap;
        // The sign-in prompt comes up over the results, so it is awaited and closed by a tap on
        // the dark area before the button beneath it is tapped.
        Host.StepUntil(() => KestrumUIManager.instance!.signInPromptPopup!.showing, 60);
        Host.StepSeconds(0.4f);
        Host.Tap(SceneObject.Find("Overlay Fade")!.GetChildObject("Dark")!);
        Host.StepSeconds(0.4f);

        Host.Tap(Controller.WinPanel!.GetChildObject(Coordinator.NextLevelButtonName)!);
        Settle(LevelScene.SceneFor(1));
        Assert.Equal((1, GameBase.Levels[1]), (GameBase.CurrentLevel, Controller.configFile));
        // `Controller` now finds the second level's coordinator, whose points start from zero,
        // while `points` keeps the first level's.
        Assert.Equal(0, Controller.ap);

        DismissManual();
        Host.Tap(MenuRig.Control("Pause"));
        Host.StepSeconds(0.4f);
        Host.Tap(MenuRig.Control("Level Select"));
        Settle(MainMenuScene.Name);

        Assert.Equal(("End_Level_Stars_03", $"Total AP: {points}", $"Best AP: {points}"), results);
        // Leaving a level lands on the level select, not on the title.
        Assert.Equal((0f, 1f), (MenuRig.Alpha("Title Screen"), MenuRig.Alpha("Level Select")));
        Assert.Equal((true, true, false), (Tile(1).isEnabled, Tile(2).isEnabled, Tile(3).isEnabled));
        Assert.Equal("End_Level_Stars_03", Tile(1).Owner.GetChildObject("Stars")!.GetComponent<UiSprite>()!.spriteName);
        var profile = XDocument.Load(Path.Combine(_session.DataPath, "Profile.xml")).Root!;
        // Progress is a zero-based level index: 1 makes the second level the furthest one open,
        // which is why tiles 1 and 2 are enabled and 3 is not.
        Assert.Equal("1", profile.Attribute("progress")?.Value);
        Assert.Equal(("1", points.ToString(), "3"), Record(profile, 0));
        // The second level was opened but not finished: one play is counted, the score element is
        // present but empty, and there are no stars.
        Assert.Equal(("1", "", "0"), Record(profile, 1));
    }

    private static Coordinator Controller => World.FindFirst<Coordinator>()!;

    private static float ResultsAlpha => Controller.WinPanel!.GetComponentInParent<UiPanel>()!.alpha;

    /// <summary>
    /// Tile numbers start at 1, unlike level indices. Destroyed objects are filtered out, and
    /// `Single` then throws unless exactly one live tile has the name.
    /// </summary>
    private static UiButton Tile(int number) =>
        World.AllObjects.Single(o => !o.IsDestroyed && o.Name == "Level_" + number).GetChildObject(LevelScrollView.ButtonBaseName)!.GetComponent<UiButton>()!;

    private static string Sprite(string child) => Controller.WinPanel!.GetChildObject(child)!.GetComponent<UiSprite>()!.spriteName;

    private static string Label(string child) => Controller.WinPanel!.GetChildObject(child)!.GetComponent<UiLabel>()!.text;

    /// <summary>
    /// Null means the element is missing and an empty string that it has no content, so the two
    /// cases stay distinct in the comparisons.
    /// </summary>
    private static (string?, string?, string?) Record(XElement profile, int level)
    {
        var element = profile.Element("LevelInfo_" + level);
        return (element?.Element("timesPlayed")?.Value, element?.Element("score")?.Value, element?.Element("stars")?.Value);
    }

    /// <summary>Steps until the scene is in and the loader's cover has faded away.</summary>
    private void Settle(string scene) =>
        Host.StepUntil(() => SceneManager.ActiveScene == scene && !Loading.isLoading && MenuRig.Cover == 0f, 600);

    /// <summary>Closes the manual that a level's first plays open by themselves, once it has faded in.</summary>
    private void DismissManual()
    {
        Host.StepUntil(() => Manual.instance is not null && SceneObject.Find("Manual Panel")!.GetComponent<UiPanel>()!.alpha == 1f, 120);
        Host.Tap(MenuRig.Control("Close Manual"));
        Host.StepSeconds(0.4f);
    }
}
