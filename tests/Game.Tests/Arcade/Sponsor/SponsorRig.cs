using System.Text.Json;
using Excavator.Arcade.Service;
using Excavator.Arcade.Service.Storage;
using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade.Sponsor;

/// <summary>
/// The arcade overlay with its sponsored content on a clean engine, talking to a real arcade service on a free
/// loopback port with a fresh database. The location lookup stays off, so the postal code sent is the anonymous one.
/// </summary>
internal sealed class SponsorRig : IAsyncDisposable
{
    private readonly string _folder;

    private SponsorRig(ArcadeServer service, string folder)
    {
        Service = service;
        _folder = folder;
    }

    public HeadlessSession Session { get; } = new();

    public ArcadeServer Service { get; }

    public HeadlessHost Host => Session.Host;

    public DynamicAdManager Manager => DynamicAdManager.instance!;

    public KestrumLayerAd LeftTray => Manager.mainMenuAds[0];

    public KestrumLayerAd RightTray => Manager.mainMenuAds[1];

    public DynamicPopupAd Window => Manager.fullscreenWindows[0];

    /// <summary>Starts the service, builds the overlay and lets <paramref name="setUp"/> change the views before they first run.</summary>
    public static async System.Threading.Tasks.Task<SponsorRig> StartAsync(Action<DynamicAdManager>? setUp = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "excavator-sponsor-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var options = new ArcadeOptions { Port = 0, LogRequests = false };
        options.Database.SqliteFile = Path.Combine(folder, "arcade.db");
        var rig = new SponsorRig(await ArcadeServer.StartAsync(options), folder);
        AWSWrapper.rootUrl = rig.Service.Address.AbsoluteUri.TrimEnd('/');
        KestrumOverlay.Build(inMainScene: false);
        rig.Manager.useLocationServices = false;
        setUp?.Invoke(rig.Manager);
        rig.Host.Step();
        return rig;
    }

    /// <summary>Sets the content the service gives for an id to postal codes starting with <paramref name="zipPrefix"/> (all when empty).</summary>
    public System.Threading.Tasks.Task SetContentAsync(string adId, string text, string url = " ", string url2 = " ", string zipPrefix = "", string sponsorUrl = "https://sponsor.example/page") =>
        Service.Storage.Ads.SetAsync(new SponsoredContent(adId, zipPrefix, text, sponsorUrl, url, url2));

    public int RequestsFor(string adId) => Host.LogTexts.Count(l => l.StartsWith("Ad Request: ", StringComparison.Ordinal) && l.Contains("\"adid\": \"" + adId + "\"", StringComparison.Ordinal));

    /// <summary>Steps frames, with short real pauses for the service's replies, until the condition holds (10 s at most).</summary>
    public void StepUntil(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("Timed out waiting until " + what);
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps until no sponsored content call is outstanding and the manager's routines have run.</summary>
    public void Settle()
    {
        Host.Step(3);
        StepUntil(() => !Manager.findingAds && WebComms.adHashStringMap is { Count: 0 }, "the sponsored content calls are answered");
        Host.Step(3);
    }

    public static JsonElement Data(string json) => JsonDocument.Parse(json).RootElement.Clone();

    public async System.Threading.Tasks.ValueTask DisposeAsync()
    {
        Session.Dispose();
        await Service.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }
}
