/*
 * Builds JSON text by hand instead of serializing objects, so that spacing and member order stay
 * as written here. Each body method passes its strings through Quote and returns a whole object.
 * The event methods return only an "events" member, which Event places inside its body.
 */
using System.Text.Json;

namespace Excavator.Arcade.Service.Tests.Support;

/// <summary>Request bodies written the way the game writes them (one space after each member's colon).</summary>
public static class Json
{
    /// <summary>
    /// Adds the surrounding quotes and escapes the content, so a quote or backslash in a value
    /// cannot break the body.
    /// </summary>
    public static string Quote(string value) => JsonSerializer.Serialize(value);

    public static string Login(string email, string password) => $"{{\"email\": {Quote(email)},\"password\": {Quote(password)}}}";

    public static string Token(string access) => $"{{\"accessToken\": {Quote(access)}}}";

    public static string Register(string access, string game = TestService.Game) => $"{{\"accessToken\": {Quote(access)},\"game\": {Quote(game)}}}";

    public static string Refresh(string access, string refresh) => $"{{\"accessToken\": {Quote(access)},\"refreshToken\": {Quote(refresh)}}}";

    /// <summary>
    /// The events text goes in unquoted and must be a complete member, such as the result of
    /// BadgeEvents or LevelEvents.
    /// </summary>
    public static string Event(string access, string events, string game = TestService.Game) =>
        $"{{\"accessToken\": {Quote(access)},\"game\": {Quote(game)},{events}}}";

    /// <summary>
    /// All three badges are sent, the unearned ones as false.
    /// </summary>
    public static string BadgeEvents(bool apprentice, bool earthmover, bool dirtPerfect) =>
        "\"events\":[" + string.Join(",",
            BadgeEvent("apprenticeExcavator", apprentice), BadgeEvent("earthmover", earthmover), BadgeEvent("dirtPerfect", dirtPerfect)) + "]";

    public static string LevelEvent(int level) => LevelEvents(level);

    /// <summary>Level-completion events, levels counted from 0 as the game sends them, in one call.</summary>
    public static string LevelEvents(params int[] levels) =>
        "\"events\":[" + string.Join(",", levels.Select(level => $"{{ \"event\": \"levelCompletion\", \"data\" : {{\"level\": {level}}}}}")) + "]";

    public static string Certificate(string email, string firstName, string vid, string gameId = "all") =>
        $"{{\"email\": {Quote(email)},\"firstName\": {Quote(firstName)},\"vid\": {Quote(vid)},\"gameID\": {Quote(gameId)}}}";

    public static string Ad(string adId, string zip) => $"{{\"game\": {Quote(TestService.Game)},\"adid\": {Quote(adId)},\"zip\": {Quote(zip)}}}";

    /// <summary>
    /// The tag names both event and member: earthmover gives earthmoverCompletedChange and
    /// earthmoverCompleted. The bool is spelled out because C# would format it as True, which is
    /// not JSON.
    /// </summary>
    private static string BadgeEvent(string tag, bool earned) =>
        $"{{\"event\":\"{tag}CompletedChange\",\"data\": {{\"{tag}Completed\":{(earned ? "true" : "false")}}}}}";
}
