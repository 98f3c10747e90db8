using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Gives a block its goal look while its <see cref="Tile"/> is a goal: each registered renderer switches
/// between its ordinary shared material and the goal material of its template, so goal blocks of one
/// template still share one material.
/// </summary>
public sealed class GoalLook : Component
{
    // Sized for the one renderer a block has as a rule: a board holds thousands of these.
    private readonly List<(MeshRenderer Renderer, Material Ordinary, Material Goal)> _looks = new(capacity: 1);
    private Tile? _tile;

    /// <summary>Switches <paramref name="renderer"/> to <paramref name="goal"/> while the block is a goal; its current shared material is the ordinary look.</summary>
    public void Add(MeshRenderer renderer, Material goal)
    {
        var ordinary = renderer.SharedMaterial ?? throw new ArgumentException("The renderer needs its ordinary material first.", nameof(renderer));
        _looks.Add((renderer, ordinary, goal));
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
        foreach (var (renderer, ordinary, goal) in _looks) renderer.SharedMaterial = isGoal ? goal : ordinary;
    }
}
