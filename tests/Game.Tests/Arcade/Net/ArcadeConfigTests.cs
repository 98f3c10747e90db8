/*
 * Checks which service addresses the configuration accepts and what happens once one is refused.
 * ServiceAddress.IsAllowed is tested directly, then ArcadeConfig.Apply is run with good and bad
 * settings and its effect is read from the log, the static fields it fills, the calls made and the
 * pages opened. Apply has to come before the calls or taps that depend on it.
 */
using Excavator.Engine;
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade.Net;

public sealed class ArcadeConfigTests
{
    /// <summary>
    /// Plain http passes for the whole 127.x.x.x range, localhost and ::1. "localhost.example.org"
    /// shows that the full host name is compared, not its start; ftp fails even on loopback, and a
    /// relative or empty address fails too.
    /// </summary>
    [Theory]
    [InlineData("https://arcade.example.org", true)]
    [InlineData("http://127.0.0.1:48620", true)]
    [InlineData("http://127.5.6.7", true)]
    [InlineData("http://localhost:8080", true)]
    [InlineData("http://[::1]:9000", true)]
    [InlineData("http://arcade.example.org", false)]
    [InlineData("http://10.0.0.2", false)]
    [InlineData("http://localhost.example.org", false)]
    [InlineData("ftp://127.0.0.1", false)]
    [InlineData("/vorlens", false)]
    [InlineData("", false)]
    public void Service_addresses_must_be_https_or_plain_http_on_this_machine(string address, bool allowed) =>
        Assert.Equal(allowed, ServiceAddress.IsAllowed(address));

    [Fact]
    public void A_refused_service_address_is_reported_once_and_every_call_ends_as_a_failed_one_without_network()
    {
        using var rig = new NetRig();

        ArcadeConfig.Apply(new ArcadeSettings { RootUrl = "http://arcade.example.org", ApiKey = "k" }, new GeocodingSettings(), new LocationSettings());
        var first = rig.Call(NetRig.Post("/vorlens/login", "{}"));
        var second = rig.Call(NetRig.Post("/vorlens/login", "{}"));

        // Counted after both calls, so neither may log the refusal again. The API key is still
        // applied although the address is refused.
        Assert.Single(rig.Host.LogLines, static l => l.Level == LogLevel.Error && l.Text.Contains("Arcade:RootUrl", StringComparison.Ordinal));
        Assert.True(first.isTimeout);
        Assert.True(second.isTimeout);
        Assert.Empty(rig.Server.Received);
        Assert.Equal("k", AWSWrapper.apiKey);
        Assert.Equal("k", WebComms._key);
    }

    /// <summary>
    /// Each row pairs one refused address with one accepted, so tapping both buttons opens exactly
    /// one page.
    /// </summary>
    [Theory]
    [InlineData("http://profiles.example.org", "https://arcade.example.org/games", "Arcade:ProfileSiteUrl")]
    [InlineData("https://profiles.example.org", "http://10.0.0.2/games", "Arcade:GameListUrl")]
    public void The_profile_site_and_the_game_list_pass_the_same_address_rule_and_a_refused_one_opens_nothing(string site, string games, string refused)
    {
        using var session = new HeadlessSession();
        var opened = new List<Uri>();
        // Collects the addresses in a list, so no browser is started.
        Application.UrlOpener = opened.Add;

        ArcadeConfig.Apply(new ArcadeSettings { ProfileSiteUrl = site, GameListUrl = games }, new GeocodingSettings(), new LocationSettings());
        var overlay = KestrumOverlay.Build(inMainScene: false);
        session.Host.Step();
        // A recognisable token, so the last check can search the log for it.
        Orvent.Net.WebComms.accessToken = "tok-5f8e2b1c9a7d4e3f";
        overlay.ProfileButton_OnTap();
        overlay.ArcadeButton_OnTap();

        Assert.Single(session.Host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains(refused, StringComparison.Ordinal) && l.Text.EndsWith("its pages are not opened.", StringComparison.Ordinal));
        Assert.Single(opened);
        Assert.DoesNotContain(opened, static u => u.Scheme == Uri.UriSchemeHttp);
        Assert.DoesNotContain(session.Host.LogTexts, static l => l.Contains("tok-5f8e2b1c9a7d4e3f", StringComparison.Ordinal));
    }

    /// <summary>
    /// Call paths begin with a slash, as in "/vorlens/login", so a root that kept its own would
    /// give a double slash.
    /// </summary>
    [Fact]
    public void An_accepted_address_loses_its_trailing_slash()
    {
        using var session = new HeadlessSession();

        ArcadeConfig.Apply(new ArcadeSettings { RootUrl = "https://arcade.example.org/" }, new GeocodingSettings { BaseUrl = "https://geo.example.org/" }, new LocationSettings());

        Assert.Equal("https://arcade.example.org", AWSWrapper.rootUrl);
        Assert.Equal("https://geo.example.org", ArcadeConfig.Geocoding.BaseUrl);
    }
}
