using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// A level's pause menu: opened by the pause button or Escape while game time runs, it stops game time
/// until it is closed, and offers to restart the level or go back to the level select through the scene
/// loader. The pause button is a two-state button whose look and caption follow the menu.
/// </summary>
public sealed class PauseMenu : Component
{
    public const string PauseCaption = "Pause (Esc)";
    public const string ResumeCaption = "Resume (Esc)";

    /// <summary>The pause button: starting state opens the menu, toggled state closes it.</summary>
    public ButtonStateToggle? pauseToggle;

    /// <summary>The pause button's caption: what a tap on it does.</summary>
    public UiLabel? caption;

    /// <summary>Fades the menu in when played forward and out in reverse.</summary>
    public TweenAlpha? fade;

    /// <summary>Panels that take Escape for themselves while they show (the action meter, the manual).</summary>
    public List<SceneObject> escapeOwners = [];

    public bool isOpen { get; private set; }

    // Whether an owner of Escape showed at the end of the last frame: one that closes on Escape in this
    // frame's step, before the menu's, still had the key.
    private bool _escapeTaken;

    /// <summary>Opens the menu and stops game time; nothing while game time is already stopped (the win, the goal view).</summary>
    public void Open()
    {
        if (isOpen || Clock.TimeScale == 0f) return;
        isOpen = true;
        GameBase.PauseGame(true);
        Fade(true);
    }

    /// <summary>Closes the menu and lets game time run again.</summary>
    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        GameBase.PauseGame(false);
        Fade(false);
    }

    /// <summary>Plays the current level again from its start.</summary>
    public void Restart()
    {
        var levels = GameBase.Levels;
        if (GameBase.CurrentLevel >= 0 && GameBase.CurrentLevel < levels.Length) Coordinator.ConfigFile = levels[GameBase.CurrentLevel];
        Leave(SceneManager.ActiveScene);
    }

    public void BackToLevelSelect() => Leave(MainMenuScene.Name);

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) && !_escapeTaken && !escapeOwners.Exists(Showing))
        {
            if (isOpen) Close();
            else Open();
        }
        ShowStateOnButton();
    }

    protected override void LateUpdate() => _escapeTaken = escapeOwners.Exists(Showing);

    /// <summary>Keeps the pause button's look and caption with the menu (a tap that could not open it, or a close from the menu).</summary>
    private void ShowStateOnButton()
    {
        if (caption is not null) caption.text = isOpen ? ResumeCaption : PauseCaption;
        if (pauseToggle is null || pauseToggle._onStart != isOpen) return;
        pauseToggle._onStart = !isOpen;
        if (isOpen) pauseToggle.SetButtonToToggle();
        else pauseToggle.SetButtonToStart();
    }

    /// <summary>Loads a scene behind the cover; game time runs again once the cover is opaque.</summary>
    private void Leave(string scene)
    {
        var onCovered = new CallbackList();
        onCovered.Add(null, "Unpause", static () => GameBase.PauseGame(false));
        Loading.LoadScene(scene, 1f, onCovered, 1f, new CallbackList());
    }

    private void Fade(bool show)
    {
        if (fade is null) return;
        fade.tweenFactor = fade.value;
        fade.Play(show);
    }

    private static bool Showing(SceneObject owner) =>
        owner is { IsDestroyed: false, ActiveInHierarchy: true } && (owner.GetComponent<UiPanel>()?.alpha ?? 1f) > 0f;
}
