using Excavator.Engine;
using Orvent.Kestrum;
using static Orvent.Net.JsonString;

namespace Orvent.Net;

public static partial class WebComms
{
    public static void BasicLogin(string username, string password)
    {
        Init();
        loggingIn = true;
        authHash = Post(loginURL, "Login Request: ", "{\"email\": " + Quote(username) + ",\"password\": " + Quote(password) + "}");
    }

    public static void GetProfile()
    {
        Init();
        profileHash = Post("/vorlens/getprofile", "Get Profile Request: ", "{\"accessToken\": " + Quote(accessToken) + "}");
    }

    public static void RegisterGame()
    {
        Init();
        registerHash = Post("/vorlens/registergame", "Register Request: ", "{\"accessToken\": " + Quote(accessToken) + ",\"game\": " + Quote(_game) + "}");
    }

    /// <summary>Sends the badge events; <paramref name="eventData"/> is the fragment "events":[...], inserted as it is.</summary>
    public static void SendBadgeEvent(string eventData)
    {
        Init();
        eventHash = Post("/vorlens/event", "Event Request: ", EventBody(eventData));
    }

    /// <summary>Sends data events; <paramref name="gameData"/> is the fragment "events":[...], inserted as it is. Its reply is not read.</summary>
    public static void SendGameData(string gameData)
    {
        Init();
        gameDataHash = Post("/vorlens/event", "Event Request: ", EventBody(gameData));
    }

    public static void RequestRefreshToken()
    {
        Init();
        loggingIn = true;
        Log.Info("Refresh Request");
        refreshHash = Post("/vorlens/refreshtoken", null, "{\"accessToken\": " + Quote(accessToken) + ",\"refreshToken\": " + Quote(refreshToken) + "}");
    }

    public static void SendCertificateEmail(string email, string firstName, string vid) =>
        certificateHash = CertificateEmail(email, firstName, vid, "all");

    public static void SendCertificateEmailAll(string email, string firstName, string vid) =>
        certificateHash = CertificateEmail(email, firstName, vid, _game);

    /// <summary>Asks for sponsored content; the postal code is the signed-in user's, or the one found from the device location.</summary>
    public static void SendGetAdRequest(string AdID)
    {
        Init();
        var zip = LoggedIn() ? CurrentVorlen.GetZipCode() : GetZipCode.instance?.zipCodeFromLocationServices;
        adHashStringMap!.Add(Post("/vorlens/getad", "Ad Request: ", "{\"game\": " + Quote(_game) + ",\"adid\": " + Quote(AdID) + ",\"zip\": " + Quote(zip) + "}"));
    }

    private static string CertificateEmail(string email, string firstName, string vid, string gameID)
    {
        Log.Info("Email Certificate Request");
        return Post("/vorlens/sendcertificateemail", null,
            "{\"email\": " + Quote(email) + ",\"firstName\": " + Quote(firstName) + ",\"vid\": " + Quote(vid) + ",\"gameID\": " + Quote(gameID) + "}");
    }

    private static string EventBody(string events) => "{\"accessToken\": " + Quote(accessToken) + ",\"game\": " + Quote(_game) + "," + events + "}";

    /// <summary>Logs the body (secrets masked) after <paramref name="logPrefix"/> when given, and hands the call to the transport.</summary>
    private static string Post(string path, string? logPrefix, string body)
    {
        if (logPrefix is not null) Log.Info(logPrefix + LogText.Body(SecretMask.Apply(body)));
        return AWSWrapper.ApiCall(new AWSRequestModel(path, "", _headers, body, "POST", false, ""));
    }
}
