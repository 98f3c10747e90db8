namespace Excavator.Engine;

/// <summary>The built-in shapes, each centred on its origin with size 1 (a plane lies flat, facing +Y).</summary>
public enum MeshKind
{
    Box,
    Plane,
    Cylinder,
    Sphere,
    Custom,
}
