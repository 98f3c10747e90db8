namespace Excavator.Engine;

/// <summary>Ray queries against box colliders, through a grid of the cells they cover.</summary>
public static class Physics
{
    private static readonly ColliderGrid Grid = new();

    /// <summary>The nearest switched-on collider of an active object that the ray hits; of equal distances the one made first.</summary>
    public static RaycastHit? Raycast(Ray ray, float maxDistance = float.PositiveInfinity) => Grid.Raycast(ray, maxDistance);

    internal static void Add(BoxCollider collider) => Grid.Add(collider);

    internal static void Remove(BoxCollider collider) => Grid.Remove(collider);

    internal static void NoteMoved(Transform transform) => Grid.NoteMoved(transform);

    /// <summary>Files the colliders switched, moved or destroyed this frame; the frame loop calls it at the end of every frame.</summary>
    internal static void FileQueued() => Grid.Refile();

    internal static void Reset() => Grid.Clear();
}
