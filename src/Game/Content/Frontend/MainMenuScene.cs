using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game;

/// <summary>
/// The main menu scene "mainMenu", built in code: a floating block island under the sky, the title screen
/// with its entrance, the options screen, the level select in pages, the leaderboard panel, the credits roll, the music and sound buttons, the arcade
/// overlay's object "KestrumContainer" and the scene loader's cover.
/// </summary>
public static partial class MainMenuScene
{
    public const string Name = "mainMenu";

    /// <summary>The table key of the question before the game quits.</summary>
    public const string QuitQuestion = "Menu.QuitQuestion";

    public const string CreditsScreenName = "Credits Screen";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var atlas = SpriteAtlas.Load("Atlas/ui");
        var island = BuildBackdrop();
        KestrumOverlay.Build(inMainScene: true);
        Templates.Instantiate(Loading.TemplatePath);

        var root = UiParts.Root("Menu", depth: 10);
        // The menu setup is made before the title's intro check, so that it sees the first visit first.
        var board = BoardScreen.Build(atlas);
        var levels = BuildLevelSelect(root, atlas, board);
        var credits = BuildCredits(root, atlas);
        var options = OptionsScreen.Build(atlas);
        var confirm = FrontParts.ConfirmDialog(atlas, depth: 60);
        var title = BuildTitle(root, atlas, levels.Screen.Panel, board, () => AskToQuit(confirm));
        WireScreens(title, levels, credits, options);
        root.AddComponent(new ShowWithScreen { screen = title.Screen.ShowHide, target = island });
        var setup = levels.Setup;
        setup.titleScreen = title.Screen.ShowHide;
        setup.levelSelectScreen = levels.Screen.ShowHide;
        setup.creditsScreen = credits.Screen.ShowHide;
        BuildSettings(root, atlas, setup);
    }

    /// <summary>Asks before the game quits, from the title's Quit button and from Escape on the title.</summary>
    private static void AskToQuit(ConfirmDialog confirm) => confirm.Ask(GameText.Get(QuitQuestion), GameText.Get("Title.Quit"), Application.Quit);

    /// <summary>
    /// The buttons that move between the three screens, each screen fading out as the next fades in, and the
    /// screens' layers: Escape on the credits or the level select goes back to the title, on the title it asks to quit.
    /// </summary>
    private static void WireScreens(Title title, LevelSelect levels, Credits credits, OptionsMenu options)
    {
        void LevelSelectToTitle()
        {
            levels.Screen.FadeOut();
            title.Open();
        }
        void CreditsToTitle()
        {
            credits.Screen.FadeOut();
            title.Open();
        }
        Layers.Screen(title.Screen.Root, () => title.Screen.ShowHide.showing, title.Quit);
        Layers.Screen(levels.Screen.Root, () => levels.Screen.ShowHide.showing, LevelSelectToTitle);
        Layers.Screen(credits.Screen.Root, () => credits.Screen.ShowHide.showing, CreditsToTitle);
        title.Play.onClick.Add(levels.Screen.Root, "ShowLevelSelect", () =>
        {
            title.Screen.FadeOut();
            levels.Screen.FadeIn();
            levels.Setup.Owner.GetComponent<LevelScrollView>()?.FocusOnNextToPlay();
        });
        title.ShowOptions.onClick.Add(options, nameof(OptionsMenu.Open), options.Open);
        title.ShowCredits.onClick.Add(credits.Screen.Root, "ShowCredits", () =>
        {
            title.Screen.FadeOut();
            credits.Open();
        });
        levels.Back.onClick.Add(title.Screen.Root, "ShowTitle", LevelSelectToTitle);
        credits.Back.onClick.Add(levels.Screen.Root, "ShowLevelSelect", () =>
        {
            credits.Screen.FadeOut();
            levels.Screen.FadeIn();
        });
    }
}
