/*
 * Sends a position through GetZipCode to a loopback geocoding service and checks what ends up in
 * zipCodeFromLocationServices. That is the postal code, an empty text when a good reply has none,
 * or the starting value "-1" when the lookup fails. The lookup runs over several frames, and a log
 * line starting with "GetZipCode()" marks its end.
 */
using Excavator.Engine;
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade.Net;

public sealed class GetZipCodeTests
{
    /// <summary>
    /// Zero is no HTTP status, so it can mark the row whose call goes to a port where nothing
    /// listens.
    /// </summary>
    private const int Refused = 0;

    /// <summary>
    /// Holds three postal codes: 00000 and 10007 in the first result and 99999 in the second.
    /// Expecting 10007 rules out both taking the first entry met and reading on into later results.
    /// Its entry has two types, so postal_code need not stand alone.
    /// </summary>
    private const string WithPostalCode = """
        {"status":"OK","results":[{"formatted_address":"1 Main St","geometry":{"location_type":"ROOFTOP","location":{"lat":40.7127753,"lng":-74.0059728}},"types":["street_address"],
          "address_components":[{"long_name":"00000","short_name":"0","types":["postal_code"]},{"long_name":"New York","short_name":"NY","types":["locality"]},{"long_name":"10007","short_name":"10007","types":["postal_code","political"]}]},
          {"address_components":[{"long_name":"99999","types":["postal_code"]}]}]}
        """;

    public static TheoryData<int, string, string> Lookups => new()
    {
        { 200, WithPostalCode, "10007" },
        { 200, """{"status":"OK","results":[{"address_components":[{"long_name":"New York","types":["locality"]}]}]}""", "" },
        { 200, """{"status":"ZERO_RESULTS","results":[]}""", "-1" },
        { 200, """{"status":"REQUEST_DENIED"}""", "-1" },
        { 200, "<html>not json</html>", "-1" },
        { 500, WithPostalCode, "-1" },
        { Refused, "", "-1" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void The_postal_code_of_the_first_result_is_kept_and_a_failed_lookup_changes_nothing(int status, string body, string zip)
    {
        using var rig = new NetRig();
        rig.Server.Reply = _ => (status, body);
        var baseUrl = status == Refused ? "http://127.0.0.1:" + LoopbackServer.FreePort() : rig.Server.RootUrl;
        ArcadeConfig.Apply(new ArcadeSettings(), new GeocodingSettings { BaseUrl = baseUrl, Key = "geo-key_0123456789012345678901234567890" }, new LocationSettings());
        var geocoder = new SceneObject("Geo").AddComponent<GetZipCode>();
        rig.Host.Step();
        Assert.Equal("-1", geocoder.zipCodeFromLocationServices);

        geocoder.GetAddress(40.712776f, -74.005974f);
        rig.StepUntil(() => rig.Host.LogTexts.Any(static l => l.StartsWith("GetZipCode()", StringComparison.Ordinal)));
        // The log line only shows that the lookup has ended, so one more frame is run before the
        // value is read.
        rig.Host.Step();

        Assert.Equal(zip, geocoder.zipCodeFromLocationServices);
        if (status == Refused) return;
        var received = Assert.Single(rig.Server.Received);
        Assert.Equal("GET", received.Method);
        // The coordinates go out with seven significant digits and a decimal point: 40.712776
        // becomes 40.71278 and -74.005974 becomes -74.00597.
        Assert.Equal("/maps/api/geocode/json?latlng=40.71278,-74.00597&key=geo-key_0123456789012345678901234567890", received.Path);
        // The key has to be part of the address sent, but no log line may contain it.
        Assert.DoesNotContain(rig.Host.LogTexts, static l => l.Contains("geo-key_", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_geocoding_component_destroys_itself()
    {
        using var session = new HeadlessSession();
        var first = new SceneObject("Geo").AddComponent<GetZipCode>();
        var second = new SceneObject("Geo2").AddComponent<GetZipCode>();
        session.Host.Step();

        Assert.Same(first, GetZipCode.instance);
        // The second component takes its whole scene object with it, while the first stays the
        // instance.
        Assert.True(second.Owner.IsDestroyed);
    }
}
