/*
 * Exercises the sponsored views on a full overlay started by SponsorRig, which also runs a real
 * service on loopback. Tests reach the views through the rig, act by tapping, by calling the view
 * or by handing it a reply, and then step frames so that tweens and delays can run. What they
 * check is visible state: which panels show, which objects are active, what was logged and which
 * links were opened.
 */
using System.Numerics;
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game.Tests.Arcade.Sponsor;

/// <summary>The views of the overlay's sponsored content: trays, the full-screen window, the detail popup and the links.</summary>
public sealed class SponsorViewTests
{
    [Fact]
    public async System.Threading.Tasks.Task The_tray_button_opens_and_closes_the_tray_and_mirrors_its_arrow()
    {
        await using var rig = await SponsorRig.StartAsync();
        var tray = rig.RightTray;
        var arrow = tray.arrow!;
        // The arrow is mirrored while the tray is closed: X scale -1 closed, 1 open. The icon's
        // tween factor checked below runs the same way, 0 when open and 1 when closed.
        Assert.Equal((false, -1f), (tray.panel!.showing, arrow.LocalScale.X));

        rig.Host.Tap(tray.Owner.GetComponentsInChildren<UiButton>().Single(static b => b.Owner.Name == "Tab").Owner);
        rig.Host.StepSeconds(0.5f);
        Assert.Equal((true, Vector3.One), (tray.panel.showing, arrow.LocalScale));
        Assert.Equal(0f, tray.notificationIcon!.tweenFactor);

        // Closes through the handler directly, where opening went through a tap on the Tab button,
        // so both ways in are covered.
        tray.TrayButton_OnTap();
        rig.Host.StepSeconds(0.5f);
        Assert.Equal((false, new Vector3(-1f, 1f, 1f)), (tray.panel.showing, arrow.LocalScale));
        Assert.Equal(1f, tray.notificationIcon.tweenFactor);
    }

    [Fact]
    public async System.Threading.Tasks.Task The_trays_open_after_the_delay_in_real_time_and_hide_for_a_level()
    {
        await using var rig = await SponsorRig.StartAsync();
        // Stops scaled game time. The trays can then open only if their delay counts unscaled
        // time.
        Clock.TimeScale = 0f;

        rig.Manager.ShowMainMenuAds(2f);
        // Checks both sides of the 2 second delay: still closed at 1.9 s, open at 2.1 s.
        rig.Host.StepSeconds(1.9f);
        Assert.All(rig.Manager.mainMenuAds, static t => Assert.False(t.panel!.showing));
        rig.Host.StepSeconds(0.2f);
        Assert.All(rig.Manager.mainMenuAds, static t => Assert.True(t.panel!.showing));

        rig.Manager.HideMainMenuAds();
        Assert.All(rig.Manager.mainMenuAds, static t => Assert.False(t.Owner.ActiveSelf));
    }

    [Fact]
    public async System.Threading.Tasks.Task The_window_closer_appears_while_the_badge_popup_shows_over_the_full_screen_window()
    {
        await using var rig = await SponsorRig.StartAsync();
        var closer = rig.Window.windowCloser!;
        rig.Manager.SearchForAds();
        rig.Host.StepSeconds(0.6f);

        rig.Manager.ShowFullScreenAd(rig.Window.AdID);
        rig.Host.StepSeconds(0.5f);
        Assert.True(rig.Manager.FullScreenAdIsActive);
        // The window alone does not bring up the closer; it becomes active in the frame after the
        // badge popup shows on top.
        Assert.False(closer.ActiveSelf);

        KestrumUIManager.instance!.badgePopup!.popupPanel!.Show();
        rig.Host.Step();
        Assert.True(closer.ActiveSelf);

        rig.Host.Tap(closer.GetComponentInChildren<UiButton>()!.Owner);
        // No frame is stepped after the tap, so the window and its closer must both be gone as
        // part of handling it.
        Assert.False(rig.Manager.FullScreenAdIsActive);
        Assert.False(closer.ActiveSelf);
    }

    [Fact]
    public async System.Threading.Tasks.Task A_full_screen_window_of_an_unknown_id_is_reported()
    {
        await using var rig = await SponsorRig.StartAsync();

        rig.Manager.ShowFullScreenAd("nowhere");

        Assert.Contains((LogLevel.Warning, "No full-screen ad found for: nowhere"), rig.Host.LogLines);
        Assert.False(rig.Manager.FullScreenAdIsActive);
    }

    [Fact]
    public async System.Threading.Tasks.Task A_tap_on_the_tray_picture_opens_the_detail_popup_with_the_detail_picture_text_and_link()
    {
        await using var rig = await SponsorRig.StartAsync();
        var tray = rig.LeftTray;
        rig.Manager.ShowMainMenuAds(0f);
        rig.Host.StepSeconds(0.5f);
        // The tray shows what the service's reply gave once it is in; the popup shows the same.
        rig.Settle();

        rig.Host.Tap(tray.image!.Owner);
        rig.Host.StepSeconds(0.4f);

        var popup = rig.Manager.adWindow!;
        Assert.True(popup.popupPanel!.showing);
        // The service listens on a free port picked for this run, so a link that begins with its
        // address ties the tray's content to this rig's service.
        Assert.StartsWith(rig.Service.Address.AbsoluteUri.TrimEnd('/'), tray.loadedSponsorURL, StringComparison.Ordinal);
        Assert.Equal((tray.loadedSecondaryImage, tray.loadedText, tray.loadedSponsorURL), (popup.zoomImage!.texture, popup.descLabel!.text, popup.openURL!.URL));
        // Closing the whole overlay has to take the detail popup with it at once, without another
        // frame.
        KestrumUIManager.instance!.CloseOverlay();
        Assert.False(popup.popupPanel.showing);
    }

    /// <summary>Sponsor links as a reply may give them: only http and https reach the browser.</summary>
    public static TheoryData<string, bool> SponsorLinks => new()
    {
        { "https://sponsor.example/offer", true },
        { "http://127.0.0.1:48620/sponsors/menu-tray-left", true },
        { "javascript:alert(1)", false },
        { "file:///etc/passwd", false },
        { "sponsor.example/no-scheme", false },
    };

    [Theory]
    [MemberData(nameof(SponsorLinks))]
    public async System.Threading.Tasks.Task A_sponsor_link_opens_in_the_browser_only_when_it_is_http_or_https(string link, bool opened)
    {
        await using var rig = await SponsorRig.StartAsync();
        var seen = new List<Uri>();
        // Collects addresses instead of starting a browser, and lets the test see exactly what
        // would have been opened.
        Application.UrlOpener = seen.Add;
        var tray = rig.LeftTray;

        // The reply goes straight into the view, so the link under test does not depend on what
        // the service has stored.
        tray.ProcessReturnData(SponsorRig.Data($$"""{"adid": "{{tray.AdID}}", "SponsorURL": "{{link}}"}"""));
        tray.OnTap();

        // The Uri is built only for links expected to open; "sponsor.example/no-scheme" would
        // throw here, as it is not an absolute address.
        Assert.Equal(opened ? [new Uri(link)] : [], seen);
        if (!opened) Assert.Contains(rig.Host.LogLines, static l => l.Level == LogLevel.Warning && l.Text.StartsWith("Web address refused", StringComparison.Ordinal));
    }

    [Fact]
    public async System.Threading.Tasks.Task A_reply_without_text_or_link_keeps_the_defaults_and_the_billboard_shows_its_picture_on_its_material()
    {
        await using var rig = await SponsorRig.StartAsync();
        var board = new SceneObject("Billboard");
        board.AddComponent(new MeshRenderer { Mesh = Mesh.Plane, SharedMaterial = new Material("Picture") });
        var view = board.AddComponent(SponsorDefaults.Billboard.On(new ExampleOfRendererBasedAd()));
        rig.Host.Step();
        Assert.Same(view.defaultMainImage, board.GetComponent<MeshRenderer>()!.Material.MainTexture);

        // A single blank counts as no text, and SponsorURL is left out entirely; both cases must
        // fall back to the view's defaults.
        view.ProcessReturnData(SponsorRig.Data("""{"adid": "level-billboard", "Text": " ", "URL": " "}"""));
        Assert.Equal((view.defaultText, view.defaultSponsorURL), (view.loadedText, view.loadedSponsorURL));

        view.SetMainTexture(null);
        Assert.Null(board.GetComponent<MeshRenderer>()!.Material.MainTexture);
        // Runs after the picture was set to null, so a click must open the detail popup even when
        // the billboard shows nothing.
        view.AdClicked();
        Assert.Contains("CLick", rig.Host.LogTexts);
        Assert.True(rig.Manager.adWindow!.popupPanel!.showing);
    }
}
