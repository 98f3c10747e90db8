using System.Runtime;

namespace Excavator.Engine;

/// <summary>
/// A stretch of work that allocates a lot and keeps all of it, such as building a large board: the collector
/// is asked to stay out of it, since each collection would only copy the new objects on (a 64 x 64 x 32 board
/// spent more time in them than in its own building). Starting the pause collects once; when the work
/// allocates more than announced, or the runtime refuses, it runs as usual.
/// </summary>
public readonly struct CollectionPause : IDisposable
{
    private readonly bool _started;

    private CollectionPause(bool started) => _started = started;

    /// <summary>Pauses collections for about <paramref name="bytes"/> of allocation.</summary>
    public static CollectionPause For(long bytes)
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return default;
        try
        {
            return new CollectionPause(GC.TryStartNoGCRegion(bytes));
        }
        catch (ArgumentOutOfRangeException)
        {
            return default;
        }
    }

    public void Dispose()
    {
        if (_started && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
    }
}
