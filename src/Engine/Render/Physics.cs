namespace Excavator.Engine;

/// <summary>Ray queries against box colliders.</summary>
public static class Physics
{
    /// <summary>The nearest switched-on collider of an active object that the ray hits.</summary>
    public static RaycastHit? Raycast(Ray ray, float maxDistance = float.PositiveInfinity)
    {
        RaycastHit? best = null;
        foreach (var collider in World.FindAll<BoxCollider>())
        {
            var distance = collider.Intersect(ray);
            if (distance is null || distance > maxDistance) continue;
            if (best is null || distance < best.Value.distance)
                best = new RaycastHit(collider, distance.Value, ray.GetPoint(distance.Value));
        }
        return best;
    }
}
