using System.Collections;
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class CameraController
{
    private const float QuarterTurnLeft = 90f;
    private const float QuarterTurnRight = 270f;

    /// <summary>Orbits the camera about the focus by a one-finger drag: sideways turns the heading, up and down the tilt.</summary>
    public static void Rotate(Vector2 delta, SceneObject? sender)
    {
        var active = Active;
        if (active?._camera is null || Input.TouchCount >= 2) return;
        // Stopped but still recorded: quarter turns stay blocked until the drag's end starts a new snap.
        active.StopRoutine(active._rotatingAround);
        active.OrbitAroundFocus(Vector3.UnitY, delta.X * active.xSpinAmount);

        // Screen y grows downward, so a finger moving up gives a negative delta.y and lowers the tilt toward
        // minAngle: the view flattens toward the horizon, as if the board were pushed away. Down looks from above.
        var tilt = active.Tilt;
        var wanted = Math.Clamp(tilt + delta.Y * active.ySpinAmount, active.minAngle, active.maxAngle);
        active.OrbitAroundFocus(active.Transform.Right, wanted - tilt);
    }

    /// <summary>Ends a drag: snaps the heading to the fixed angle of its sector.</summary>
    public static void RotateEnd(SceneObject? sender)
    {
        var active = Active;
        if (active is null || active.fixedAngles is not { Length: > 0 }) return;
        var heading = active.Heading;
        var sector = active.SectorOf(heading);
        if (sector is null) return;
        // MathF.Round rounds halves to the even degree.
        var turn = sector.fixedAngle - MathF.Round(heading);
        if (turn < 0f) turn += 360f;
        // A snap already under way keeps turning; the new one takes its place in the record.
        active._rotatingAround = active.StartRoutine(active.SnapRotation(turn > 90f ? turn - 360f : turn));
    }

    /// <summary>Snaps a quarter turn to the left or right, to the fixed angle of the sector the turn would reach.</summary>
    public static void RotateLeftRight(bool right)
    {
        var active = Active;
        if (active is null || active._rotatingAround is not null) return;
        var sector = active.SectorOf(active.HeadingAfterQuarterTurn(right));
        if (sector is null) return;
        var turn = sector.fixedAngle - MathF.Round(active.Heading);
        if (turn < 0f) turn += 360f;
        active._rotatingAround = active.StartRoutine(active.SnapRotation(right ? turn - 360f : turn));
    }

    /// <summary>Angle in degrees between the world's up and the camera's up: 0 looks level, 90 straight down.</summary>
    private float Tilt => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, Transform.Up), -1f, 1f)) * MathUtil.Rad2Deg;

    /// <summary>The last sector that holds the heading, or null.</summary>
    private SplitAngles? SectorOf(float heading)
    {
        if (fixedAngles is null) return null;
        for (var i = fixedAngles.Length - 1; i >= 0; i--)
        {
            if (fixedAngles[i].Contains(heading)) return fixedAngles[i];
        }
        return null;
    }

    /// <summary>The heading after a quarter turn about the focus: a turn about the vertical leaves the focus out of the heading, so only the rotation is turned.</summary>
    private float HeadingAfterQuarterTurn(bool right)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (right ? QuarterTurnRight : QuarterTurnLeft) * MathUtil.Deg2Rad);
        return MathUtil.ToEuler(Quaternion.Normalize(turn * Quaternion.Normalize(Transform.Rotation))).Y;
    }

    /// <summary>Turns the heading by <paramref name="amount"/> degrees, eased in and out, on real time so it also runs while paused.</summary>
    private IEnumerator SnapRotation(float amount)
    {
        var progress = new EasedProgress();
        while (!progress.Done)
        {
            OrbitAroundFocus(Vector3.UnitY, amount * progress.Advance(Clock.UnscaledDeltaTime, xSpinDuration));
            yield return null;
        }
        _rotatingAround = null;
    }
}
