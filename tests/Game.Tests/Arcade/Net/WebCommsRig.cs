using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade.Net;

/// <summary>
/// The endpoint layer on a clean engine, talking to a loopback server, with the arcade overlay and the sponsored
/// content manager in the scene, so that the hand-overs of the reply handler show in the overlay and in the log.
/// </summary>
internal sealed class WebCommsRig : IDisposable
{
    private readonly NetRig _net = new();

    public WebCommsRig()
    {
        Overlay = KestrumOverlay.Build(inMainScene: false);
        // The calls are the test's own: no tray asks for content, and two plain views show where replies go.
        var sponsors = DynamicAdManager.instance!;
        sponsors.mainMenuAds = [];
        sponsors.ads.AddRange([View("a1"), View("a2")]);
        WebComms.Init();
    }

    public KestrumUIManager Overlay { get; }

    public LoopbackServer Server => _net.Server;

    public HeadlessHost Host => _net.Host;

    public IReadOnlyList<AWSResponseModel> Replies => _net.Replies;

    /// <summary>Steps until <paramref name="count"/> replies have been announced and handled.</summary>
    public void StepUntilReplies(int count) => _net.StepUntil(() => _net.Replies.Count >= count);

    public void Refuse() => AWSWrapper.rootUrl = "http://127.0.0.1:" + LoopbackServer.FreePort();

    public void Dispose() => _net.Dispose();

    private static SiteSafetyDynamicAd View(string adId) => new SceneObject("Sponsored " + adId).AddComponent(new SiteSafetyDynamicAd { AdID = adId });

    /// <summary>Makes the call of the given kind with <paramref name="value"/> for ordinary arguments and <paramref name="secret"/> for the password, <paramref name="events"/> as the events fragment.</summary>
    public static void Make(string call, string value = "v", string secret = "s", string events = "\"events\":[]")
    {
        switch (call)
        {
            case "login": WebComms.BasicLogin(value, secret); break;
            case "profile": WebComms.GetProfile(); break;
            case "register": WebComms.RegisterGame(); break;
            case "badges": WebComms.SendBadgeEvent(events); break;
            case "data": WebComms.SendGameData(events); break;
            case "refresh": WebComms.RequestRefreshToken(); break;
            case "certificate": WebComms.SendCertificateEmail(value, value, value); break;
            case "certificateAll": WebComms.SendCertificateEmailAll(value, value, value); break;
            case "ad": WebComms.SendGetAdRequest(value); break;
            default: throw new ArgumentException("unknown call " + call, nameof(call));
        }
    }
}
