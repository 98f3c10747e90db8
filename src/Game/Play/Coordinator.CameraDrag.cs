using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    /// <summary>A drag on the board or the background begins: it may turn the camera.</summary>
    public void ObjectDragStart(SceneObject sender)
    {
        var position = Input.TouchCount > 0 ? Input.GetTouch(0).position : Input.PointerPosition;
        if (_oneTouchOrigin == Vector2.Zero) _oneTouchOrigin = position;
        _oneTouchCheck = true;
    }

    /// <summary>Turns the camera with a one-finger drag; Shift held turns nothing, and a second finger stops it for the rest of the drag.</summary>
    public void ObjectDrag(Vector2 delta, SceneObject sender)
    {
        if (!_oneTouchCheck || Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift)) return;
        CameraController.Rotate(delta, sender);
        _oneTouchCheck = Input.TouchCount < 2;
    }

    /// <summary>Ends the camera turn, letting the camera settle on its sector's angle.</summary>
    public void ObjectDragEnd(SceneObject sender)
    {
        if (_oneTouchOrigin != Vector2.Zero) CameraController.RotateEnd(sender);
        _oneTouchOrigin = Vector2.Zero;
        _oneTouchCheck = false;
    }
}
