using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// An excavator on the board: its driving, turning, jumping and digging limits, and the board cell of the
/// block it stands on. Driving and digging come with the play controller.
/// </summary>
public sealed class Player : Component
{
    /// <summary>Driving speed in board-local units per second.</summary>
    public float Speed = 2f;

    /// <summary>Base of the turning rate.</summary>
    public float RotationSpeed = 90f;

    /// <summary>Most levels that one path step may climb.</summary>
    public int jumpUp = 2;

    /// <summary>Most levels that one path step may drop.</summary>
    public int jumpDown = 2;

    /// <summary>How many levels above the excavator's level a block may still be dug.</summary>
    public int highDig = 1;

    /// <summary>How many levels below the excavator's level a block may still be dug.</summary>
    public int lowDig = 2;

    /// <summary>The mute state last applied to both engine sounds.</summary>
    public bool audioMuted;

    public Movement movement = Movement.NONE;

    private IVector3? _ground;

    /// <summary>The board cell of the block the excavator stands on, or of the block it is heading for; null before it is placed.</summary>
    public IVector3? Ground
    {
        get => _ground;
        set => _ground = value;
    }
}
