using System.Collections;
using System.Globalization;
using System.Text.Json;
using Excavator.Engine;

namespace Orvent.Net;

/// <summary>
/// Looks up the postal code at a position with the geocoding service and keeps it in
/// <see cref="zipCodeFromLocationServices"/>: "-1" while none has been looked up, empty when the address has none.
/// A lookup that fails, or whose reply does not read, changes nothing.
/// </summary>
public sealed class GetZipCode : Component
{
    public const string NotLookedUp = "-1";
    private const string PostalCodeType = "postal_code";

    static GetZipCode() => Runtime.OnReset(static () => instance = null);

    public static GetZipCode? instance { get; private set; }

    public string? zipCodeFromLocationServices { get; set; }

    /// <summary>Latitude of the lookup as decimal text.</summary>
    public string? lat { get; private set; }

    /// <summary>Longitude of the lookup as decimal text.</summary>
    public string? longi { get; private set; }

    /// <summary>The geocoding address with "{lat}" and "{long}" still to be filled in.</summary>
    public string url { get; set; } = "";

    private Routine? _addressRoutine;
    private HttpRequest? _lookup;

    /// <summary>Keeps the position as decimal text (a point as separator, up to seven significant digits) and starts the lookup.</summary>
    public void GetAddress(float latitude, float longitude)
    {
        lat = Decimal(latitude);
        longi = Decimal(longitude);
        StopRoutine(_addressRoutine);
        _lookup?.Cancel();
        _addressRoutine = StartRoutine(Address());
    }

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        instance = this;
        var geocoding = ArcadeConfig.Geocoding;
        url = geocoding.BaseUrl + "/maps/api/geocode/json?latlng={lat},{long}&key=" + Uri.EscapeDataString(geocoding.Key);
    }

    protected override void Start() => zipCodeFromLocationServices = NotLookedUp;

    protected override void OnDestroy()
    {
        _lookup?.Cancel();
        if (instance == this) instance = null;
    }

    private IEnumerator Address()
    {
        var lookup = _lookup = HttpRequest.Get(url.Replace("{lat}", lat, StringComparison.Ordinal).Replace("{long}", longi, StringComparison.Ordinal));
        while (!lookup.IsDone) yield return null;
        _lookup = null;
        if (lookup.Error is not null)
        {
            Log.Warning("GetZipCode(): the geocoding lookup failed (" + lookup.Error + "); the postal code stays " + Shown(zipCodeFromLocationServices) + ".");
            yield break;
        }
        Log.Info("GetZipCode() data: " + LogText.Body(lookup.Text));
        if (Read(lookup.Text) is not { results: { Length: > 0 } found }) yield break;
        var postalCode = "";
        foreach (var component in found[0].address_components ?? [])
        {
            if (component.types?.Contains(PostalCodeType, StringComparer.Ordinal) == true) postalCode = component.long_name ?? "";
        }
        Log.Info("Postal code: " + postalCode);
        zipCodeFromLocationServices = postalCode;
    }

    private static GoogleGeoCodeResponse? Read(string body)
    {
        try
        {
            return JsonSerializer.Deserialize(body, NetJson.Default.GoogleGeoCodeResponse);
        }
        catch (JsonException e)
        {
            Log.Warning("GetZipCode(): the geocoding reply does not read (" + e.Message + "); the postal code is left as it was.");
            return null;
        }
    }

    // The float's decimal form carries at most seven significant digits and never an exponent.
    private static string Decimal(float value) => ((decimal)value).ToString(CultureInfo.InvariantCulture);

    private static string Shown(string? value) => value is null ? "unset" : "\"" + value + "\"";
}
