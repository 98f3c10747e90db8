using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Escape on the main menu: it answers no to an open question, leaves the options screen (or stops it waiting for
/// a key), goes from the credits or the level select back to the title screen, and on the title screen asks
/// whether to quit.
/// </summary>
public sealed class MenuEscape : Component
{
    public ConfirmDialog? confirm;

    public OptionsMenu? options;

    public PanelShowHide? titleScreen;

    public PanelShowHide? levelSelectScreen;

    public PanelShowHide? creditsScreen;

    /// <summary>Fades the level select out and the title in, as its back button does.</summary>
    public Action? levelSelectToTitle;

    /// <summary>Fades the credits out and the title in.</summary>
    public Action? creditsToTitle;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (confirm is { isOpen: true }) confirm.Cancel();
        else if (options is { isOpen: true }) options.Escape();
        else if (creditsScreen is { showing: true }) creditsToTitle?.Invoke();
        else if (levelSelectScreen is { showing: true }) levelSelectToTitle?.Invoke();
        else if (titleScreen is { showing: true }) AskToQuit();
    }

    /// <summary>Escape on the title screen: quits once the player confirms.</summary>
    private void AskToQuit()
    {
        if (confirm is null) Application.Quit();
        else confirm.Ask(GameText.Get("Menu.QuitQuestion"), GameText.Get("Title.Quit"), Application.Quit);
    }
}
