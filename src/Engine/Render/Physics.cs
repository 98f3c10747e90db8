namespace Excavator.Engine;

/// <summary>Ray queries against box colliders.</summary>
public static class Physics
{
    private static readonly List<BoxCollider> Colliders = [];

    /// <summary>The nearest switched-on collider of an active object that the ray hits.</summary>
    public static RaycastHit? Raycast(Ray ray, float maxDistance = float.PositiveInfinity)
    {
        RaycastHit? best = null;
        World.FindAll(Colliders);
        foreach (var collider in Colliders)
        {
            var distance = collider.Intersect(ray);
            if (distance is null || distance > maxDistance) continue;
            if (best is null || distance < best.Value.distance)
                best = new RaycastHit(collider, distance.Value, ray.GetPoint(distance.Value));
        }
        return best;
    }
}
