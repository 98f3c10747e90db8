using System.Numerics;
using System.Runtime.CompilerServices;

namespace Excavator.Engine;

/// <summary>
/// Touch injection for the headless host: fingers down, moved and lifted at screen points, and taps, double
/// taps and drags on objects. Each step runs one frame. An object is touched where a real finger would hit it:
/// its widget's rectangle, or its colliders projected through the main camera; the point is checked by picking
/// exactly as the touch layer does, and when the centre is covered other points of the visible faces are tried.
/// A frame stepped without injected touches lifts every finger; use <see cref="Hold"/> to wait with fingers down.
/// </summary>
public static class TouchScript
{
    private static readonly ConditionalWeakTable<HeadlessHost, Fingers> States = new();
    private static readonly float[] GridSteps = [0.5f, 0.3f, 0.7f, 0.1f, 0.9f];
    private static readonly float[] Sides = [1f, -1f];

    public static void TouchDown(this HeadlessHost host, Vector2 point, int fingerId = 0)
    {
        var fingers = States.GetOrCreateValue(host);
        if (fingers.Down.ContainsKey(fingerId)) throw new InvalidOperationException($"Finger {fingerId} is already down.");
        fingers.Down[fingerId] = point;
        RunFrame(host, fingers, [new Touch(fingerId, point, Vector2.Zero, TouchPhase.Began)]);
    }

    public static void TouchMove(this HeadlessHost host, Vector2 point, int fingerId = 0) => host.TouchMove((fingerId, point));

    /// <summary>Moves several fingers in one frame (a pinch or a two-finger pan).</summary>
    public static void TouchMove(this HeadlessHost host, params (int fingerId, Vector2 point)[] moves)
    {
        var fingers = States.GetOrCreateValue(host);
        var changed = new List<Touch>();
        foreach (var (fingerId, point) in moves)
        {
            var from = FingerPosition(fingers, fingerId);
            fingers.Down[fingerId] = point;
            changed.Add(new Touch(fingerId, point, point - from, TouchPhase.Moved));
        }
        RunFrame(host, fingers, changed);
    }

    public static void TouchUp(this HeadlessHost host, int fingerId = 0)
    {
        var fingers = States.GetOrCreateValue(host);
        var at = FingerPosition(fingers, fingerId);
        fingers.Down.Remove(fingerId);
        RunFrame(host, fingers, [new Touch(fingerId, at, Vector2.Zero, TouchPhase.Ended)]);
    }

    /// <summary>
    /// Lets real time pass with the fingers that are down held still (frames stepped without touch input
    /// would lift them).
    /// </summary>
    public static void Hold(this HeadlessHost host, float seconds)
    {
        var fingers = States.GetOrCreateValue(host);
        var frames = (int)MathF.Ceiling(seconds / host.FrameTime - 1e-4f);
        for (var i = 0; i < frames; i++) RunFrame(host, fingers, []);
    }

    /// <summary>Puts the pointer (a mouse) at a point for the following frames, or takes it away with null; runs one frame.</summary>
    public static void PointAt(this HeadlessHost host, Vector2? point)
    {
        var fingers = States.GetOrCreateValue(host);
        fingers.Pointer = point;
        RunFrame(host, fingers, []);
    }

    /// <summary>Holds keys down during the following frames (for example Shift during a drag).</summary>
    public static void HoldKeys(this HeadlessHost host, params Key[] keys)
    {
        var fingers = States.GetOrCreateValue(host);
        fingers.Held.Clear();
        fingers.Held.AddRange(keys);
    }

    public static Vector2 Tap(this HeadlessHost host, Vector2 point)
    {
        host.TouchDown(point);
        host.TouchUp();
        return point;
    }

    /// <summary>Taps the object where a real finger would hit it; returns the screen point used.</summary>
    public static Vector2 Tap(this HeadlessHost host, SceneObject target) => host.Tap(ScreenPointOf(target));

    /// <summary>Two quick taps at one point: two taps and a double tap.</summary>
    public static Vector2 DoubleTap(this HeadlessHost host, Vector2 point)
    {
        host.Tap(point);
        host.Tap(point);
        return point;
    }

    public static Vector2 DoubleTap(this HeadlessHost host, SceneObject target) => host.DoubleTap(ScreenPointOf(target));

    /// <summary>Puts the pointer over the object (it gets a hover).</summary>
    public static Vector2 Hover(this HeadlessHost host, SceneObject target)
    {
        var point = ScreenPointOf(target);
        host.PointAt(point);
        return point;
    }

    /// <summary>
    /// Drags from one object over the others, lifting the finger on the last. The finger jumps from object to
    /// object in one frame each, so it passes over nothing in between; each point is found when the finger
    /// gets there, after the frames before have run.
    /// </summary>
    public static void DragPath(this HeadlessHost host, SceneObject from, params SceneObject[] path)
    {
        if (path.Length == 0) throw new ArgumentException("A drag path needs at least one object after the start.", nameof(path));
        var start = ScreenPointOf(from);
        host.TouchDown(start);
        for (var i = 0; i < path.Length; i++)
        {
            var point = ScreenPointOf(path[i]);
            if (i == 0) RequireDragStart(start, point, from, path[0]);
            host.TouchMove(point);
        }
        host.TouchUp();
    }

    /// <summary>Drags through screen points, one frame per point, lifting the finger at the last.</summary>
    public static void DragPoints(this HeadlessHost host, params Vector2[] points)
    {
        if (points.Length < 2) throw new ArgumentException("A drag needs a start and at least one more point.", nameof(points));
        host.TouchDown(points[0]);
        foreach (var point in points.Skip(1)) host.TouchMove(point);
        host.TouchUp();
    }

    /// <summary>A straight drag in even steps, one frame each (a swipe: its speed is the distance per frame).</summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 to, int steps = 8)
    {
        if (steps < 1) throw new ArgumentOutOfRangeException(nameof(steps), "A drag takes at least one step.");
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++) points[i] = Vector2.Lerp(from, to, i / (float)steps);
        host.DragPoints(points);
    }

    /// <summary>
    /// A screen point at which a touch reaches the object: the centre of its widget or of its colliders when
    /// that is picked, otherwise another point of the widget or of a collider face turned to the camera.
    /// Throws, naming what is in the way, when there is none.
    /// </summary>
    public static Vector2 ScreenPointOf(SceneObject target)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot touch '{target.Name}': it is destroyed or inactive.");
        var candidates = new List<Vector2>();
        var widget = target.GetComponent<Widget>();
        if (widget is { IsActiveAndEnabled: true }) candidates.AddRange(RectanglePoints(widget.screenRect));
        var camera = Camera.Main;
        if (camera is not null)
        {
            foreach (var collider in target.GetComponents<BoxCollider>())
            {
                if (collider.IsActiveAndEnabled) candidates.AddRange(ColliderPoints(camera, collider));
            }
        }
        if (candidates.Count == 0)
            throw new InvalidOperationException($"Cannot touch '{target.Name}': it has no widget and no switched-on collider in view of the main camera.");

        SceneObject? inTheWay = null;
        using (TouchDispatcher.OneDrawList())
        {
            foreach (var point in candidates)
            {
                var hit = TouchDispatcher.Pick(point);
                if (hit == target) return point;
                inTheWay ??= hit;
            }
        }
        throw new InvalidOperationException(
            $"Cannot touch '{target.Name}': at every point tried the touch lands on {(inTheWay is null ? "nothing" : $"'{inTheWay.Name}'")}.");
    }

    private static void RequireDragStart(Vector2 start, Vector2 next, SceneObject from, SceneObject to)
    {
        if (Vector2.Distance(start, next) >= TouchSettings.DragThreshold) return;
        throw new InvalidOperationException(
            $"Cannot drag from '{from.Name}' to '{to.Name}': their points are {Vector2.Distance(start, next):0.#} px apart, " +
            $"less than the drag threshold of {TouchSettings.DragThreshold} px.");
    }

    private static IEnumerable<Vector2> RectanglePoints(Rect rect)
    {
        foreach (var v in GridSteps)
        {
            foreach (var u in GridSteps) yield return new Vector2(rect.x + rect.width * u, rect.y + rect.height * v);
        }
    }

    private static IEnumerable<Vector2> ColliderPoints(Camera camera, BoxCollider collider)
    {
        var transform = collider.Transform;
        if (OnScreen(camera, transform.TransformPoint(collider.Center), out var centre)) yield return centre;
        var half = collider.Size / 2f;
        for (var axis = 0; axis < 3; axis++)
        {
            foreach (var side in Sides)
            {
                var normal = Vector3.Zero;
                normal[axis] = side;
                var faceCentre = collider.Center + normal * half[axis];
                if (!FacesCamera(camera, transform.TransformPoint(faceCentre), transform.TransformDirection(normal))) continue;
                var (uAxis, vAxis) = ((axis + 1) % 3, (axis + 2) % 3);
                foreach (var v in GridSteps)
                {
                    foreach (var u in GridSteps)
                    {
                        var local = faceCentre;
                        local[uAxis] += (u - 0.5f) * 1.8f * half[uAxis];
                        local[vAxis] += (v - 0.5f) * 1.8f * half[vAxis];
                        if (OnScreen(camera, transform.TransformPoint(local), out var point)) yield return point;
                    }
                }
            }
        }
    }

    private static bool FacesCamera(Camera camera, Vector3 point, Vector3 normal) =>
        camera.Orthographic
            ? Vector3.Dot(normal, -camera.Transform.Forward) > 1e-4f
            : Vector3.Dot(normal, camera.Transform.Position - point) > 1e-4f;

    private static bool OnScreen(Camera camera, Vector3 world, out Vector2 point)
    {
        var screen = camera.WorldToScreenPoint(world);
        point = new Vector2(screen.X, screen.Y);
        return screen.Z > camera.NearClip && camera.PixelRect.Contains(point);
    }

    private static Vector2 FingerPosition(Fingers fingers, int fingerId) =>
        fingers.Down.TryGetValue(fingerId, out var at) ? at : throw new InvalidOperationException($"Finger {fingerId} is not down.");

    private static void RunFrame(HeadlessHost host, Fingers fingers, IReadOnlyList<Touch> changed)
    {
        if (host.QueuedInputFrames > 0)
            throw new InvalidOperationException("Touch injection runs its own frames; step the input already queued first.");
        var touches = new List<Touch>();
        foreach (var (id, at) in fingers.Down)
        {
            if (!changed.Any(t => t.fingerId == id)) touches.Add(new Touch(id, at, Vector2.Zero, TouchPhase.Stationary));
        }
        touches.AddRange(changed);
        touches.Sort(static (a, b) => a.fingerId.CompareTo(b.fingerId));
        host.QueueInput(new InputFrame
        {
            Touches = touches,
            Held = fingers.Held.ToArray(),
            Pointer = fingers.Pointer ?? Vector2.Zero,
            PointerPresent = fingers.Pointer is not null,
        });
        host.Step();
    }

    private sealed class Fingers
    {
        public Dictionary<int, Vector2> Down { get; } = [];

        public List<Key> Held { get; } = [];

        public Vector2? Pointer { get; set; }
    }
}
