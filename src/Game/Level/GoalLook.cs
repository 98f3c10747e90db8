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
    private (MeshRenderer Renderer, Material Ordinary, Material Goal)? _first;
    private List<(MeshRenderer Renderer, Material Ordinary, Material Goal)>? _more;
    private Tile? _tile;

    /// <summary>Switches <paramref name="renderer"/> to <paramref name="goal"/> while the block is a goal; its current shared material is the ordinary look.</summary>
    public void Add(MeshRenderer renderer, Material goal)
    {
        var ordinary = renderer.SharedMaterial ?? throw new ArgumentException("The renderer needs its ordinary material first.", nameof(renderer));
        if (_first is null) _first = (renderer, ordinary, goal);
        else (_more ??= []).Add((renderer, ordinary, goal));
        if (_tile?.IsGoal == true) renderer.SharedMaterial = goal;
    }

    protected override void Awake()
    {
        _tile = Owner.GetComponent<Tile>();
        if (_tile is not null) _tile.GoalChanged += Apply;
    }

    protected override void OnDestroy()
    {
        if (_tile is not null) _tile.GoalChanged -= Apply;
    }

    private void Apply(bool isGoal)
    {
        if (_first is var (renderer, ordinary, goal)) renderer.SharedMaterial = isGoal ? goal : ordinary;
        if (_more is null) return;
        foreach (var look in _more) look.Renderer.SharedMaterial = isGoal ? look.Goal : look.Ordinary;
    }
}
