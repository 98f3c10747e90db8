/*
 * Holds the numeric result codes of the arcade calls and the fixed text that goes with each. Each
 * call has its own block starting at a round hundred, where the first number is success and the
 * following ones are its other outcomes. A new code needs both a constant and an entry in the
 * message table, because MessageOf finds the text by number and falls back to a general one.
 */
namespace Excavator.Arcade.Service.Api;

/// <summary>The "code" members of the arcade replies, with the "message" each reply carries.</summary>
public static class ResultCodes
{
    public const int LoginOk = 10500, LoginMissing = 10501, LoginDatabase = 10502, LoginUnknownEmail = 10503, LoginWrongPassword = 10504;
    /// <summary>
    /// An invalid token and a missing profile are separate outcomes: 10603 means the token led to
    /// no user, 10604 that there was no profile to return.
    /// </summary>
    public const int ProfileOk = 10600, ProfileMissing = 10601, ProfileDatabase = 10602, ProfileInvalidToken = 10603, ProfileNotFound = 10604;
    public const int RegisterOk = 10700, RegisterMissing = 10701, RegisterDatabase = 10702, RegisterInvalidToken = 10703, RegisterUnknownGame = 10704, RegisterAlready = 10705;
    /// <summary>
    /// Offsets differ between blocks: 10802 is invalid arguments here and the database error is
    /// 10803, while most calls have the database error at 02. Use the constants and don't compute a
    /// code from its block.
    /// </summary>
    public const int EventOk = 10800, EventMissing = 10801, EventInvalidArguments = 10802, EventDatabase = 10803, EventInvalidToken = 10804, EventNotRegistered = 10805, EventNoSchemas = 10806, EventUnreadable = 10807;
    public const int RefreshOk = 10900, RefreshMissing = 10901, RefreshDatabase = 10902, RefreshInvalidAccessToken = 10903, RefreshInvalidRefreshToken = 10904;
    public const int CertificateOk = 12200, CertificateMissing = 12201, CertificateDatabase = 12202, CertificateUnknownUser = 12203;
    /// <summary>
    /// Not found takes 12301 here, which moves the missing and database codes one up, to 12302 and
    /// 12303.
    /// </summary>
    public const int AdOk = 12300, AdNotFound = 12301, AdMissing = 12302, AdDatabase = 12303;
    /// <summary>
    /// SubmitRun maps the replay's outcomes to 12405 through 12410 and uses 0 for "no refusal", so
    /// none of these may be 0. 12411 comes from the throttle, before any replay.
    /// </summary>
    public const int SubmitOk = 12400, SubmitMissing = 12401, SubmitDatabase = 12402, SubmitInvalidToken = 12403, SubmitUnknownLevel = 12404,
        SubmitIllegal = 12405, SubmitNotWon = 12406, SubmitWrongPoints = 12407, SubmitMoveAfterWin = 12408, SubmitTooLong = 12409, SubmitUnknownAction = 12410,
        SubmitTooMany = 12411;
    /// <summary>
    /// The same failure has a different number in each call, so the code alone tells which call
    /// answered: an unknown level is 12504 here and 12404 for a submitted run.
    /// </summary>
    public const int BoardOk = 12500, BoardMissing = 12501, BoardDatabase = 12502, BoardInvalidToken = 12503, BoardUnknownLevel = 12504;

    /// <summary>
    /// Filled once and only read afterwards, so concurrent requests need no lock. The entries are
    /// set through the indexer: if two constants shared a number, nothing would throw and the later
    /// text would replace the earlier one.
    /// </summary>
    private static readonly Dictionary<int, string> Messages = new()
    {
        [LoginOk] = "Log in Successful", [LoginMissing] = "Missing required arguments", [LoginDatabase] = "Database error",
        [LoginUnknownEmail] = "Invalid email address", [LoginWrongPassword] = "Invalid password",
        [ProfileOk] = "Get profile successful", [ProfileMissing] = "Missing required arguments", [ProfileDatabase] = "Database error",
        [ProfileInvalidToken] = "Invalid access token", [ProfileNotFound] = "Profile not found",
        [RegisterOk] = "Register game successful", [RegisterMissing] = "Missing required arguments", [RegisterDatabase] = "Database error",
        [RegisterInvalidToken] = "Invalid access token", [RegisterUnknownGame] = "Game not found", [RegisterAlready] = "Game already registered",
        [EventOk] = "Event send successful", [EventMissing] = "Missing required arguments", [EventInvalidArguments] = "Invalid arguments",
        [EventDatabase] = "Database error", [EventInvalidToken] = "Invalid access token", [EventNotRegistered] = "Game not registered",
        [EventNoSchemas] = "No game event schemas", [EventUnreadable] = "Invalid game events",
        [RefreshOk] = "Token refresh successful", [RefreshMissing] = "Missing required arguments", [RefreshDatabase] = "Database error",
        [RefreshInvalidAccessToken] = "Invalid access token", [RefreshInvalidRefreshToken] = "Invalid refresh token",
        [CertificateOk] = "Certificate e-mail queued", [CertificateMissing] = "Missing required arguments", [CertificateDatabase] = "Database error",
        [CertificateUnknownUser] = "No account with this e-mail address and user id",
        [AdOk] = "Sponsored content found", [AdNotFound] = "No sponsored content", [AdMissing] = "Missing required arguments", [AdDatabase] = "Database error",
        [SubmitOk] = "Run verified", [SubmitMissing] = "Missing required arguments", [SubmitDatabase] = "Database error",
        [SubmitInvalidToken] = "Invalid access token", [SubmitUnknownLevel] = "Level not found", [SubmitIllegal] = "Illegal move",
        [SubmitNotWon] = "Run does not win", [SubmitWrongPoints] = "Action points do not match the run", [SubmitMoveAfterWin] = "Move after the win",
        [SubmitTooLong] = "Run too long", [SubmitUnknownAction] = "Unknown action", [SubmitTooMany] = "Too many runs",
        [BoardOk] = "Board found", [BoardMissing] = "Missing required arguments", [BoardDatabase] = "Database error",
        [BoardInvalidToken] = "Invalid access token", [BoardUnknownLevel] = "Level not found",
    };

    /// <summary>
    /// A code without an entry does not throw: 12407 gives "Action points do not match the run",
    /// while 0 gives "Unknown code".
    /// </summary>
    public static string MessageOf(int code) => Messages.GetValueOrDefault(code, "Unknown code");
}
