using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    // Markers float this far above the face they stand on, so that they are drawn over it and not through it.
    internal const float MarkerLift = 0.02f;

    /// <summary>The block touched for each step of the path being drawn, by the step's cell.</summary>
    private readonly Dictionary<IVector3, IVector3> _pathTouches = [];

    /// <summary>
    /// A drag begins on an excavator: on the active one at rest, with no dig chosen and the goal view off, it
    /// starts drawing a path (its colliders go off so the finger reaches the blocks beneath); otherwise it is a
    /// camera drag.
    /// </summary>
    public void PlayerDragStart(SceneObject sender)
    {
        if (CameraController.hasMultitouchGesture) return;
        if (_goalOn || !IsActive(sender) || Player.IsMoving || _digBlocks.Count > 0)
        {
            ObjectDragStart(sender);
            return;
        }
        RemoveDigMarkerNow();
        ExcavatorChosen = true;
        _path = [];
        _pathTouches.Clear();
        _buildingPath = true;
        SetExcavatorColliders(false);
    }

    public void PlayerDrag(Vector2 delta, SceneObject sender)
    {
        if (!IsActive(sender) || _goalOn) ObjectDrag(delta, sender);
    }

    /// <summary>The drawing finger passes over a block: a legal next step gets a path marker; dragging back takes the path back.</summary>
    public void DragOver(SceneObject? draggedObject, SceneObject sender)
    {
        if (!_buildingPath || _goalOn || CameraController.hasMultitouchGesture) return;
        if (sender.GetComponent<Tile>() is { IsObstacle: true })
        {
            RefuseNextStep(sender, PlayHints.Obstacle);
            return;
        }
        if (CountingBlock(sender) is not var (p, block) || Player.instance is not { Ground: { } ground } player) return;
        var last = _path.Count > 0 ? _path[^1].ground : ground;
        if (last.y > p.y + player.jumpDown || last.y < p.y - player.jumpUp)
        {
            if (IsSideStep(last, p)) Refuse(last.y > p.y ? PlayHints.StepTooLow : PlayHints.StepTooHigh);
            return;
        }
        if (p == ground)
        {
            ClearPath();
            return;
        }
        CutPathAt(p);
        if (!IsStep(last - p)) return;
        var prev = _path.Count > 0 ? _path[^1].ground : ground;
        if (NewMarker(waypointTemplate, p, prev, block) is not { } marker) return;
        _path.Add(marker);
        _pathTouches[p] = sender.GetComponent<Blox.Hider.Hide>()!.dirPos;
        if (_path.Count >= 2) _path[^2].style = TurnStyle(_path[^2].GetForward(), marker.GetForward());
    }

    /// <summary>
    /// The block the finger touched for a step of the drawn path to <paramref name="reached"/>: the step itself, or a
    /// block under it that counts for it. A kept run replays the touches, as the drag drew them; a cell driven onto
    /// without a drawn step is its own touch.
    /// </summary>
    private IVector3 TouchedFor(IVector3 reached) => _pathTouches.Remove(reached, out var touched) ? touched : reached;

    /// <summary>The drawing finger lifts: the markers move up to where the excavator drives and the excavator follows them.</summary>
    public void PlayerDragEnd(SceneObject sender)
    {
        if (_buildingPath && IsActive(sender))
        {
            foreach (var marker in _path)
            {
                marker.Transform.LocalPosition += new Vector3(0f, blox.tileScale.Y, 0f);
                marker.AdjustHeight(blox.tileScale.Y * -0.5f + MarkerLift);
            }
            Player.FollowPath(_path);
            SetExcavatorColliders(true);
            _buildingPath = false;
        }
        else if (_goalOn)
        {
            ObjectDragEnd(sender);
        }
    }

    /// <summary>Says why a block was refused as the path's next step, when it lies beside the path's end (and so was meant as one).</summary>
    private void RefuseNextStep(SceneObject block, string reason)
    {
        if (block.GetComponent<Blox.Hider.Hide>() is not { } hide || Player.instance is not { Ground: { } ground }) return;
        var last = _path.Count > 0 ? _path[^1].ground : ground;
        if (IsSideStep(last, hide.dirPos)) Refuse(reason);
    }

    private static bool IsSideStep(IVector3 from, IVector3 to) => Math.Abs(from.x - to.x) + Math.Abs(from.z - to.z) == 1;

    private static bool IsActive(SceneObject sender) => sender.GetComponent<Player>() is { } player && Player.IsActivePlayer(player);

    /// <summary>A step to a side neighbour, straight up or down, or onto the same cell; never diagonal or farther.</summary>
    private static bool IsStep(IVector3 d)
    {
        var (dx, dz) = (Math.Abs(d.x), Math.Abs(d.z));
        return dx <= 1 && dz <= 1 && !(dx == 1 && dz == 1);
    }

    /// <summary>Dragging back onto a marker removes it and every marker after it.</summary>
    private void CutPathAt(IVector3 p)
    {
        var k = _path.FindIndex(marker => marker.ground == p);
        if (k < 0) return;
        foreach (var marker in _path.GetRange(k, _path.Count - k)) SceneObject.DestroyImmediate(marker.Owner);
        _path.RemoveRange(k, _path.Count - k);
    }

    private void ClearPath()
    {
        foreach (var marker in _path) SceneObject.DestroyImmediate(marker.Owner);
        _path = [];
    }

    /// <summary>
    /// A marker made from <paramref name="template"/> on top of the block at <paramref name="p"/>, facing the way
    /// from <paramref name="prev"/>, hung on the board root. Path drawing and the route hint both place them.
    /// </summary>
    internal Waypoint? NewMarker(Template? template, IVector3 p, IVector3 prev, SceneObject block)
    {
        var marker = template?.Instantiate(block.Transform).GetComponent<Waypoint>();
        if (marker is null) return null;
        marker.ground = p;
        if (BoardRootOf(block) is { } root) marker.Transform.SetParent(root, keepWorld: true);
        var across = new Vector3((p.x - prev.x) * blox.tileScale.X, 0f, (p.z - prev.z) * blox.tileScale.Z);
        if (p != prev && across != Vector3.Zero)
        {
            var direction = (marker.Transform.Parent?.TransformDirection(across) ?? across) with { Y = 0f };
            marker.SetRotation(MathUtil.LookRotation(direction, Vector3.UnitY));
        }
        marker.AdjustHeight(blox.tileScale.Y * 0.5f + MarkerLift);
        marker.style = Waypoint.Style.End;
        marker.height = p.y == prev.y ? Waypoint.Height.Same : p.y < prev.y ? Waypoint.Height.Lower : Waypoint.Height.Higher;
        return marker;
    }

    /// <summary>The arrow of a marker whose next marker faces <paramref name="next"/>: straight on within 10 degrees, else left or right.</summary>
    internal static Waypoint.Style TurnStyle(Vector3 facing, Vector3 next)
    {
        var cosine = Vector3.Dot(Vector3.Normalize(facing), Vector3.Normalize(next));
        var angle = MathF.Acos(Math.Clamp(cosine, -1f, 1f)) * MathUtil.Rad2Deg;
        if (angle <= 10f) return Waypoint.Style.Forward;
        return Vector3.Cross(facing, next).Y < 0f ? Waypoint.Style.Left : Waypoint.Style.Right;
    }

    private static void SetExcavatorColliders(bool enabled)
    {
        foreach (var collider in Player.colliders) collider.Enabled = enabled;
    }
}
