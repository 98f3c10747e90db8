/*
 * Turns a finished service call into its outcome: the reply body is parsed once into a Reply,
 * Dispatch picks the handler by comparing the call's hash with the stored ones, and the handler
 * updates codes and tokens and tells the overlay, events or sponsored content. The hashes are set
 * by the methods that start the calls, so a newer call of a kind makes the older one's reply go
 * unread. Handlers also start follow-up calls: a successful refresh asks for the profile, a
 * successful profile registers the game, and a successful registration sends the badge events.
 */
using System.Globalization;
using System.Text.Json;
using Excavator.Engine;
using Orvent.Kestrum;

namespace Orvent.Net;

public static partial class WebComms
{
    /// <summary>
    /// Result codes from the body's "code" member, separate from the HTTP status: a reply with
    /// status 200 can still be a refusal, so handlers test Ok first and the code second.
    /// </summary>
    private const int ProfileSuccessful = 10600;
    private const int RegisterSuccessful = 10700;
    private const int AlreadyRegistered = 10705;
    private const int EventSuccessful = 10800;
    private const int RefreshSuccessful = 10900;
    private const int CertificateSent = 12200;
    private const int AdFound = 12300;

    /// <summary>The sign-in error shown when a reply of the sign-in could not be handled.</summary>
    public const string ReplyUnreadableMessage = "Sign-in failed: the service's reply could not be read.";

    /// <summary>Reads every reply the transport announces and hands it, by its call, to the one waiting for it. A hash of no current call is ignored.</summary>
    public static void OnAPICallFinishedCallback(AWSResponseModel response)
    {
        var status = response.GetStatusCode();
        var body = response.apiResponse;
        // Disposed when this method returns, so root and elements taken from it are valid only
        // during the dispatch; a handler that passes an element on for longer must clone it.
        using var document = ParseObject(body);
        var root = document?.RootElement;
        var code = ReadCode(root);
        Log.Info("OnAPICallFinishedCallback for: " + response.apiHash + "  SC: " + status + " result: " + LogText.Body(SecretMask.Apply(body)));
        // Only status 200 counts as Ok; 201 or 204 takes the failure path too. An unreadable body
        // with status 200 is Ok with code 0, which matches none of the success codes.
        var reply = new Reply(response.isTimeout, status, status == 200, code, body, root);
        var hash = response.apiHash;
        try
        {
            Dispatch(hash, reply);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Caught here because an exception leaving an event listener would reach the transport
            // and keep later listeners from being called.
            Log.Error($"The reply to the call with hash {hash} could not be handled ({e.GetType().Name}: {LogText.Body(e.Message)}); that call counts as failed.");
            EndFailedFlow(hash);
        }
    }

    /// <summary>A reply whose handling failed ends its call's flow as a failure the player sees, never as a silent hang.</summary>
    private static void EndFailedFlow(string hash)
    {
        // The three calls of the sign-in share one ending, since a failure in any of them leaves
        // the player waiting at the same overlay.
        if (hash == authHash || hash == profileHash || hash == refreshHash)
        {
            EventManagerBase.BadgeEventFailed();
            KestrumUIManager.instance?.UnsuccessfulLogin(SignInMessage.ReplyUnreadable);
        }
        else if (hash == registerHash || hash == eventHash) EventManagerBase.BadgeEventFailed();
        else if (hash == certificateHash) KestrumUIManager.instance?.EmailFailed();
        else if (hash == boardHash) BoardFailed();
        else adHashStringMap?.Remove(hash);
    }

    /// <summary>
    /// The first match wins, and a hash field still null matches no reply. Sponsored content comes
    /// last and is looked up in a list, because several such calls can be open at once.
    /// </summary>
    private static void Dispatch(string hash, Reply reply)
    {
        if (hash == authHash) OnLogin(reply);
        else if (hash == profileHash) OnProfile(reply);
        else if (hash == registerHash) OnRegister(reply);
        else if (hash == eventHash) OnBadgeEvent(reply);
        else if (hash == gameDataHash) return;
        else if (hash == refreshHash) OnRefresh(reply);
        else if (hash == certificateHash) OnCertificate(reply);
        else if (hash == runHash) OnRunSubmitted(reply);
        else if (hash == boardHash) OnBoard(reply);
        else if (adHashStringMap?.Contains(hash) == true) OnAd(reply, hash);
    }

    private static void OnLogin(Reply reply)
    {
        if (reply.Ok)
        {
            // Missing members, or a missing "data", give null, so a status 200 reply without
            // tokens clears the ones held before.
            var data = Member(reply.Root, "data");
            accessToken = Text(data, "accessToken");
            accessTokenExpireTime = Text(data, "expireDate");
            refreshToken = Text(data, "refreshToken");
            refreshTokenExpireTime = Text(data, "refreshTokenExpireDate");
            loginCode = reply.Code;
            Log.Info("Login Code: " + reply.Code);
        }
        else Log.Warning("Error for Login: " + reply.Status);
        KestrumUIManager.instance?.HandleLoginRequestResponse(reply.IsTimeout, reply.Status, loginCode);
    }

    private static void OnProfile(Reply reply)
    {
        if (reply.Ok)
        {
            getProfileCode = reply.Code;
            if (reply.Code == ProfileSuccessful)
            {
                // The user record is read before anything builds on it: if parsing throws, the
                // game is not registered and the callback's catch ends the sign-in as failed.
                CurrentVorlen.ParseUserData(reply.Body);
                RegisterGame();
                DynamicAdManager.instance?.LogIn();
            }
            else
            {
                Log.Warning(APIErrorMessages.GetErrorMessage(reply.Code));
                EventManagerBase.BadgeEventFailed();
            }
        }
        else Log.Warning("Error for GetProfile: " + reply.Status);
        KestrumUIManager.instance?.HandleGetProfileResponse(reply.IsTimeout, reply.Status, getProfileCode);
    }

    private static void OnRegister(Reply reply)
    {
        if (!reply.Ok)
        {
            Log.Warning("Error for Register Game: " + reply.Status);
            return;
        }
        registerGameCode = reply.Code;
        var text = APIErrorMessages.GetErrorMessage(reply.Code);
        Log.Info(text);
        // Being registered already serves as well as a new registration, so code 10705 releases
        // the badge events just as 10700 does.
        if (reply.Code is RegisterSuccessful or AlreadyRegistered)
        {
            EventManagerBase.SendBadgeEvent();
            EventManagerBase.ReadyToShowBadges();
            CurrentVorlen.ReportHandedOverLevels();
        }
        else
        {
            Log.Warning(text);
            EventManagerBase.BadgeEventFailed();
        }
    }

    private static void OnBadgeEvent(Reply reply)
    {
        if (!reply.Ok)
        {
            EventManagerBase.BadgeEventFailed();
            Log.Warning("SendEvent error: " + reply.Status);
            return;
        }
        eventCode = reply.Code;
        // The raw text is handed over, not the parsed root, so the event manager depends on
        // neither the document nor its lifetime.
        if (reply.Code == EventSuccessful) EventManagerBase.ParseEventReturnData(reply.Body);
        else
        {
            EventManagerBase.BadgeEventFailed();
            Log.Warning(APIErrorMessages.GetErrorMessage(reply.Code));
        }
    }

    private static void OnRefresh(Reply reply)
    {
        if (!reply.Ok)
        {
            Log.Warning("RequestRefreshToken error: " + reply.Status);
            KestrumUIManager.instance?.HandleRequestRefreshTokenResponse(reply.IsTimeout, reply.Status, reply.Code);
            return;
        }
        eventCode = reply.Code;
        // Success tells the overlay nothing yet; it hears the outcome from OnProfile once the
        // profile reply arrives.
        if (reply.Code == RefreshSuccessful) GetProfile();
        else
        {
            Log.Warning(APIErrorMessages.GetErrorMessage(reply.Code));
            // Ok holds here, so 200 is the actual status, and the overlay can tell the refusal
            // only by the code.
            KestrumUIManager.instance?.HandleRequestRefreshTokenResponse(reply.IsTimeout, 200, reply.Code);
        }
    }

    private static void OnCertificate(Reply reply)
    {
        if (!reply.Ok)
        {
            Log.Warning("Email Certificate error: " + reply.Status);
            KestrumUIManager.instance?.EmailFailed();
            return;
        }
        eventCode = reply.Code;
        if (reply.Code == CertificateSent)
        {
            Log.Info(LogText.Body(SecretMask.Apply(reply.Body)));
            KestrumUIManager.instance?.EmailSentSuccessfully();
        }
        else
        {
            Log.Warning(APIErrorMessages.GetErrorMessage(reply.Code));
            KestrumUIManager.instance?.EmailFailed();
        }
    }

    private static void OnAd(Reply reply, string hash)
    {
        if (!reply.Ok) Log.Warning("Ad Request error: " + reply.Status);
        else
        {
            eventCode = reply.Code;
            // Cloned because the document behind the element is disposed when the callback
            // returns, while the manager may keep the data.
            if (reply.Code == AdFound && Member(reply.Root, "data") is { } data) DynamicAdManager.instance?.ProcessReturnData(data.Clone());
            else Log.Warning(APIErrorMessages.GetErrorMessage(reply.Code));
        }
        // Reached after success and refusal alike; when handling throws, EndFailedFlow removes the
        // hash instead. The list cannot be null, as Dispatch found the hash in it.
        adHashStringMap!.Remove(hash);
    }

    /// <summary>The body as a JSON object, or null when it is empty or not an object.</summary>
    private static JsonDocument? ParseObject(string body)
    {
        if (string.IsNullOrWhiteSpace(body)) return null;
        try
        {
            var document = JsonDocument.Parse(body);
            // The caller takes over disposal of a returned document. Valid JSON of another kind,
            // such as [1], is disposed here and gives null without a warning.
            if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
            document.Dispose();
        }
        catch (JsonException)
        {
            Log.Warning("The arcade service's reply is not JSON; it is read as code 0.");
        }
        return null;
    }

    /// <summary>"code" read as text and converted to an integer; 0 when it is missing or not a number.</summary>
    private static int ReadCode(JsonElement? root)
    {
        // Both 10600 and "10600" give 10600. Raw text such as 10600.0 or 1.06e4, or a value beyond
        // the int range, fails the integer parse and gives 0.
        var text = Member(root, "code") switch
        {
            { ValueKind: JsonValueKind.Number } number => number.GetRawText(),
            { ValueKind: JsonValueKind.String } value => value.GetString(),
            _ => null,
        };
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var code) ? code : 0;
    }

    /// <summary>
    /// Accepts a null or non-object parent, so lookups can be chained unchecked; TryGetProperty
    /// alone would throw on a non-object. A member written as JSON null comes back as an element of
    /// kind Null, so callers test the kind.
    /// </summary>
    private static JsonElement? Member(JsonElement? parent, string name) =>
        parent is { ValueKind: JsonValueKind.Object } element && element.TryGetProperty(name, out var member) ? member : null;

    /// <summary>
    /// A number is not converted: "expireDate": 5 gives null, not "5".
    /// </summary>
    private static string? Text(JsonElement? parent, string name) =>
        Member(parent, name) is { ValueKind: JsonValueKind.String } value ? value.GetString() : null;

    private sealed record Reply(bool IsTimeout, int Status, bool Ok, int Code, string Body, JsonElement? Root);
}
