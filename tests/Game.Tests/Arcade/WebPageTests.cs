/*
 * Checks which addresses the game hands to the browser, and how the overlay's page header, page
 * state and log follow. The field initialisers run first, so the headless session exists when the
 * constructor swaps the URL opener for a list, builds the overlay and steps one frame. Each test
 * then acts through the overlay or its web view controller and reads that list, the scene objects
 * and the host's log.
 */
using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade;

public sealed class WebPageTests : IDisposable
{
    private readonly HeadlessSession _session = new();
    private readonly List<Uri> _opened = [];

    public WebPageTests()
    {
        // Opened addresses land in the list instead of a browser. xUnit makes a new instance for
        // each test, so the list starts empty, which Assert.Single and Assert.Empty rely on.
        Application.UrlOpener = _opened.Add;
        KestrumOverlay.Build(inMainScene: true);
        _session.Host.Step();
    }

    public void Dispose() => _session.Dispose();

    private static KestrumUIManager Overlay => KestrumUIManager.instance!;

    private static WebViewController Web => Overlay.webViewController!;

    [Fact]
    public void An_address_with_spaces_goes_to_the_browser_with_each_space_written_as_percent_20()
    {
        Web.OpenURL("http://127.0.0.1:48620/sponsors/big dig day", "SPONSOR");

        // AbsoluteUri keeps the escapes, while Uri.ToString would turn %20 back into a space and
        // hide the difference.
        Assert.Equal("http://127.0.0.1:48620/sponsors/big%20dig%20day", Assert.Single(_opened).AbsoluteUri);
        Assert.Equal("SPONSOR", SceneObject.Find("Page Title")!.GetComponent<UiLabel>()!.text);
        Assert.True(Web.webViewObject!.isVisible);
        Assert.Contains("CallOnLoaded[http://127.0.0.1:48620/sponsors/big%20dig%20day]", _session.Host.LogTexts);
    }

    [Theory]
    [InlineData("97201", "http://127.0.0.1:48620/offer?threeDigitZip=97201")]
    [InlineData("-1", "http://127.0.0.1:48620/offer")]
    [InlineData("", "http://127.0.0.1:48620/offer")]
    [InlineData("9720", "http://127.0.0.1:48620/offer")]
    public void A_postal_code_redirect_adds_the_whole_code_only_when_there_is_one_of_five_characters_or_more(string zip, string opened)
    {
        // Codes of four characters or fewer leave the address as it was: "9720" and "-1" add
        // nothing, while "97201" is added with all five characters.
        CurrentVorlen.zipCode = zip;
        var link = new SceneObject("Offer").AddComponent(new OpenURL { URL = "http://127.0.0.1:48620/offer", pageTitle = "OFFER", zipCodeRedirect = true });

        link.Launch();

        Assert.Equal(opened, Assert.Single(_opened).AbsoluteUri);
    }

    [Fact]
    public void A_closed_page_stays_hidden_and_the_header_fades_away()
    {
        Web.OpenURL("http://127.0.0.1:48620/games", "KESTRUM GAMES");
        _session.Host.StepSeconds(0.5f);
        // The alpha is read before closing, because the fade that follows brings the same group
        // down to 0.
        var headerShown = SceneObject.Find("Web Header")!.GetComponent<ScreenGroup>()!.alpha;

        Web.CloseWebButton_OnClick();
        _session.Host.StepSeconds(0.5f);

        Assert.Equal(1f, headerShown);
        Assert.False(Web.webViewObject!.isVisible);
        Assert.True(Web.closedWebview);
        Assert.Equal("", Web.currentURL);
        Assert.Equal(0f, SceneObject.Find("Web Header")!.GetComponent<ScreenGroup>()!.alpha);
    }

    [Fact]
    public void The_profile_page_carries_the_access_token_to_the_browser_but_never_into_the_log()
    {
        WebComms.accessToken = "tok-5f8e2b1c9a7d4e3f";

        Overlay.ProfileButton_OnTap();
        Overlay.BadgeButton_OnTap();

        Assert.Equal(
            ["http://127.0.0.1:48620/profile/tok-5f8e2b1c9a7d4e3f?browser=plugin", "http://127.0.0.1:48620/profile/tok-5f8e2b1c9a7d4e3f?browser=plugin&game=orventgames.excavator"],
            _opened.Select(static u => u.AbsoluteUri));
        // Both profile pages have been opened by now, so this covers the log lines of each; the
        // next check shows *** in the token's place.
        Assert.DoesNotContain(_session.Host.LogTexts, static l => l.Contains("tok-5f8e2b1c9a7d4e3f", StringComparison.Ordinal));
        Assert.Contains("CallOnLoaded[http://127.0.0.1:48620/profile/***?browser=plugin]", _session.Host.LogTexts);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not an address")]
    public void Only_http_and_https_addresses_reach_the_browser(string address)
    {
        // The first two cases parse as absolute addresses with another scheme, and the third does
        // not parse as one; all must end in the same error.
        Web.OpenURL(address, "PAGE");

        Assert.Empty(_opened);
        Assert.False(Web.webViewObject!.isVisible);
        Assert.Contains("CallOnError[the browser could not be handed the address]", _session.Host.LogTexts);
    }

    [Theory]
    [InlineData(nameof(KestrumUIManager.SignInPanel_CreateAccountButton_OnTap), "http://127.0.0.1:48620/signup/", "CREATE ACCOUNT")]
    [InlineData(nameof(KestrumUIManager.ForgotPasswordButton_OnTap), "http://127.0.0.1:48620/forgotpassword", "FORGOT PASSWORD")]
    [InlineData(nameof(KestrumUIManager.ArcadeButton_OnTap), "http://127.0.0.1:48620/games", "KESTRUM GAMES")]
    public void The_overlays_page_buttons_open_the_platforms_pages_under_their_titles(string button, string address, string title)
    {
        // Attribute arguments must be constants, so the button comes as a method name and is
        // called by reflection; nameof makes the compiler check it.
        typeof(KestrumUIManager).GetMethod(button)!.Invoke(Overlay, null);

        Assert.Equal(address, Assert.Single(_opened).AbsoluteUri);
        Assert.Equal(title, SceneObject.Find("Page Title")!.GetComponent<UiLabel>()!.text);
    }
}
