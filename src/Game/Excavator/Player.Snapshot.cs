using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Player
{
    /// <summary>Whether this excavator is doing anything: driving, turning, jumping, or with a dig open.</summary>
    public bool IsBusy => _followingPath || _delayed || _digging;

    /// <summary>Whether this excavator drives, turns, jumps or works its arm.</summary>
    public bool InMotion => _followingPath || _delayed;

    /// <summary>Where the excavator stands and how it faces, for the play history.</summary>
    internal ExcavatorState SaveState() => new(_ground, _lastGround, Transform.LocalPosition, Transform.Rotation);

    /// <summary>Puts the excavator back where it stood, at rest with no path; nothing is replayed.</summary>
    internal void RestoreState(ExcavatorState state)
    {
        (_ground, _lastGround) = (state.Ground, state.LastGround);
        Transform.LocalPosition = state.LocalPosition;
        Transform.Rotation = state.Rotation;
        DestroyWaypoints(_path);
        _path = [];
        _pathIndex = 0;
        _followingPath = false;
    }
}
