using System.Numerics;

namespace Excavator.Game;

/// <summary>One excavator at rest: its ground cell and the one before, its place on the board and its facing.</summary>
public readonly record struct ExcavatorState(IVector3? Ground, IVector3? LastGround, Vector3 LocalPosition, Quaternion Rotation);
