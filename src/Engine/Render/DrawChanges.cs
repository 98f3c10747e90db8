namespace Excavator.Engine;

/// <summary>
/// A count that goes up whenever what the drawing backend collects from the world may have changed: a renderer
/// switched on or off, given another mesh, material, layer or merging, a material's shader, colour or draw order
/// changed, or a placement moved that the backend watches (<see cref="Transform.DrawWatchers"/>). While it stands
/// still, the backend may draw from what it collected before instead of walking every renderer again.
/// </summary>
internal static class DrawChanges
{
    public static long Version { get; private set; }

    public static void Note() => Version++;
}
