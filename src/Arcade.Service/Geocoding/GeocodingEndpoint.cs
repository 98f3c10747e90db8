/*
 * Answers reverse geocoding requests from a local place table, in the JSON shape of the Google
 * geocoding API. Handle checks the key, then the position, then asks the table for the nearest
 * place, and the first step that fails decides the status. Reply wraps each outcome, so refusals
 * also leave with HTTP 200 and a client has to read the "status" member to tell them apart.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Excavator.Arcade.Service.Api;
using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Geocoding;

/// <summary>
/// GET /maps/api/geocode/json?latlng=LAT,LONG&amp;key=KEY: the reverse geocoding reply of the nearest packaged
/// place, with its postal code as an address component; "ZERO_RESULTS" with no place within reach.
/// </summary>
internal sealed class GeocodingEndpoint(ArcadeOptions options, PlaceTable places)
{
    public IResult Handle(HttpRequest request)
    {
        // The key is compared before the position is read, so a request with both wrong gets
        // REQUEST_DENIED.
        if (!ApiKeyFilter.SecretsEqual(request.Query["key"].ToString(), options.GeocodingKey))
            return Reply("REQUEST_DENIED", new JsonArray(), "The provided API key is invalid.");
        if (!TryReadPosition(request.Query["latlng"].ToString(), out var latitude, out var longitude))
            return Reply("INVALID_REQUEST", new JsonArray(), "Invalid request. Invalid 'latlng' parameter.");
        return places.Nearest(latitude, longitude) is { } place
            ? Reply("OK", new JsonArray(Result(place)))
            : Reply("ZERO_RESULTS", new JsonArray());
    }

    /// <summary>
    /// Needs exactly two comma-separated numbers in degrees, latitude first: "37.77,-122.42" gives
    /// 37.77 and -122.42, while "37.77" or "1,2,3" fails. "NaN" parses as a number but fails the
    /// range check. After a false result the out values mean nothing: "91,0" leaves latitude at 91.
    /// </summary>
    public static bool TryReadPosition(string text, out double latitude, out double longitude)
    {
        // Both are set up front because the && chain may stop before it reaches the second
        // TryParse.
        latitude = longitude = 0;
        var parts = text.Split(',');
        return parts.Length == 2
            && double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out latitude) && latitude is >= -90 and <= 90
            && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out longitude) && longitude is >= -180 and <= 180;
    }

    private static IResult Reply(string status, JsonArray results, string? error = null)
    {
        // "results" is present even when empty; "error_message" is added only for a refusal.
        var reply = new JsonObject { ["results"] = results, ["status"] = status };
        if (error is not null) reply["error_message"] = error;
        return Results.Text(reply.ToJsonString(), "application/json; charset=utf-8");
    }

    /// <summary>One result; the game reads the postal code component, and its reply classes take "lat" and "lng" as text.</summary>
    private static JsonObject Result(Place place) => new()
    {
        ["address_components"] = new JsonArray(
            Component(place.PostalCode, ["postal_code"]),
            Component(place.Name, ["locality", "political"]),
            Component(place.Country, ["country", "political"])),
        ["formatted_address"] = $"{place.Name} {place.PostalCode}, {place.Country}",
        ["geometry"] = new JsonObject
        {
            ["location"] = new JsonObject
            {
                ["lat"] = place.Latitude.ToString(CultureInfo.InvariantCulture),
                ["lng"] = place.Longitude.ToString(CultureInfo.InvariantCulture),
            },
            ["location_type"] = "APPROXIMATE",
        },
        ["types"] = new JsonArray("postal_code"),
    };

    /// <summary>
    /// The cast to JsonNode makes each type its own element of the array.
    /// </summary>
    private static JsonObject Component(string name, string[] types) => new()
    {
        ["long_name"] = name,
        ["short_name"] = name,
        ["types"] = new JsonArray(types.Select(type => (JsonNode?)type).ToArray()),
    };
}
