using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Gives a block its goal look while its <see cref="Tile"/> is a goal: each registered renderer switches
/// between its ordinary shared material and the goal material of its template, so goal blocks of one
/// template still share one material.
/// </summary>
public sealed class GoalLook : Component
{
    // A block has one renderer as a rule and a board holds thousands of these: the first look is kept in a
    // field, a list is made only for a second renderer.
    private Look? _first;
    private List<Look>? _more;

    /// <summary>
    /// Switches <paramref name="renderer"/> to <paramref name="goal"/> while the block is a goal (to <paramref name="patterned"/>,
    /// when given, while the player asks for goals marked by pattern as well as colour); its current shared material
    /// is the ordinary look.
    /// </summary>
    public void Add(MeshRenderer renderer, Material goal, Material? patterned = null)
    {
        var ordinary = renderer.SharedMaterial ?? throw new ArgumentException("The renderer needs its ordinary material first.", nameof(renderer));
        var look = new Look(renderer, ordinary, goal, patterned ?? goal);
        if (_first is null) _first = look;
        else (_more ??= []).Add(look);
        if (Owner.GetComponent<Tile>()?.IsGoal == true) renderer.SharedMaterial = look.GoalNow;
    }

    /// <summary>Gives every registered renderer its goal or its ordinary material; the block's <see cref="Tile"/> calls it when the goal changes, the level when the goal look option does.</summary>
    internal void Show(bool isGoal)
    {
        if (_first is { } first) first.Show(isGoal);
        if (_more is null) return;
        foreach (var look in _more) look.Show(isGoal);
    }

    /// <summary>One renderer's materials.</summary>
    private readonly record struct Look(MeshRenderer Renderer, Material Ordinary, Material Goal, Material Patterned)
    {
        public Material GoalNow => PlayerOptions.ColourVisionGoals ? Patterned : Goal;

        public void Show(bool isGoal) => Renderer.SharedMaterial = isGoal ? GoalNow : Ordinary;
    }
}
