using System.Numerics;

namespace Excavator.Engine;

/// <summary>A box that touches and rays can hit, in its object's local space. Switching it off makes it unhittable.</summary>
public sealed class BoxCollider : Component
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            if (InGrid) Physics.NoteMoved(Transform);
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            if (InGrid) Physics.NoteMoved(Transform);
        }
    }

    /// <summary>Whether the collider grid holds this collider (it is switched on).</summary>
    internal bool InGrid { get; set; }

    /// <summary>Whether the collider grid has it waiting to be filed again.</summary>
    internal bool QueuedForRefile { get; set; }

    internal ColliderFiling Filing { get; set; }

    internal (int X, int Y, int Z) FiledMin { get; set; }

    internal (int X, int Y, int Z) FiledMax { get; set; }

    protected override void OnEnable() => Physics.Add(this);

    protected override void OnDisable() => Physics.Remove(this);

    /// <summary>The distance along the ray to the box, or null when the ray misses it.</summary>
    public float? Intersect(Ray ray)
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal)) return null;
        var origin = Vector3.Transform(ray.origin, toLocal);
        var direction = Vector3.TransformNormal(ray.direction, toLocal);
        var half = Size / 2f;
        var min = Center - half;
        var max = Center + half;
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis]) return null;
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return null;
        }
        if (far < 0) return null;
        var localHit = origin + direction * MathF.Max(near, 0f);
        return Vector3.Distance(ray.origin, Vector3.Transform(localHit, Transform.LocalToWorld));
    }
}
