/*
 * Follows the location service from the player's consent to the postal code lookup. Build prepares
 * the server, settings and overlay, which carries both LocationService and GetZipCode. A lookup
 * needs stored consent, a set latitude and longitude, and a position on the globe; three tests
 * each take one of these away and check that the server receives nothing.
 */
using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade.Net;

public sealed class LocationServiceTests
{
    /// <summary>
    /// Settings and consent are in place before the overlay is built, so its components find them
    /// from their first frame. Without consent the key is not written at all. The caller owns the
    /// returned rig and has to dispose it.
    /// </summary>
    private static (NetRig Rig, LocationService Service) Build(bool consent, double? latitude, double? longitude, float frameTime = 1f / 60f)
    {
        var rig = new NetRig(frameTime);
        rig.Server.Reply = static _ => (200, """{"results":[{"address_components":[{"long_name":"28013","types":["postal_code"]}]}]}""");
        ArcadeConfig.Apply(new ArcadeSettings(), new GeocodingSettings { BaseUrl = rig.Server.RootUrl }, new LocationSettings { Latitude = latitude, Longitude = longitude });
        if (consent) Preferences.SetInt(LocationService.ConsentKey, 1);
        // The overlay carries the location service and the postal code lookup.
        KestrumOverlay.Build(inMainScene: false);
        rig.Host.Step();
        return (rig, LocationService.instance!);
    }

    [Fact]
    public void Without_the_players_consent_the_permission_window_is_asked_for_and_nothing_is_looked_up()
    {
        var (rig, service) = Build(consent: false, 40.4168, -3.7038);
        using var _ = rig;

        service.Initialize();
        service.RequestPermission();
        // Thirty frames are half a second of game time, which gives a lookup started by mistake a
        // chance to reach the server.
        rig.Host.Step(30);

        Assert.Contains("Checking Android permission: False", rig.Host.LogTexts);
        Assert.True(KestrumUIManager.instance!.locationPermissionWindow!.showing);
        Assert.Contains("ACCESS_FINE_LOCATION id NOT permitted...", rig.Host.LogTexts);
        Assert.Empty(rig.Server.Received);
    }

    [Fact]
    public void Consent_given_in_the_window_is_kept_and_the_set_location_is_looked_up()
    {
        var (rig, service) = Build(consent: false, 40.4168, -3.7038);
        using var _ = rig;

        // Granting is enough on its own: it stores the consent and leads to the lookup, with no
        // call to Initialize.
        service.GrantPermission();
        rig.StepUntil(() => GetZipCode.instance!.zipCodeFromLocationServices == "28013");

        Assert.Equal(1, Preferences.GetInt(LocationService.ConsentKey));
        Assert.Equal("/maps/api/geocode/json?latlng=40.4168,-3.7038&key=" + GeocodingSettings.DefaultKey, Assert.Single(rig.Server.Received).Path);
        Assert.True(service.CheckPermission());
    }

    [Fact]
    public void With_no_location_set_the_services_off_window_shows_and_a_location_set_later_is_looked_up_within_three_seconds()
    {
        var (rig, service) = Build(consent: true, null, null, frameTime: 0.25f);
        using var _ = rig;

        service.Initialize();
        // Ten seconds are 40 frames of 0.25 seconds, so the service is well into its waiting
        // before a location appears.
        rig.Host.StepSeconds(10);
        Assert.Contains("Location Services OFF", rig.Host.LogTexts);
        Assert.True(KestrumUIManager.instance!.locationServicesOffWindow!.showing);
        Assert.Empty(rig.Server.Received);

        // Changes the live settings without another Apply or Initialize, so the service has to
        // notice by looking at them again.
        ArcadeConfig.Location.Latitude = 40.4168;
        ArcadeConfig.Location.Longitude = -3.7038;
        var switchedOn = Clock.Time;
        rig.StepUntil(() => rig.Host.LogTexts.Contains("Location services enabled by user."));
        // Measured when the service notices: the lookup's own round trip adds game time with every step.
        Assert.InRange(Clock.Time - switchedOn, 0, 3.5);

        rig.StepUntil(() => rig.Server.Received.Count == 1);
    }

    [Fact]
    public void A_position_outside_the_globe_is_reported_and_not_looked_up()
    {
        // Latitude ends at 90, so 91 alone makes this position invalid; longitude 0 is in range.
        var (rig, service) = Build(consent: true, 91, 0);
        using var _ = rig;

        service.Initialize();
        rig.Host.Step(30);

        Assert.Contains("Unable to determine device location", rig.Host.LogTexts);
        Assert.Empty(rig.Server.Received);
    }
}
