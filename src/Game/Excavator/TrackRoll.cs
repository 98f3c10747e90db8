using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Rolls the pictures of the two tracks as the excavator moves: both the same way when it drives, against
/// each other when it turns in place. It measures the excavator's own motion each frame, so driving, jumps
/// and turns all roll the tracks without being told. Each track gets its own material when the excavator is
/// made, so that rolling one excavator's tracks leaves the others' alone, and a highlight that swaps the
/// tracks' materials later finds the rolling ones as their own.
/// </summary>
public sealed class TrackRoll : Component
{
    /// <summary>The left and right track surfaces.</summary>
    public MeshRenderer? left;

    public MeshRenderer? right;

    /// <summary>Half the distance between the track centres, in the excavator's units.</summary>
    public float halfGauge = 0.3f;

    /// <summary>Picture lengths rolled per unit of track travel.</summary>
    public float rollPerUnit = 1f;

    private Material? _leftMaterial;
    private Material? _rightMaterial;
    private Vector3 _lastPosition;
    private float _lastHeading;

    protected override void Awake() => OwnMaterials();

    protected override void Start()
    {
        OwnMaterials();
        Remember();
    }

    protected override void LateUpdate()
    {
        var moved = Transform.Position - _lastPosition;
        var forward = Vector3.Dot(moved with { Y = 0f }, Transform.Forward with { Y = 0f });
        var turned = MathUtil.DeltaAngle(_lastHeading, Heading) * MathUtil.Deg2Rad * halfGauge;
        Roll(_leftMaterial, forward + turned);
        Roll(_rightMaterial, forward - turned);
        Remember();
    }

    private float Heading => Transform.EulerAngles.Y;

    /// <summary>Takes each track's own material; tracks given after the excavator was made are taken when it first runs.</summary>
    private void OwnMaterials()
    {
        _leftMaterial ??= left?.Material;
        _rightMaterial ??= right?.Material;
    }

    private void Roll(Material? material, float travel)
    {
        if (material is null || travel == 0f) return;
        material.MainTextureOffset = material.MainTextureOffset with { Y = (material.MainTextureOffset.Y + travel * rollPerUnit) % 1f };
    }

    private void Remember()
    {
        _lastPosition = Transform.Position;
        _lastHeading = Heading;
    }
}
