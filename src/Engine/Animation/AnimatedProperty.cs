namespace Excavator.Engine;

/// <summary>The part of a child's local placement that an animation track moves.</summary>
public enum AnimatedProperty
{
    Position,

    /// <summary>Euler angles in degrees, interpolated per axis so that a key of 360 spins a full turn.</summary>
    Rotation,

    Scale,
}
