using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Marks the goal view while it is on, so that the blueprint board explains itself: shows its banner and gives
/// the goal view button its toggled sprite. The button is greyed out while a dig is open, when the goal view
/// cannot be opened.
/// </summary>
public sealed class GoalViewBanner : Component
{
    public Coordinator? coordinator;

    public SceneObject? banner;

    public UiButton? button;

    public string buttonSprite = "";

    public string toggledSprite = "";

    private bool _shown;

    protected override void Update()
    {
        var on = coordinator?.GoalOn ?? false;
        var openable = on || coordinator is not { DigOpen: true };
        if (button is not null && button.isEnabled != openable) button.isEnabled = openable;
        if (on == _shown) return;
        _shown = on;
        banner?.SetActive(on);
        if (button is null) return;
        button.normalSprite = on ? toggledSprite : buttonSprite;
        button.Refresh();
    }
}
