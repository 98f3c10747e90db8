using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game;

/// <summary>
/// The main menu scene "mainMenu", built in code: a floating block island under the sky, the title screen
/// with its entrance, the options screen, the level select in pages, the credits roll, the music and sound buttons, the arcade
/// overlay's object "KestrumContainer" and the scene loader's cover.
/// </summary>
public static partial class MainMenuScene
{
    public const string Name = "mainMenu";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var atlas = SpriteAtlas.Load("Atlas/ui");
        var island = BuildBackdrop();
        KestrumOverlay.Build(inMainScene: true);
        Templates.Instantiate(Loading.TemplatePath);

        var root = UiParts.Root("Menu", depth: 10);
        // The menu setup is made before the title's intro check, so that it sees the first visit first.
        var levels = BuildLevelSelect(root, atlas);
        var credits = BuildCredits(root, atlas);
        var options = OptionsScreen.Build(atlas);
        var escape = root.AddComponent(new MenuEscape { confirm = FrontParts.ConfirmDialog(atlas, depth: 60), options = options });
        var title = BuildTitle(root, atlas, levels.Screen.Panel);
        WireScreens(title, levels, credits, escape);
        root.AddComponent(new ShowWithScreen { screen = title.Screen.ShowHide, target = island });
        var setup = levels.Setup;
        setup.titleScreen = title.Screen.ShowHide;
        setup.levelSelectScreen = levels.Screen.ShowHide;
        setup.creditsScreen = credits.Screen.ShowHide;
        BuildSettings(root, atlas, setup);
    }

    /// <summary>The buttons (and Escape) that move between the three screens, each screen fading out as the next fades in.</summary>
    private static void WireScreens(Title title, LevelSelect levels, Credits credits, MenuEscape escape)
    {
        escape.titleScreen = title.Screen.ShowHide;
        escape.levelSelectScreen = levels.Screen.ShowHide;
        escape.creditsScreen = credits.Screen.ShowHide;
        escape.levelSelectToTitle = () =>
        {
            levels.Screen.FadeOut();
            title.Open();
        };
        escape.creditsToTitle = () =>
        {
            credits.Screen.FadeOut();
            title.Open();
        };
        title.Play.onClick.Add(levels.Screen.Root, "ShowLevelSelect", () =>
        {
            title.Screen.FadeOut();
            levels.Screen.FadeIn();
        });
        title.ShowOptions.onClick.Add(escape.options!, nameof(OptionsMenu.Open), escape.options!.Open);
        title.ShowCredits.onClick.Add(credits.Screen.Root, "ShowCredits", () =>
        {
            title.Screen.FadeOut();
            credits.Open();
        });
        levels.Back.onClick.Add(title.Screen.Root, "ShowTitle", escape.levelSelectToTitle);
        credits.Back.onClick.Add(levels.Screen.Root, "ShowLevelSelect", () =>
        {
            credits.Screen.FadeOut();
            levels.Screen.FadeIn();
        });
    }
}
