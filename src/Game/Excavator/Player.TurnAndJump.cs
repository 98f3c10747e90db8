using System.Collections;
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Player
{
    /// <summary>Rotations whose quaternions have a dot product above this count as equal.</summary>
    private const float SameRotation = 0.999999f;

    /// <summary>Within this many degrees of its goal a turn snaps onto it.</summary>
    private const float SnapDegrees = 1f;

    private IVector3? _jumpCell;

    /// <summary>
    /// Turns the active excavator in place to the rotation of <paramref name="face"/>, then calls
    /// <paramref name="afterTurn"/>. Refused while it is busy with a timed action; the turn runs as a task,
    /// so it takes its first step in the next frame.
    /// </summary>
    public static void Turn(SceneObject face, Action afterTurn)
    {
        var player = instance;
        if (player is null || player._delayed) return;
        player._delayed = true;
        player._path = [];
        player._pathIndex = 0;
        _ = new Task(player.TurnRoutine(face.Transform.Rotation), afterTurn);
    }

    /// <summary>Turns toward <paramref name="goal"/>, faster per degree for short turns, then goes on with the path.</summary>
    private IEnumerator TurnRoutine(Quaternion goal)
    {
        var angle = MathUtil.Angle(Transform.Rotation, goal);
        if (angle > 0f)
        {
            var rate = TurnRate(angle);
            while (MathF.Abs(Quaternion.Dot(Transform.Rotation, goal)) <= SameRotation)
            {
                var turned = MathUtil.RotateTowards(Transform.Rotation, goal, rate * Clock.DeltaTime);
                Transform.Rotation = MathUtil.Angle(turned, goal) <= SnapDegrees ? goal : turned;
                yield return null;
            }
        }
        AfterTurn();
    }

    /// <summary>Degrees per second for a turn of <paramref name="angle"/> degrees: a quarter turn takes 90 / RotationSpeed seconds.</summary>
    private float TurnRate(float angle)
    {
        var rate = RotationSpeed * 90f / angle;
        if (angle > 90f) rate *= 1f + (angle - 90f) / 180f;
        return rate;
    }

    private void AfterTurn()
    {
        var waypoint = CurrentWaypoint;
        if (waypoint is null)
        {
            _delayed = false;
            nextWaypoint();
        }
        else if (waypoint.height != Waypoint.Height.Same)
        {
            StartJump();
        }
        else
        {
            FadeAsDriven(waypoint);
            _delayed = false;
        }
    }

    private void StartJump()
    {
        StopRoutine(_jumpDelay);
        _jumpDelay = StartRoutine(JumpRoutine(CurrentWaypoint!));
    }

    /// <summary>Jumps onto <paramref name="waypoint"/>: a wait, the flight, a settle; only then the step counts.</summary>
    private IEnumerator JumpRoutine(Waypoint waypoint)
    {
        Jump.ExecuteTimedEvents();
        animator?.SetTrigger(Jump.triggerName);
        waypoint.Fade(Jump.actionDuration, Jump.actionDelay);
        var target = waypoint.Transform.LocalPosition;
        var targetCell = waypoint.ground;
        _jumpCell = targetCell;

        yield return Phase(Jump.actionDelay);

        var flat = (target - Transform.LocalPosition) with { Y = 0f };
        var speed = flat.Length() / Jump.actionDuration;
        var flight = 0f;
        while (flight < Jump.actionDuration)
        {
            Transform.LocalPosition = MathUtil.MoveTowards(Transform.LocalPosition, target, speed * Clock.DeltaTime);
            flight += Clock.DeltaTime;
            yield return null;
        }
        Transform.LocalPosition = target;

        yield return Phase(Jump.animationLength - Jump.actionDelay - Jump.actionDuration);

        _jumpCell = null;
        Jump.actionEndEvents?.Execute();
        Ground = targetCell;
        Move?.Invoke();
        _delayed = false;
        nextWaypoint();
    }

    /// <summary>
    /// Waits until the frame times summed from this frame on reach <paramref name="length"/> seconds of game
    /// time; a length of zero or less takes no frame.
    /// </summary>
    private static IEnumerator Phase(float length)
    {
        var timer = 0f;
        while (timer < length)
        {
            timer += Clock.DeltaTime;
            yield return null;
        }
    }

    /// <summary>While a jump is in the air, Ground names its target at the end of every frame.</summary>
    private void HoldJumpTarget()
    {
        if (_jumpCell is { } cell && _jumpDelay is { IsDone: false }) Ground = cell;
    }
}
