using Excavator.Engine;
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade.Net;

/// <summary>
/// A clean engine whose transport talks to a loopback server, with every announced reply collected. Frames are
/// stepped with short real pauses, so replies from the background have time to arrive.
/// </summary>
internal sealed class NetRig : IDisposable
{
    public NetRig(float frameTime = 1f / 60f, LoopbackServer? server = null)
    {
        Session = new HeadlessSession(frameTime: frameTime);
        Server = server ?? new LoopbackServer();
        AWSWrapper.rootUrl = Server.RootUrl;
        AWSWrapper.onApiCallFinished += Collect;
    }

    public HeadlessSession Session { get; }

    public HeadlessHost Host => Session.Host;

    public LoopbackServer Server { get; }

    public List<AWSResponseModel> Replies { get; } = [];

    public static AWSRequestModel Post(string path, string body, Dictionary<string, string>? headers = null) =>
        new(path, "", headers, body, "POST", false, "");

    /// <summary>Steps frames until the condition holds; fails after <paramref name="seconds"/> of real time.</summary>
    public void StepUntil(Func<bool> condition, double seconds = 10) => StepUntil(Host, condition, seconds);

    public static void StepUntil(HeadlessHost host, Func<bool> condition, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The condition was not met in time.");
            host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Makes the call and steps until its reply has been announced.</summary>
    public AWSResponseModel Call(AWSRequestModel request)
    {
        var hash = AWSWrapper.ApiCall(request);
        StepUntil(() => Replies.Any(r => r.apiHash == hash));
        return Replies.Single(r => r.apiHash == hash);
    }

    public void Dispose()
    {
        Server.Dispose();
        Session.Dispose();
    }

    private void Collect(AWSResponseModel response) => Replies.Add(response);
}
