using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class CameraController
{
    private const string ResetLog = "view reset";

    private bool _hasStartView;
    private Vector3 _startFocus;
    private Vector3 _startOffset;
    private Quaternion _startRotation;
    private float _startSize;

    /// <summary>
    /// Remembers the view the level starts with: where the focus stands, the camera's offset from it, its turn and
    /// its zoom. The play controller calls it right after it has put the focus on the board's centre.
    /// </summary>
    public static void RememberStartView()
    {
        if (Active is not { } active) return;
        active._startFocus = active.FocusPosition;
        // The camera has not followed that focus yet: its offset counts from the point it last followed.
        active._startOffset = active.Transform.Position - Points.LastFocus;
        active._startRotation = active.Transform.Rotation;
        active._startSize = active._camera?.OrthographicSize ?? 0f;
        active._hasStartView = true;
    }

    /// <summary>Brings back the level's start view at once, stopping any glide, turn or zoom; not while a dig holds the focus.</summary>
    public static void ResetView()
    {
        if (Active is not { _hasStartView: true } active || !CanMoveFocus) return;
        active.StopRoutine(active._settingFocus);
        active.StopRoutine(active._rotatingAround);
        active.StopRoutine(active._zooming);
        active._settingFocus = active._rotatingAround = active._zooming = null;
        active._focus.SetParent(null);
        active._focus.Position = active._startFocus;
        Points.LastFocus = active._startFocus;
        active.Transform.Position = active._startFocus + active._startOffset;
        active.Transform.Rotation = active._startRotation;
        if (active._camera is { } camera) camera.OrthographicSize = active._startSize;
        Log.Info(ResetLog);
    }

    /// <summary>
    /// With "Camera follows selection" off, glides the focus to the object only when its screen point has left the
    /// view's inner part (a margin of <paramref name="margin"/> of the view on each side), so it stays in sight.
    /// </summary>
    public static void KeepInView(Transform target, float margin)
    {
        if (Active is not { _camera: { } camera } active || !CanMoveFocus || active._settingFocus is { IsDone: false }) return;
        var point = camera.WorldToScreenPoint(target.Position);
        var view = camera.PixelRect;
        var inner = new Rect(view.x + view.width * margin, view.y + view.height * margin, view.width * (1f - 2f * margin), view.height * (1f - 2f * margin));
        if (inner.Contains(new Vector2(point.X, point.Y))) return;
        SetFocus(target, false, false);
    }
}
