using System.Text.Json;
using System.Text.Json.Nodes;
using Excavator.Engine;
using Excavator.Game;

namespace Orvent.Kestrum;

/// <summary>
/// The signed-in user of the arcade platform as the profile reply gives it. Its id selects the user's own
/// progress file; the first sign-in of a user on this machine hands the progress made without a sign-in over.
/// </summary>
public static class CurrentVorlen
{
    static CurrentVorlen() => Runtime.OnReset(Reset);

    public static string? emailAddr { get; set; }

    public static string? firstName { get; set; }

    public static string? lastName { get; set; }

    public static string? zipCode { get; set; }

    /// <summary>The postal code last taken from the device location.</summary>
    public static string? zipCodeLocServ { get; set; }

    /// <summary>The signed-in user's id; none or empty while no one is signed in.</summary>
    public static string? vid { get; set; }

    /// <summary>Fills the record from a profile reply's "data" object, then hands progress over at a first sign-in.</summary>
    public static void ParseUserData(string? body)
    {
        var data = ProfileData(body);
        emailAddr = Text(data, "email");
        firstName = ShownText.Cap(Text(data, "firstName"), ShownText.MaxName);
        lastName = ShownText.Cap(Text(data, "lastName"), ShownText.MaxName);
        zipCode = Text(data, "zipCode");
        vid = Text(data, "vid");
        CheckCurrentVorlenData();
    }

    public static void CheckCurrentVorlenData()
    {
        if (!string.IsNullOrEmpty(vid) && FirstLogin()) ClaimExistingProgress();
    }

    /// <summary>True when the signed-in user has no progress file on this machine yet (a folder or link in its place is moved aside first).</summary>
    public static bool FirstLogin()
    {
        var own = GameBase.ProfilePath();
        DataFile.MakeWay(own, moveFolder: true);
        return !File.Exists(own);
    }

    /// <summary>
    /// The first sign-in of a user on this machine: the anonymous badge flags and the anonymous progress file
    /// become the user's, and the anonymous flags go back to 0, in the crash-safe order of <see cref="ProgressHandOver"/>.
    /// </summary>
    public static void ClaimExistingProgress() => ProgressHandOver.Run(vid ?? "", Orvent.Net.WebComms.accessToken ?? "", Orvent.Net.WebComms.refreshToken ?? "");

    public static void ResetBadge()
    {
        Preferences.SetInt(GameIdentifiers.bronzeBadgeCompletedTag, 0);
        Preferences.SetInt(GameIdentifiers.silverBadgeCompletedTag, 0);
        Preferences.SetInt(GameIdentifiers.goldBadgeCompletedTag, 0);
    }

    /// <summary>Forgets the user at sign-out; the location's postal code stays.</summary>
    public static void ClearVorlen()
    {
        emailAddr = "";
        firstName = "";
        lastName = "";
        zipCode = "";
        vid = "";
    }

    public static string? GetVid() => vid;

    /// <summary>The first letters of the upper-cased first and last names, each only when that name is not empty.</summary>
    public static string GetInitials()
    {
        var initials = "";
        if (!string.IsNullOrEmpty(firstName)) initials += firstName.ToUpperInvariant()[0];
        if (!string.IsNullOrEmpty(lastName)) initials += lastName.ToUpperInvariant()[0];
        return initials;
    }

    /// <summary>The device location's postal code once one was found, else the profile's.</summary>
    public static string? GetZipCode()
    {
        zipCodeLocServ = Orvent.Net.GetZipCode.instance?.zipCodeFromLocationServices;
        return string.IsNullOrEmpty(zipCodeLocServ) || zipCodeLocServ == "-1" ? zipCode : zipCodeLocServ;
    }

    private static JsonObject? ProfileData(string? body)
    {
        if (string.IsNullOrEmpty(body)) return null;
        try
        {
            return JsonNode.Parse(body)?["data"] as JsonObject;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Log.Warning("The profile reply is not a JSON object: " + e.Message);
            return null;
        }
    }

    private static string? Text(JsonObject? data, string member) =>
        data?[member] is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;

    private static void Reset()
    {
        emailAddr = firstName = lastName = zipCode = zipCodeLocServ = vid = null;
    }
}
