using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// A pose of the excavator model's moving parts: the cab's turn about the vertical, the pitch of boom, arm
/// and bucket relative to their parents (positive lowers a part's far end), a hop of the whole body above its
/// floor and a squash (height factor; the width grows by half of what the height loses).
/// </summary>
internal readonly record struct ExcavatorPose(float Yaw, float Boom, float Arm, float Bucket, float Hop = 0f, float Squash = 1f)
{
    /// <summary>The model's floor in the excavator's local space: the top of the block it stands on.</summary>
    public const float Floor = -0.5f;

    public const float TrackHeight = 0.2f;

    /// <summary>Arm raised and folded, bucket tucked in.</summary>
    public static ExcavatorPose Rest => new(0f, -35f, 80f, -30f);

    /// <summary>Bucket curled full of earth and lifted clear of the board.</summary>
    public static ExcavatorPose Holding => new(0f, -45f, 80f, -80f);

    public Vector3 TracksPosition => new(0f, Floor + TrackHeight * 0.5f * Squash + Hop, 0f);

    public Vector3 CabPosition => new(0f, Floor + TrackHeight * Squash + Hop, 0f);

    public Vector3 BodyScale => new(1f + (1f - Squash) * 0.5f, Squash, 1f + (1f - Squash) * 0.5f);

    public static Quaternion Pitch(float degrees) => MathUtil.Euler(degrees, 0f, 0f);

    /// <summary>Keys every moving part of the model at <paramref name="time"/>, so no state leaves a part where another put it.</summary>
    public void KeyInto(AnimationState state, float time)
    {
        state.Key("Tracks", AnimatedProperty.Position, time, TracksPosition)
            .Key("Tracks", AnimatedProperty.Scale, time, BodyScale)
            .Key("Cab", AnimatedProperty.Position, time, CabPosition)
            .Key("Cab", AnimatedProperty.Scale, time, BodyScale)
            .Key("Cab", AnimatedProperty.Rotation, time, new Vector3(0f, Yaw, 0f))
            .Key("Cab/Boom", AnimatedProperty.Rotation, time, new Vector3(Boom, 0f, 0f))
            .Key("Cab/Boom/Arm", AnimatedProperty.Rotation, time, new Vector3(Arm, 0f, 0f))
            .Key("Cab/Boom/Arm/Bucket", AnimatedProperty.Rotation, time, new Vector3(Bucket, 0f, 0f));
    }
}
