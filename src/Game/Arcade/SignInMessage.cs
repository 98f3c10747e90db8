using System.Globalization;
using Excavator.Game;
using Orvent.Net;

namespace Orvent.Kestrum;

/// <summary>
/// Why a sign-in failed: the line the log keeps (always in the words the service's codes are written in) and the
/// message the error panel shows, in the game's language.
/// </summary>
public sealed record SignInMessage(string LogText, string Shown)
{
    public static SignInMessage Timeout => Of("Timeout", "SignInError.Timeout");

    public static SignInMessage Unspecified => Of("Unspecified error", "SignInError.Unspecified");

    public static SignInMessage RefreshRefused => Of("Error signing in! Try signing in manually.", "SignInError.Refresh");

    public static SignInMessage ReplyUnreadable => Of(WebComms.ReplyUnreadableMessage, "SignInError.ReplyUnreadable");

    /// <summary>A reply with a result code: the code's text after <paramref name="logPrefix"/>, shown through the table key <paramref name="key"/>.</summary>
    public static SignInMessage ForCode(string logPrefix, string key, int code) =>
        new(logPrefix + APIErrorMessages.GetErrorMessage(code), GameText.Format(key, ResultText(code)));

    /// <summary>A failed call with its HTTP status between <paramref name="logPrefix"/> and <paramref name="logSuffix"/>.</summary>
    public static SignInMessage ForStatus(string logPrefix, string logSuffix, string key, int status) =>
        new(logPrefix + status.ToString(CultureInfo.InvariantCulture) + logSuffix, GameText.Format(key, status.ToString(CultureInfo.InvariantCulture)));

    /// <summary>A result code's text in the game's language (the table's "Api." + code, or its unknown code text).</summary>
    public static string ResultText(int code)
    {
        var key = "Api." + code.ToString(CultureInfo.InvariantCulture);
        return GameText.Get(GameText.Has(key) ? key : "Api.Unknown");
    }

    private static SignInMessage Of(string logText, string key) => new(logText, GameText.Get(key));
}
