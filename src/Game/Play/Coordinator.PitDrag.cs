using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    private bool _routeFromBlock;

    /// <summary>
    /// A drag begins on a block: over the active excavator on screen (one that sits in a pit shows behind the pit's
    /// rim, whose blocks take the touch) it draws the excavator's route as a drag on the excavator would;
    /// otherwise it may turn the camera.
    /// </summary>
    public void BlockDragStart(SceneObject sender)
    {
        if (!_buildingPath && Player.instance is { } excavator && IsOverOnScreen(excavator))
        {
            PlayerDragStart(excavator.Owner);
            _routeFromBlock = _buildingPath;
            if (_routeFromBlock) return;
        }
        ObjectDragStart(sender);
    }

    public void BlockDrag(Vector2 delta, SceneObject sender)
    {
        if (!_routeFromBlock) ObjectDrag(delta, sender);
    }

    public void BlockDragEnd(SceneObject sender)
    {
        if (_routeFromBlock && Player.instance is { } excavator)
        {
            _routeFromBlock = false;
            PlayerDragEnd(excavator.Owner);
            return;
        }
        ObjectDragEnd(sender);
    }

    /// <summary>Whether the finger went down within half a block of the excavator's middle, as the camera shows it.</summary>
    private bool IsOverOnScreen(Player excavator)
    {
        if (Camera.Main is not { } camera || !TouchDispatcher.IsTouching) return false;
        var finger = TouchDispatcher.PressPosition;
        var middle = camera.WorldToScreenPoint(excavator.Transform.Position);
        var side = camera.WorldToScreenPoint(excavator.Transform.Position + camera.Transform.Right * (blox.tileScale.X * 0.5f));
        var radius = Vector2.Distance(new Vector2(middle.X, middle.Y), new Vector2(side.X, side.Y));
        return Vector2.Distance(finger, new Vector2(middle.X, middle.Y)) <= radius;
    }
}
