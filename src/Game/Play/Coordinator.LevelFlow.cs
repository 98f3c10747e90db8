using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    public const string MainMenuScene = "mainMenu";

    /// <summary>Puts the next level into <see cref="ConfigFile"/>, advancing the current level; none after the last.</summary>
    public void GetNextLevel() => ConfigFile = GameBase.NextLevel();

    /// <summary>Loads the scene named by the "LevelLoadThing" object and hides the arcade overlay's button and trays.</summary>
    public void NextButton_OnTap()
    {
        LevelLoader()?.Load();
        if (Overlay() is not null) KestrumUIManager.instance?.HideMainButton();
        DynamicAdManager.instance?.HideMainMenuAds();
    }

    /// <summary>Makes the main menu open the credits on its next visit.</summary>
    public void loadCredits() => GameBase.OpenCredits = true;

    public void MuteMusic() => GameBase.MusicMute = true;

    public void UnmuteMusic() => GameBase.MusicMute = false;

    public void MuteSound() => GameBase.SFXMute = true;

    public void UnmuteSound() => GameBase.SFXMute = false;

    public void MusicFadeOut() => MusicCoordinator.FadeOut(0f);

    public void MusicFadeIn() => MusicCoordinator.FadeIn(1f);

    /// <summary>
    /// A quarter turn of the camera about the board's centre: a dig or a double tap may have moved the focus
    /// elsewhere, and a turn about that point would swing the board off the middle of the screen. The focus
    /// glides back to the centre while the camera turns; a dig that holds the focus keeps it.
    /// </summary>
    public void TurnAroundBoard(bool right)
    {
        CameraController.SetFocus(CameraController.GetCenter(), false);
        CameraController.RotateLeftRight(right);
    }

    /// <summary>Moves the camera to the active excavator and lets it follow.</summary>
    public void FocusOnPlayer()
    {
        if (Player.transform is { } excavator) CameraController.SetFocus(excavator, false, true);
    }
}
