using Excavator.Engine;

namespace Excavator.Game;

/// <summary>Lets every glow shine while the level's goal view is off; the goal view shows its blueprint without them.</summary>
public sealed class GoalGlowSwitch : Component
{
    public Coordinator? coordinator;

    protected override void Update() => Glow.On = coordinator is { GoalOn: false };
}
