/*
 * Follows sponsored content from the service's storage through the manager's requests to the trays
 * and a level billboard. Tests store content with SetContentAsync, let Settle step frames until
 * the outstanding calls are answered, then compare the loaded fields with the defaults and count
 * the logged requests. Pictures download separately after a reply, so tests that need one wait
 * again with StepUntil. Views can be altered only through the StartAsync callback if the change
 * must precede their first frame.
 */
using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade.Sponsor;

/// <summary>The sponsored content manager and its trays against a real arcade service over loopback.</summary>
public sealed class SponsoredContentServiceTests
{
    private const string Shared = "shared-tray";
    /// <summary>
    /// A path with no host. Tests that store it wait for a picture to arrive, and one checks that
    /// it is 128 x 128.
    /// </summary>
    private const string Picture = "/badges/earthmover.png";

    [Fact]
    public async System.Threading.Tasks.Task Two_trays_with_one_content_id_make_one_request_and_both_get_the_reply()
    {
        // The ids are changed in the callback because the rig steps its first frame right after
        // it; from then on the trays share one id.
        await using var rig = await SponsorRig.StartAsync(static m => m.mainMenuAds.ForEach(static t => t.AdID = Shared));
        await rig.SetContentAsync(Shared, "From the service");

        rig.Settle();

        Assert.Equal(1, rig.RequestsFor(Shared));
        Assert.Equal([Shared], rig.Manager.adIds);
        Assert.Equal(["From the service", "From the service"], rig.Manager.mainMenuAds.Select(static t => t.loadedText));
        // One reply is processed twice, once for each tray, although only one request was logged.
        Assert.Equal(2, rig.Host.LogTexts.Count(static l => l == "processing: " + Shared));
    }

    [Fact]
    public async System.Threading.Tasks.Task Signing_in_asks_again_with_the_users_postal_code_and_signing_out_restores_the_defaults()
    {
        await using var rig = await SponsorRig.StartAsync();
        var tray = rig.LeftTray;
        await rig.SetContentAsync(tray.AdID, "For everyone", url: Picture);
        // Two entries exist for one id: the empty prefix serves everyone, while "941" matches the
        // demo user's 94103 and wins for that user.
        await rig.SetContentAsync(tray.AdID, "Near the demo user", zipPrefix: "941", url: " ");
        rig.Settle();
        // Settle waits for the content reply only, so the picture download needs its own wait.
        rig.StepUntil(() => tray.loadedMainImage != tray.defaultMainImage, "the service's picture has arrived");
        Assert.Equal("For everyone", tray.loadedText);

        // Signing in takes two ordered calls: the login reply yields the access token, and the
        // profile reply then signs the user in. Each wait finishes one before the next begins.
        WebComms.BasicLogin("demo@excavator.local", "excavate-demo-2026");
        rig.StepUntil(() => !string.IsNullOrEmpty(WebComms.accessToken), "the login reply is read");
        WebComms.GetProfile();
        rig.StepUntil(() => rig.Host.LogTexts.Contains("User Logged In"), "the profile reply signs the user in");
        // Signing in drops the content held for the anonymous code, so the next Settle has to
        // fetch it again.
        Assert.Empty(rig.Manager.adData);
        rig.Settle();

        Assert.Contains(rig.Host.LogTexts, static l => l.StartsWith("Ad Request: ", StringComparison.Ordinal) && l.EndsWith("\"zip\": \"94103\"}", StringComparison.Ordinal));
        // One request was made before signing in and one after, so signing in asks exactly once
        // more for this tray.
        Assert.Equal(2, rig.RequestsFor(tray.AdID));
        Assert.Equal("Near the demo user", tray.loadedText);
        // The second entry's address is a single space, which must put the default back in place
        // of the picture downloaded earlier.
        Assert.Same(tray.defaultMainImage, tray.loadedMainImage);

        WebComms.BasicLogout();

        Assert.Contains("User Logged Out", rig.Host.LogTexts);
        Assert.Empty(rig.Manager.adData);
        // Nothing is stepped after the logout, so all four loaded values must return to their
        // defaults within that call.
        Assert.All(rig.Manager.mainMenuAds, static t => Assert.Equal((t.defaultText, t.defaultSponsorURL, t.defaultMainImage, t.defaultSecondaryImage),
            (t.loadedText, t.loadedSponsorURL, t.loadedMainImage, t.loadedSecondaryImage)));
    }

    /// <summary>What a reply's "URL" does to the main picture shown before it: the service's picture, or the default picture.</summary>
    public static TheoryData<string, string, bool> PictureAddresses => new()
    {
        { "an address without http keeps the picture shown", "pictures/sponsor.png", false },
        { "a single space restores the default picture", " ", true },
    };

    [Theory]
    [MemberData(nameof(PictureAddresses))]
    public async System.Threading.Tasks.Task A_later_reply_keeps_or_restores_the_main_picture(string what, string url, bool showsDefault)
    {
        await using var rig = await SponsorRig.StartAsync();
        var tray = rig.LeftTray;
        await rig.SetContentAsync(tray.AdID, "First", url: Picture);
        rig.Settle();
        rig.StepUntil(() => tray.loadedMainImage != tray.defaultMainImage, "the service's picture has arrived");
        // The reference is kept because the later check compares identity: the same texture object
        // must remain, not merely an equal picture.
        var downloaded = tray.loadedMainImage!;
        Assert.Equal((128, 128), (downloaded.Width, downloaded.Height));

        await rig.SetContentAsync(tray.AdID, "Second", url: url);
        // Changing the stored content does not reach the tray by itself; this makes the manager
        // ask the service again.
        rig.Manager.UpdateAdData(hardRefresh: true);
        rig.Settle();

        Assert.Equal("Second", tray.loadedText);
        Assert.True(ReferenceEquals(showsDefault ? tray.defaultMainImage : downloaded, tray.loadedMainImage), what);
        // The picture on screen must follow the loaded one in both cases.
        Assert.Same(tray.loadedMainImage, tray.image!.texture);
    }

    [Fact]
    public async System.Threading.Tasks.Task A_tray_without_a_main_picture_stays_closed_until_a_reply_brings_one()
    {
        // The default is removed before the first frame, so the tray starts with nothing to show
        // and deactivates.
        await using var rig = await SponsorRig.StartAsync(static m => m.mainMenuAds[0].defaultMainImage = null);
        var tray = rig.LeftTray;
        Assert.False(tray.Owner.ActiveSelf);

        // A request to show the trays must not open one that has no main picture.
        rig.Manager.ShowMainMenuAds(0f);
        rig.Host.Step(2);
        Assert.False(tray.Owner.ActiveSelf);
        Assert.False(tray.panel!.showing);

        await rig.SetContentAsync(tray.AdID, "With a picture", url: Picture);
        rig.Manager.UpdateAdData(hardRefresh: true);
        rig.Settle();
        rig.StepUntil(() => tray.loadedMainImage is not null, "the service's picture has arrived");
        // Showing is requested again, because the earlier call left this tray closed and the
        // picture has only now arrived.
        rig.Manager.ShowMainMenuAds(0f);
        rig.Host.Step(2);

        Assert.True(tray.Owner.ActiveSelf);
        Assert.True(tray.panel.showing);
    }

    [Fact]
    public async System.Threading.Tasks.Task A_level_scenes_billboard_registers_once_its_scene_has_loaded_and_gets_its_content()
    {
        await using var rig = await SponsorRig.StartAsync();
        await rig.SetContentAsync(SponsorDefaults.Billboard.AdId, "Rent a digger for the weekend");
        rig.Settle();
        // The scenes are registered and the level's configuration chosen before loading, since the
        // load below looks the scene up by name.
        GameContent.RegisterAll();
        Coordinator.ConfigFile = GameBase.Levels[1];

        SceneManager.LoadSceneNow(LevelScene.Day);
        var billboard = World.FindFirst<ExampleOfRendererBasedAd>()!;
        rig.Settle();

        Assert.Contains(billboard, rig.Manager.ads);
        Assert.Equal(1, rig.RequestsFor(SponsorDefaults.Billboard.AdId));
        Assert.Equal("Rent a digger for the weekend", billboard.loadedText);
        // The tray's count is still 1: loading the level asks only for the new billboard's
        // content, not again for what was already fetched.
        Assert.Equal(1, rig.RequestsFor(rig.LeftTray.AdID));
    }
}
