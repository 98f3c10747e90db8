using Excavator.Engine;

namespace Excavator.Game;

/// <summary>When the player switches the goal look (pattern and mark, or colour), every goal block on the board takes the new look at once.</summary>
public sealed class GoalLookSwitch : Component
{
    private readonly List<GoalLook> _looks = [];

    protected override void OnEnable() => PlayerOptions.ColourVisionGoalsChanged += Refresh;

    protected override void OnDisable() => PlayerOptions.ColourVisionGoalsChanged -= Refresh;

    private void Refresh()
    {
        World.FindAll(_looks);
        foreach (var look in _looks) look.Show(look.Owner.GetComponent<Tile>()?.IsGoal == true);
    }
}
