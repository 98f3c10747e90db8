using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Marks the goal view while it is on, so that the blueprint board explains itself: shows its banner, puts the
/// goal view's hint in the hint band in place of the play hint, and gives the goal view button its toggled sprite.
/// </summary>
public sealed class GoalViewBanner : Component
{
    public Coordinator? coordinator;

    public SceneObject? banner;

    public UiLabel? hint;

    public string playHint = "";

    public string goalHint = "";

    public UiButton? button;

    public string buttonSprite = "";

    public string toggledSprite = "";

    private bool _shown;

    protected override void Update()
    {
        var on = coordinator?.GoalOn ?? false;
        if (on == _shown) return;
        _shown = on;
        banner?.SetActive(on);
        if (hint is not null) hint.text = on ? goalHint : playHint;
        if (button is null) return;
        button.normalSprite = on ? toggledSprite : buttonSprite;
        button.Refresh();
    }
}
