using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Player
{
    /// <summary>Headings that differ by no more than this many degrees need no turn.</summary>
    private const float TurnThreshold = 0.1f;

    /// <summary>The excavator has reached a waypoint once it is closer than this.</summary>
    private const float Arrived = 0.00001f;

    /// <summary>Drives the active excavator along <paramref name="path"/>; while it drives already, the path is added to its own.</summary>
    public static void FollowPath(List<Waypoint> path) => instance?.Follow(path);

    /// <summary>Stops the active excavator at the waypoint it is heading for.</summary>
    public static void Stop() => instance?.StopAtNextWaypoint();

    /// <summary>Switches every drawable part of the active excavator's path markers on.</summary>
    public static void ShowWaypoints() => instance?.SetWaypointsDrawn(true);

    /// <summary>Switches every drawable part of the active excavator's path markers off.</summary>
    public static void HideWaypoints() => instance?.SetWaypointsDrawn(false);

    private bool ShouldDrive => _followingPath && !_delayed && instance?._path is { Count: > 0 };

    private void Follow(List<Waypoint> path)
    {
        if (path.Count == 0) return;
        if (_followingPath)
        {
            StopAtNextWaypoint();
            _path ??= [];
            _path.AddRange(path);
            if (_path.Count < 2) return;
            _path[0].SetRotation(_path[1].GetRotation());
            _path[0].style = Waypoint.Style.Forward;
            return;
        }
        DestroyWaypoints(_path);
        _path = path;
        _pathIndex = -1;
        nextWaypoint();
    }

    /// <summary>Takes the next waypoint of the path: turns toward it, jumps to it or drives to it; past the last one the excavator is at rest.</summary>
    private void nextWaypoint()
    {
        _pathIndex++;
        var waypoint = CurrentWaypoint;
        if (waypoint is null)
        {
            DestroyWaypoints(_path);
            _path = null;
            _followingPath = false;
            return;
        }

        Ground = waypoint.ground;
        if (AngleBetween(waypoint.GetForward(), Transform.Forward) > TurnThreshold)
        {
            _delayed = true;
            StopRoutine(_turnDelay);
            _turnDelay = StartRoutine(TurnRoutine(waypoint.GetRotation()));
        }
        else if (waypoint.height != Waypoint.Height.Same)
        {
            _delayed = true;
            StartJump();
        }
        else
        {
            _delayed = false;
            FadeAsDriven(waypoint);
        }
        _followingPath = true;
    }

    /// <summary>The waypoint at <see cref="_pathIndex"/>, or null when the index is outside the path.</summary>
    private Waypoint? CurrentWaypoint =>
        _path is not null && _pathIndex >= 0 && _pathIndex < _path.Count ? _path[_pathIndex] : null;

    private void DriveStep()
    {
        if (movement != Movement.MOVING) SoundMoving();
        var target = CurrentWaypoint;
        if (target is null) return;
        var destination = target.Transform.LocalPosition;
        Transform.LocalPosition = MathUtil.MoveTowards(Transform.LocalPosition, destination, Speed * Clock.DeltaTime);
        if (Vector3.Distance(Transform.LocalPosition, destination) >= Arrived) return;
        Move?.Invoke();
        nextWaypoint();
    }

    private void StopAtNextWaypoint()
    {
        if (_path is not { Count: > 0 } || !_followingPath) return;
        if (_delayed)
        {
            StepGroundBack();
            DestroyWaypoints(_path);
            _path = [];
            return;
        }
        var approached = CurrentWaypoint;
        if (approached is null) return;
        DestroyWaypoints(_path.Where(waypoint => waypoint != approached));
        approached.style = Waypoint.Style.End;
        _path = [approached];
        _pathIndex = -1;
        nextWaypoint();
    }

    /// <summary>Takes Ground back one step while a turn or jump runs on, so it names the cell the excavator left.</summary>
    private void StepGroundBack()
    {
        if (_pathIndex <= 0)
        {
            (_ground, _lastGround) = (_lastGround, _ground);
            return;
        }
        _lastGround = _ground;
        _ground = _path![_pathIndex - 1].ground;
    }

    /// <summary>Fades a marker out over the time the excavator takes to drive to it.</summary>
    private void FadeAsDriven(Waypoint waypoint) =>
        waypoint.Fade(Vector3.Distance(Transform.Position, waypoint.Transform.Position) / Speed, 0f);

    private void SetWaypointsDrawn(bool drawn)
    {
        if (_path is null) return;
        foreach (var waypoint in _path)
        {
            foreach (var part in waypoint.Owner.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) part.Enabled = drawn;
        }
    }

    private static void DestroyWaypoints(IEnumerable<Waypoint>? waypoints)
    {
        if (waypoints is null) return;
        foreach (var waypoint in waypoints) SceneObject.Destroy(waypoint.Owner);
    }

    /// <summary>The angle between two directions, in degrees; exact also for the smallest angles.</summary>
    private static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b)) * MathUtil.Rad2Deg;
}
