using Excavator.Engine;
using Orvent.Kestrum;

namespace Orvent.Net;

/// <summary>
/// The client of the arcade web service: the sign-in tokens, the body of every call, the hash of the last call
/// of each kind, and, as the transport's listener, the reading of every reply and the hand-over of its outcome
/// to the overlay, the user record, the events and badges and the sponsored content manager.
/// </summary>
public static partial class WebComms
{
    public const string loginURL = "/vorlens/login";

    static WebComms() => Runtime.OnReset(Reset);

    public static bool initialized { get; private set; }

    /// <summary>The value of the "x-api-key" header; the same key as the transport's.</summary>
    public static string _key { get; set; } = ArcadeSettings.DefaultApiKey;

    /// <summary>The header set handed to every call; filled by <see cref="Init"/>.</summary>
    public static Dictionary<string, string> _headers { get; } = [];

    /// <summary>This game's identity at the service.</summary>
    public static string _game => "orventgames." + GameIdentifiers.gameID;

    /// <summary>The access token of the current sign-in; none or empty while no one is signed in.</summary>
    public static string? accessToken { get; set; }

    public static string? refreshToken { get; set; }

    /// <summary>Kept as the service wrote it; no rule reads it.</summary>
    public static string? accessTokenExpireTime { get; set; }

    /// <summary>Kept as the service wrote it; no rule reads it.</summary>
    public static string? refreshTokenExpireTime { get; set; }

    public static string? authHash { get; private set; }

    public static string? profileHash { get; private set; }

    public static string? registerHash { get; private set; }

    public static string? eventHash { get; private set; }

    public static string? gameDataHash { get; private set; }

    public static string? refreshHash { get; private set; }

    public static string? certificateHash { get; private set; }

    /// <summary>Hashes of sponsored content calls still unanswered; made by <see cref="Init"/>.</summary>
    public static List<string>? adHashStringMap { get; private set; }

    public static int loginCode { get; private set; }

    public static int getProfileCode { get; private set; }

    public static int registerGameCode { get; private set; }

    /// <summary>The last result code of any other reply: event, refresh, certificate, sponsored content.</summary>
    public static int eventCode { get; private set; }

    /// <summary>A sign-in or a token refresh is under way; the overlay clears it when the sign-in ends either way.</summary>
    public static bool loggingIn { get; set; }

    /// <summary>Runs once: the header set, the transport listener, the sponsored content hash list, the error texts.</summary>
    public static void Init()
    {
        if (initialized) return;
        initialized = true;
        _headers["content-type"] = "application/json";
        _headers["x-api-key"] = _key;
        AWSWrapper.onApiCallFinished += OnAPICallFinishedCallback;
        adHashStringMap = [];
        APIErrorMessages.Init();
    }

    public static void UnInit()
    {
        initialized = false;
        _headers.Clear();
        AWSWrapper.onApiCallFinished -= OnAPICallFinishedCallback;
        APIErrorMessages.UnInit();
    }

    /// <summary>True when there is an access token and the signed-in user's id is known.</summary>
    public static bool LoggedIn() => !string.IsNullOrEmpty(accessToken) && !string.IsNullOrEmpty(CurrentVorlen.GetVid());

    public static void ClearLogin()
    {
        accessToken = "";
        refreshToken = "";
    }

    /// <summary>Signs out: the access token and the user record go, sponsored content returns to its defaults; the refresh token stays.</summary>
    public static void BasicLogout()
    {
        accessToken = null;
        accessTokenExpireTime = null;
        CurrentVorlen.ClearVorlen();
        DynamicAdManager.instance?.LogOut();
    }

    // The transport forgets its listeners in its own reset.
    private static void Reset()
    {
        initialized = false;
        _headers.Clear();
        APIErrorMessages.UnInit();
        _key = ArcadeSettings.DefaultApiKey;
        accessToken = null;
        refreshToken = null;
        accessTokenExpireTime = null;
        refreshTokenExpireTime = null;
        authHash = profileHash = registerHash = eventHash = gameDataHash = refreshHash = certificateHash = null;
        adHashStringMap = null;
        loginCode = getProfileCode = registerGameCode = eventCode = 0;
        loggingIn = false;
        ResetLeaderboard();
    }
}
