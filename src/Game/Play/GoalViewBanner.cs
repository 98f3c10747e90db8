using Excavator.Engine;

namespace Excavator.Game;

/// <summary>Shows its banner while the goal view is on, so that the blueprint board explains itself.</summary>
public sealed class GoalViewBanner : Component
{
    public Coordinator? coordinator;

    public SceneObject? banner;

    protected override void Update()
    {
        var on = coordinator?.GoalOn ?? false;
        if (banner is not null && banner.ActiveSelf != on) banner.SetActive(on);
    }
}
