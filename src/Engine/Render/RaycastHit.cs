/*
 * Carries one ray hit as an immutable value.
 */
using System.Numerics;

namespace Excavator.Engine;

/// <summary>
/// Equality compares all three values.
/// </summary>
public readonly record struct RaycastHit(BoxCollider collider, float distance, Vector3 point);
