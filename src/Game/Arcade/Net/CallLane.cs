using Excavator.Engine;

namespace Orvent.Net;

/// <summary>
/// One queue of arcade calls sent one at a time in order. The transport keeps two: the sign-in, event and
/// certificate calls in one, whose order the sign-in sequence depends on, and the sponsored content calls in
/// another, so that a content server that stalls never holds a sign-in behind its time-outs.
/// </summary>
internal sealed class CallLane
{
    public Queue<(string Hash, AWSRequestModel Request)> Queue { get; } = new();

    /// <summary>The routine sending this lane's calls; null while the lane is idle.</summary>
    public Routine? Routine { get; set; }

    /// <summary>The call on the wire, for cancelling it when the transport goes.</summary>
    public HttpRequest? Live { get; set; }

    /// <summary>The hash of the call being sent, or null.</summary>
    public string? LiveHash { get; set; }

    /// <summary>Whether the hash is queued or in flight in this lane.</summary>
    public bool Holds(string hash) => hash == LiveHash || Queue.Any(pair => pair.Hash == hash);
}
