using System.Text.Json;
using System.Text.Json.Nodes;
using Excavator.Engine;
using Excavator.Game;

namespace Orvent.Kestrum;

/// <summary>
/// The signed-in user of the arcade platform as the profile reply gives it. Its id selects the user's own
/// progress file; the first sign-in of a user on this machine hands a copy of the progress made without a sign-in over.
/// </summary>
public static class CurrentVorlen
{
    /// <summary>Preference key after the user id: the user has signed in on this machine before.</summary>
    public const string SignedInBeforeKey = "SignedInBefore";

    private static readonly List<int> _levelsToReport = [];

    static CurrentVorlen() => Runtime.OnReset(Reset);

    public static string? emailAddr { get; set; }

    public static string? firstName { get; set; }

    public static string? lastName { get; set; }

    public static string? zipCode { get; set; }

    /// <summary>The postal code last taken from the device location.</summary>
    public static string? zipCodeLocServ { get; set; }

    /// <summary>The signed-in user's id; none or empty while no one is signed in.</summary>
    public static string? vid { get; set; }

    /// <summary>The last profile reply was this user's first sign-in on this machine.</summary>
    public static bool firstSignIn { get; private set; }

    /// <summary>The last profile reply handed progress made without a sign-in (a level won or unlocked) over to the user.</summary>
    public static bool progressHandedOver { get; private set; }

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
        firstSignIn = false;
        progressHandedOver = false;
        if (string.IsNullOrEmpty(vid)) return;
        firstSignIn = Preferences.GetInt(vid + SignedInBeforeKey) != 1;
        Preferences.SetInt(vid + SignedInBeforeKey, 1);
        if (FirstLogin()) ClaimExistingProgress();
    }

    /// <summary>True when the signed-in user has no progress file on this machine yet (a folder or link in its place is moved aside first).</summary>
    public static bool FirstLogin()
    {
        var own = GameBase.ProfilePath();
        DataFile.MakeWay(own, moveFolder: true);
        return !File.Exists(own);
    }

    /// <summary>
    /// The first sign-in of a user on this machine: the anonymous badge flags and a copy of the anonymous
    /// progress file become the user's, and the anonymous flags go back to 0, in the crash-safe order of
    /// <see cref="ProgressHandOver"/>. The anonymous file itself stays, so that the player without a sign-in finds
    /// their progress where they left it after a sign-out; the kept runs of the levels won go along as copies
    /// too. Every level already won is reported to the service, so that the profile site shows it too.
    /// </summary>
    public static void ClaimExistingProgress()
    {
        if (!ProgressHandOver.Run(vid ?? "", Orvent.Net.WebComms.accessToken ?? "", Orvent.Net.WebComms.refreshToken ?? "")) return;
        var won = GameBase.WonLevels();
        progressHandedOver = won.Count > 0 || GameBase.FurthestLevel > 0;
        _levelsToReport.AddRange(won);
        BestRuns.CopyAnonymousRuns(won);
    }

    /// <summary>
    /// Sends the level-completion event of every level handed over at the first sign-in, once. Called when the game
    /// is registered for the user, since the service takes no event of a game that is not.
    /// </summary>
    public static void ReportHandedOverLevels()
    {
        foreach (var level in _levelsToReport) Coordinator.SendLevelCompletion(level);
        _levelsToReport.Clear();
    }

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
        firstSignIn = progressHandedOver = false;
        _levelsToReport.Clear();
    }
}
