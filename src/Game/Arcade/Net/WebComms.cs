using Excavator.Engine;
using Orvent.Kestrum;

namespace Orvent.Net;

/// <summary>
/// The arcade service's endpoints and sign-in tokens. For now it holds only the access token and answers
/// whether a user is signed in; the service calls come with the arcade client.
/// </summary>
public static class WebComms
{
    static WebComms() => Runtime.OnReset(Reset);

    /// <summary>The value of the "x-api-key" header; the same key as the transport's.</summary>
    public static string _key { get; set; } = ArcadeSettings.DefaultApiKey;

    /// <summary>The access token of the signed-in user; none or empty while no one is signed in.</summary>
    public static string? accessToken { get; set; }

    /// <summary>True when there is an access token and the signed-in user's id is known.</summary>
    public static bool LoggedIn() => !string.IsNullOrEmpty(accessToken) && !string.IsNullOrEmpty(CurrentVorlen.GetVid());

    private static void Reset()
    {
        accessToken = null;
        _key = ArcadeSettings.DefaultApiKey;
    }
}
