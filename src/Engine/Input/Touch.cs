using System.Numerics;

namespace Excavator.Engine;

/// <summary>One finger in this frame: its id, screen position, movement since the last frame and phase.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
