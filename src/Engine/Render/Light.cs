using System.Numerics;

namespace Excavator.Engine;

/// <summary>A directional light shining along its object's forward direction, with an ambient term.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    public Color Ambient { get; set; } = new(0.42f, 0.46f, 0.55f);

    public Vector3 Direction => Transform.Forward;
}
