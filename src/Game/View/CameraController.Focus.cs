using System.Collections;
using System.Globalization;
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class CameraController
{
    private const float FocusSmoothTime = 0.2f;

    private Vector3 _focusVelocity;

    /// <summary>Moves the focus point to a position, at once or by a damped glide.</summary>
    public static void SetFocus(Vector3 position, bool instant)
    {
        var active = Active;
        if (active is null || !CanMoveFocus) return;
        if (instant)
        {
            active._focus.SetParent(null);
            active._focus.Position = position;
            return;
        }
        active.StopRoutine(active._settingFocus);
        Log.Info("focus on: " + FormatPoint(position));
        active._focusVelocity = Vector3.Zero;
        active._focus.SetParent(null);
        active._settingFocus = active.StartRoutine(active.Glide(() => position, local: false));
    }

    /// <summary>
    /// Moves the focus point to an object, at once or by a damped glide. With <paramref name="parent"/> the focus
    /// is attached to the object and rides along with it afterwards, so the camera follows a moving excavator.
    /// </summary>
    public static void SetFocus(Transform focus, bool instant, bool parent)
    {
        var active = Active;
        if (active is null || !CanMoveFocus) return;
        if (instant)
        {
            if (parent)
            {
                active._focus.SetParent(focus, keepWorld: false);
                active._focus.LocalPosition = Vector3.Zero;
            }
            else
            {
                active._focus.SetParent(null);
            }
            active._focus.Position = focus.Position;
            return;
        }
        active.StopRoutine(active._settingFocus);
        active._focusVelocity = Vector3.Zero;
        if (parent)
        {
            active._focus.SetParent(focus);
            active._settingFocus = active.StartRoutine(active.Glide(() => Vector3.Zero, local: true));
        }
        else
        {
            active._focus.SetParent(null);
            active._settingFocus = active.StartRoutine(active.Glide(() => focus.Position, local: false));
        }
    }

    /// <summary>Glides the focus point (its world or its local position) toward a target that may move, until it arrives.</summary>
    private IEnumerator Glide(Func<Vector3> target, bool local)
    {
        while (true)
        {
            var current = local ? _focus.LocalPosition : _focus.Position;
            var goal = target();
            if (Vector3.Distance(current, goal) < FollowTolerance) yield break;
            var next = DampedFollow.Step(current, goal, ref _focusVelocity, FocusSmoothTime, Clock.DeltaTime);
            if (local) _focus.LocalPosition = next;
            else _focus.Position = next;
            yield return null;
        }
    }

    private static string FormatPoint(Vector3 point) =>
        string.Create(CultureInfo.InvariantCulture, $"({point.X:F2}, {point.Y:F2}, {point.Z:F2})");
}
