using System.Collections.Concurrent;

namespace Excavator.Engine;

/// <summary>
/// Services on this machine that are still starting in the background (the game's embedded arcade service).
/// A call to the loopback port of one waits, off the frame, until that start has ended, and is sent then: to a
/// service that listens, or, when the start failed, to a closed port, so that it fails as any call to a service
/// that is not there.
/// </summary>
public static class StartingServices
{
    private static readonly ConcurrentDictionary<int, Task> Starts = new();

    static StartingServices() => Runtime.OnReset(Starts.Clear);

    /// <summary>Holds calls to the loopback port <paramref name="port"/> until <paramref name="start"/> has ended, however it ends.</summary>
    public static void Add(int port, Task start) => Starts[port] = start;

    /// <summary>Calls to the port are no longer held.</summary>
    public static void Remove(int port) => Starts.TryRemove(port, out _);

    /// <summary>Ends once a call to <paramref name="address"/> may be sent: at once unless it goes to a port whose service is still starting.</summary>
    internal static Task WhenReady(Uri address, CancellationToken cancel)
    {
        if (!address.IsLoopback || !Starts.TryGetValue(address.Port, out var start) || start.IsCompleted) return Task.CompletedTask;
        // How the start ended is its owner's business; the call only waits for the end.
        return Task.WhenAny(start).WaitAsync(cancel);
    }
}
