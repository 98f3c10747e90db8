namespace Excavator.Game.Tests.Arcade.Net;

/// <summary>One request as the loopback server received it; header names compare without case, as on the wire.</summary>
internal sealed record ReceivedRequest(string Method, string Path, IReadOnlyDictionary<string, string[]> Headers, string Body)
{
    public string[] Header(string name) => Headers.TryGetValue(name, out var values) ? values : [];
}
