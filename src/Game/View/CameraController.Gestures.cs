using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class CameraController
{
    private const float GestureScale = 0.04f;
    private const float SmallestFieldOfView = 0.1f;
    private const float LargestFieldOfView = 179.9f;

    private int touchCount;
    private Touch touchOne;
    private Touch touchTwo;
    private float touchDistance;
    private Vector2 touchCenter;
    private Vector2 tOne_lastStillPosition;
    private Vector2 tTwo_lastStillPosition;
    private bool _panning;

    /// <summary>Two or more fingers: pinch zooms, a common movement pans the focus point.</summary>
    private void HandleTouches()
    {
        if (Input.TouchCount < 2)
        {
            _hasMultitouchGesture = false;
            _panning = false;
            touchCount = Input.TouchCount;
            return;
        }
        ReadTouches();
        touchCount = Input.TouchCount;
        _hasMultitouchGesture = true;
        var secondPosition = touchTwo.position;
        var distance = Vector2.Distance(touchOne.position, touchTwo.position);
        Pinch(distance);
        Pan(secondPosition);
    }

    private void ReadTouches()
    {
        var restart = touchCount < 2 || HasEnded(touchOne) || HasEnded(touchTwo);
        touchOne = Input.GetTouch(0);
        touchTwo = Input.GetTouch(1);
        if (restart)
        {
            _panning = false;
            ResetReferences();
            return;
        }
        var oneStill = touchOne.phase == TouchPhase.Stationary;
        var twoStill = touchTwo.phase == TouchPhase.Stationary;
        if (oneStill) tOne_lastStillPosition = touchOne.position;
        if (twoStill) tTwo_lastStillPosition = touchTwo.position;
        // A rest between steps (a slow mouse drag rests every other frame) restarts the pinch's reference only;
        // the pan's reference stays, so slow steps add up to a pan.
        if (oneStill && twoStill) ResetPinchReference();
    }

    private static bool HasEnded(Touch touch) => touch.phase is TouchPhase.Ended or TouchPhase.Canceled;

    private void ResetReferences()
    {
        ResetPinchReference();
        touchCenter = touchTwo.position;
    }

    private void ResetPinchReference()
    {
        touchDistance = Vector2.Distance(touchOne.position, touchTwo.position);
        tOne_lastStillPosition = touchOne.position;
        tTwo_lastStillPosition = touchTwo.position;
    }

    /// <summary>Fingers closing widen the view, fingers parting narrow it.</summary>
    private void Pinch(float distance)
    {
        var spread = touchDistance - distance;
        if (spread == 0f || MathF.Abs(spread) <= magDiff || _camera is null) return;
        var closing = Vector2.Distance(touchOne.position - touchOne.deltaPosition, touchTwo.position - touchTwo.deltaPosition) - distance;
        if (_camera.Orthographic)
        {
            _camera.OrthographicSize = ClampZoom(_camera.OrthographicSize + closing * oZoomSpeed * GestureScale);
        }
        else
        {
            _camera.FieldOfView = Math.Clamp(_camera.FieldOfView + closing * perspectiveZoomSpeed * GestureScale, SmallestFieldOfView, LargestFieldOfView);
        }
        touchDistance += closing;
    }

    /// <summary>
    /// Drags the board with the fingers, inside the borders when they are used: the ground point under the
    /// fingers stays under them at any speed. The pan starts once the fingers have travelled the gesture
    /// threshold, and its first step catches up that whole way; from then on every movement pans.
    /// </summary>
    private void Pan(Vector2 secondPosition)
    {
        Vector2 movement;
        if (_panning)
        {
            movement = (touchOne.deltaPosition + touchTwo.deltaPosition) / 2f;
        }
        else
        {
            if (secondPosition == touchCenter || Vector2.Distance(touchCenter, secondPosition) <= magDiff) return;
            _panning = true;
            movement = secondPosition - touchCenter;
        }
        if (movement == Vector2.Zero) return;
        if (CanMoveFocus && _camera is not null)
        {
            StopRoutine(_settingFocus);
            _focus.SetParent(null);
            var pointer = (touchOne.position + touchTwo.position) / 2f;
            var position = _focus.Position + GroundShift(_camera, pointer - movement, pointer);
            _focus.Position = _useBoarders ? Vector3.Clamp(position, Points.Low, Points.High) : position;
        }
        touchCenter += movement;
    }

    /// <summary>
    /// How far the focus must move so that the point of the focus's ground plane seen at <paramref name="from"/>
    /// is seen at <paramref name="to"/>; the camera follows the focus by the same amount. Zero when the view
    /// runs along the plane.
    /// </summary>
    private Vector3 GroundShift(Camera camera, Vector2 from, Vector2 to)
    {
        var height = _focus.Position.Y;
        return GroundPoint(camera, from, height) is { } before && GroundPoint(camera, to, height) is { } after ? before - after : Vector3.Zero;
    }

    private static Vector3? GroundPoint(Camera camera, Vector2 screenPoint, float height)
    {
        var ray = camera.ScreenPointToRay(screenPoint);
        if (MathF.Abs(ray.direction.Y) < 1e-4f) return null;
        var distance = (height - ray.origin.Y) / ray.direction.Y;
        return ray.origin + ray.direction * distance;
    }
}
