using System.Collections;
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game;

/// <summary>
/// Decides at every visit of the main menu which screen shows: the title screen on the first visit of a
/// run, the credits once the last level's results asked for them, otherwise the level select on the page of
/// the next level. It also loads the settings, sets the music and sound buttons to match, starts the menu's
/// playlist, brings back the arcade overlay's button and trays on return visits, and finally reveals the
/// scene. It sits on the level select's scroll area, beside its <see cref="LevelScrollView"/>.
/// </summary>
public sealed class MainMenuSetup : Component
{
    static MainMenuSetup() => Runtime.OnReset(static () => gameStarted = false);

    public string mainMenuPlaylistKey = "";

    /// <summary>Starting state: music on; toggled state: music muted.</summary>
    public ButtonStateToggle? musicSettings;

    /// <summary>Starting state: sound on; toggled state: sound muted.</summary>
    public ButtonStateToggle? sfxSettings;

    public PanelShowHide? titleScreen;
    public PanelShowHide? levelSelectScreen;
    public PanelShowHide? creditsScreen;

    /// <summary>The menu has been shown before in this run.</summary>
    public static bool gameStarted { get; private set; }

    public void MuteMusic() => GameBase.MusicMute = true;

    public void UnmuteMusic() => GameBase.MusicMute = false;

    public void MuteSound() => GameBase.SFXMute = true;

    public void UnmuteSound() => GameBase.SFXMute = false;

    protected override void Start() => StartRoutine(Setup());

    private IEnumerator Setup()
    {
        if (gameStarted)
        {
            KestrumUIManager.instance?.ShowMainButton();
            DynamicAdManager.instance?.ShowMainMenuAds(2f);
        }
        gameStarted = true;
        GameBase.LoadSettings();
        Clock.TimeScale = 1f;
        yield return null;
        Match(musicSettings, GameBase.MusicMute);
        Match(sfxSettings, GameBase.SFXMute);
        MusicCoordinator.SetupSpecificPlaylist(mainMenuPlaylistKey, true);
        ChooseScreen();
        yield return Wait.Seconds(1f);
        Loading.FadeOut();
    }

    /// <summary>Puts a settings button into the state of its flag (running that state's action once more).</summary>
    private static void Match(ButtonStateToggle? button, bool muted)
    {
        if (button is null) return;
        if (muted) button.SetToToggle();
        else button.SetToStart();
    }

    private void ChooseScreen()
    {
        if (titleScreen is null || levelSelectScreen is null) return;
        if (!GameBase.IntroWatched)
        {
            GameBase.IntroWatched = true;
            titleScreen.Show();
            levelSelectScreen.Hide();
            creditsScreen?.Hide();
            return;
        }
        titleScreen.Hide();
        if (GameBase.OpenCredits)
        {
            // Asked for once, by the last level's results: later visits open on the level select again.
            GameBase.OpenCredits = false;
            levelSelectScreen.Hide();
            creditsScreen?.Show();
            return;
        }
        levelSelectScreen.Show();
        creditsScreen?.Hide();
        if (Owner.GetComponent<LevelScrollView>() is not { } levels) return;
        if (levels.populated)
        {
            Log.Info("populated");
            levels.FocusOnScreen();
        }
        else
        {
            Log.Info("not populated");
            levels.focusOnLevel = true;
        }
    }
}
