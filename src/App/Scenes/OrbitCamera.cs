/*
 * Holds the view as yaw, pitch and distance around a target, and works out the camera's position
 * from them in Start and again after each Update's touches. Other code can therefore set the
 * properties at any time, and the next Update shows the change.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.App;

/// <summary>
/// Keeps its camera looking at <see cref="Target"/> from <see cref="Distance"/>: a one-finger drag turns
/// around it, two fingers pinch to come closer or move away.
/// </summary>
internal sealed class OrbitCamera : Component
{
    private const float DegreesPerPixel = 0.3f;
    private const float MinPitch = 8f;
    private const float MaxPitch = 85f;

    public Vector3 Target { get; set; }

    public float Distance { get; set; } = 20f;

    public float Yaw { get; set; } = 35f;

    public float Pitch { get; set; } = 35f;

    public float MinDistance { get; set; } = 4f;

    public float MaxDistance { get; set; } = 80f;

    protected override void Start() => Place();

    protected override void Update()
    {
        var touches = Input.Touches;
        if (touches.Count == 1 && touches[0].phase == TouchPhase.Moved)
        {
            Yaw += touches[0].deltaPosition.X * DegreesPerPixel;
            // Only a drag clamps the pitch. Staying below 90 degrees keeps the camera from
            // standing straight above the target, where the view direction would be vertical.
            Pitch = Math.Clamp(Pitch + touches[0].deltaPosition.Y * DegreesPerPixel, MinPitch, MaxPitch);
        }
        else if (touches.Count == 2)
        {
            var now = Vector2.Distance(touches[0].position, touches[1].position);
            // Taking each finger's movement off its position gives the gap between the fingers one
            // step earlier.
            var before = Vector2.Distance(touches[0].position - touches[0].deltaPosition, touches[1].position - touches[1].deltaPosition);
            // Fingers moving from 100 to 200 pixels apart halve the distance, 20 to 10. The
            // 1-pixel floor avoids dividing by zero and wild jumps when the fingers nearly meet.
            if (now > 1f && before > 1f) Distance = Math.Clamp(Distance * before / now, MinDistance, MaxDistance);
        }
        Place();
    }

    private void Place()
    {
        var yaw = Yaw * MathUtil.Deg2Rad;
        var pitch = Pitch * MathUtil.Deg2Rad;
        // A vector of length 1, so Distance alone sets how far away the camera is. Yaw 0 and pitch
        // 0 give (0, 0, -1), on the target's negative Z side.
        var offset = new Vector3(-MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch));
        Transform.Position = Target + offset * Distance;
        Transform.LookAt(Target);
    }
}
