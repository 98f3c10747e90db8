using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Player
{
    private static readonly List<Player> _everyPlayer = [];
    private static Player? _instance;

    /// <summary>The active excavator; absent when there is none or its object is gone.</summary>
    public static Player? instance => _instance is { IsDestroyed: false } ? _instance : null;

    /// <summary>The active excavator's placement, or absent.</summary>
    public static Transform? transform => instance?.Transform;

    /// <summary>Every touch collider of the active excavator's object and its children, switched on or off; empty without one.</summary>
    public static List<BoxCollider> colliders => instance?.Owner.GetComponentsInChildren<BoxCollider>(includeInactive: true) ?? [];

    /// <summary>Every live excavator, across scenes.</summary>
    public static List<Player> everyPlayer => _everyPlayer;

    /// <summary>Whether the active excavator is following a path.</summary>
    public static bool IsMoving => instance?._followingPath ?? false;

    public static void SetActivePlayer(Player player) => _instance = player;

    public static bool IsActivePlayer(Player player) => instance == player;

    /// <summary>Forgets every excavator and the active one; registered with the runtime reset.</summary>
    internal static void ResetRegistry()
    {
        _everyPlayer.Clear();
        _instance = null;
    }

    private void Register()
    {
        if (instance is null) _instance = this;
        _path = [];
        _pathIndex = 0;
        _followingPath = false;
        movement = Movement.NONE;
        _everyPlayer.Add(this);
        ApplyMute();
    }
}
