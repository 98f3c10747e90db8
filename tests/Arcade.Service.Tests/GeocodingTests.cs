/*
 * Asks a running service for the place at a position and checks the JSON reply: its status word,
 * the number of results and the postal code. Each case starts its own service and sends one GET
 * request. Cases without a postal code end after the check for an empty list; the others go on to
 * search the address components.
 */
using System.Text.Json;
using Excavator.Arcade.Service.Tests.Support;

namespace Excavator.Arcade.Service.Tests;

/// <summary>The geocoding call answers the nearest packaged place within 25 km with its postal code.</summary>
public sealed class GeocodingTests
{
    /// <summary>
    /// The third position lies about 27 km from the first, just too far for a result. Latitude 91
    /// is a number but exceeds the limit of 90, so it counts as invalid, like text.
    /// </summary>
    [Theory]
    [InlineData("37.7800,-122.4100", "local-geocoding-key-change-me-000000000", "OK", "94103")]
    [InlineData("40.4200,-3.7100", "local-geocoding-key-change-me-000000000", "OK", "28013")]
    [InlineData("37.5500,-122.3000", "local-geocoding-key-change-me-000000000", "ZERO_RESULTS", null)]
    [InlineData("0,0", "local-geocoding-key-change-me-000000000", "ZERO_RESULTS", null)]
    [InlineData("37.78,-122.41", "wrong-key", "REQUEST_DENIED", null)]
    [InlineData("37.78,-122.41", "", "REQUEST_DENIED", null)]
    [InlineData("north,west", "local-geocoding-key-change-me-000000000", "INVALID_REQUEST", null)]
    [InlineData("91,0", "local-geocoding-key-change-me-000000000", "INVALID_REQUEST", null)]
    public async Task Reply_has_the_status_and_the_postal_code_component(string position, string key, string status, string? postalCode)
    {
        await using var service = await TestService.StartAsync();
        var body = await service.Client.GetStringAsync($"/maps/api/geocode/json?latlng={position}&key={key}");
        using var reply = JsonDocument.Parse(body);

        Assert.Equal(status, reply.RootElement.GetProperty("status").GetString());
        // The results member must exist even in a refusal, as GetProperty throws when it is
        // missing.
        var results = reply.RootElement.GetProperty("results");
        if (postalCode is null)
        {
            Assert.Equal(0, results.GetArrayLength());
            return;
        }
        var components = results[0].GetProperty("address_components").EnumerateArray();
        // Finds the component by its type, not by its place in the list, and requires exactly one.
        var postal = Assert.Single(components, component => component.GetProperty("types").EnumerateArray().Any(type => type.GetString() == "postal_code"));
        Assert.Equal(postalCode, postal.GetProperty("long_name").GetString());
        // The latitude has to be a JSON string; a number would fail here.
        Assert.Equal(JsonValueKind.String, results[0].GetProperty("geometry").GetProperty("location").GetProperty("lat").ValueKind);
    }
}
