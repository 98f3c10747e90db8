using Excavator.Engine;

namespace Orvent.Net;

/// <summary>
/// The settings the arcade layer runs with, handed in once by the program at start. Until then, and after a
/// runtime reset, the defaults hold: the local arcade service.
/// </summary>
public static class ArcadeConfig
{
    private const string Offline = "the game plays offline";
    private const string PagesNotOpened = "its pages are not opened";

    static ArcadeConfig() => Runtime.OnReset(Reset);

    public static ArcadeSettings Arcade { get; private set; } = new();

    public static GeocodingSettings Geocoding { get; private set; } = new();

    public static LocationSettings Location { get; private set; } = new();

    /// <summary>
    /// Takes the settings over and hands the service address and key to the transport and the endpoint layer.
    /// A service address that is neither https nor on this machine is refused with one error line: the arcade
    /// layer then stays offline and every call ends as a failed one. The profile site and the game list pass the
    /// same rule, since the profile pages' addresses carry the player's access token; a refused one is not opened.
    /// </summary>
    public static void Apply(ArcadeSettings arcade, GeocodingSettings geocoding, LocationSettings location)
    {
        Arcade = arcade;
        Geocoding = geocoding;
        Location = location;
        AWSWrapper.apiKey = arcade.ApiKey;
        WebComms._key = arcade.ApiKey;
        AWSWrapper.rootUrl = Checked("Arcade:RootUrl", arcade.RootUrl, Offline);
        // Calls marked for it (a won run's submission) wait in the request cache while the service cannot be reached.
        AWSWrapper.isCache = true;
        Geocoding.BaseUrl = Checked("Geocoding:BaseUrl", geocoding.BaseUrl, Offline);
        Arcade.ProfileSiteUrl = Checked("Arcade:ProfileSiteUrl", arcade.ProfileSiteUrl, PagesNotOpened);
        Arcade.GameListUrl = Checked("Arcade:GameListUrl", arcade.GameListUrl, PagesNotOpened);
    }

    private static string Checked(string setting, string address, string consequence)
    {
        if (ServiceAddress.IsAllowed(address)) return address.TrimEnd('/');
        Log.Error($"The setting {setting} '{address}' is refused: it must be an https address, or http on this machine; {consequence}.");
        return "";
    }

    private static void Reset()
    {
        Arcade = new ArcadeSettings();
        Geocoding = new GeocodingSettings();
        Location = new LocationSettings();
    }
}
