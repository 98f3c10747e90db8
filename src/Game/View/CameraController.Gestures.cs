using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class CameraController
{
    private const float GestureScale = 0.04f;
    private const float PanScale = 0.25f;
    private const float SmallestFieldOfView = 0.1f;
    private const float LargestFieldOfView = 179.9f;

    private int touchCount;
    private Touch touchOne;
    private Touch touchTwo;
    private float touchDistance;
    private Vector2 touchCenter;
    private Vector2 tOne_lastStillPosition;
    private Vector2 tTwo_lastStillPosition;

    /// <summary>Two or more fingers: pinch zooms, a common movement pans the focus point.</summary>
    private void HandleTouches()
    {
        if (Input.TouchCount < 2)
        {
            _hasMultitouchGesture = false;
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
            ResetReferences();
            return;
        }
        var oneStill = touchOne.phase == TouchPhase.Stationary;
        var twoStill = touchTwo.phase == TouchPhase.Stationary;
        if (oneStill) tOne_lastStillPosition = touchOne.position;
        if (twoStill) tTwo_lastStillPosition = touchTwo.position;
        if (oneStill && twoStill) ResetReferences();
    }

    private static bool HasEnded(Touch touch) => touch.phase is TouchPhase.Ended or TouchPhase.Canceled;

    private void ResetReferences()
    {
        touchDistance = Vector2.Distance(touchOne.position, touchTwo.position);
        touchCenter = touchTwo.position;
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

    /// <summary>Drags the focus point with the fingers' mean movement, inside the borders when they are used.</summary>
    private void Pan(Vector2 secondPosition)
    {
        if (secondPosition == touchCenter || Vector2.Distance(touchCenter, secondPosition) <= magDiff) return;
        var movement = (touchOne.deltaPosition + touchTwo.deltaPosition) / 2f;
        if (CanMoveFocus)
        {
            StopRoutine(_settingFocus);
            _focus.SetParent(null);
            var right = Transform.Right;
            var away = Vector3.Cross(right, Vector3.UnitY);
            // The board follows the fingers. Screen y grows downward, so fingers moving up (negative y) bring the
            // focus toward the viewer, which carries the board up the screen.
            var position = _focus.Position + right * (-movement.X) * hPanSpeed * PanScale;
            position += away * movement.Y * vPanSpeed * PanScale;
            _focus.Position = _useBoarders ? Vector3.Clamp(position, _boardersLow, _boardersHigh) : position;
        }
        touchCenter += movement;
    }
}
