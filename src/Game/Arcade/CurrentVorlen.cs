using System.Text.Json;
using Excavator.Engine;

namespace Orvent.Kestrum;

/// <summary>
/// The signed-in user of the arcade platform. For now it keeps only the user id of the profile reply and the
/// postal code from the device location; the other profile fields and the hand-over of progress come with the overlay.
/// </summary>
public static class CurrentVorlen
{
    static CurrentVorlen() => Runtime.OnReset(Reset);

    /// <summary>The signed-in user's id; none until a profile reply has filled it.</summary>
    public static string? vid { get; set; }

    /// <summary>The postal code last taken from the device location.</summary>
    public static string? zipCodeLocServ { get; set; }

    public static string? GetVid() => vid;

    /// <summary>Takes the user id from the "data" object of a profile reply; a missing id gives none.</summary>
    public static void ParseUserData(string body)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            vid = document.RootElement.TryGetProperty("data", out var data) && data.ValueKind == JsonValueKind.Object
                && data.TryGetProperty(nameof(vid), out var id) && id.ValueKind == JsonValueKind.String
                ? id.GetString()
                : null;
        }
        catch (JsonException)
        {
            Log.Warning("The profile reply is not JSON; no user id is taken from it.");
            vid = null;
        }
    }

    public static void ClearVorlen() => vid = "";

    /// <summary>The postal code found from the device location, or empty while there is none.</summary>
    public static string GetZipCode()
    {
        zipCodeLocServ = Orvent.Net.GetZipCode.instance?.zipCodeFromLocationServices;
        return zipCodeLocServ is null or "" or "-1" ? "" : zipCodeLocServ;
    }

    private static void Reset()
    {
        vid = null;
        zipCodeLocServ = null;
    }
}
