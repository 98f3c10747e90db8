using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Excavator.Engine;
using Excavator.Game;
using Orvent.Net;

namespace Orvent.Kestrum;

/// <summary>
/// Game events for the arcade platform: badge events stating which of the three badges the player has
/// earned, and data events with a name and a few values. A badge reply's awarded badges go to the
/// <see cref="BadgeController"/>; the overlay is told when it may look for them.
/// </summary>
public static class EventManagerBase
{
    static EventManagerBase() => Runtime.OnReset(Reset);

    public static List<EventVar> eventVars { get; } = [];

    public static bool beenInitilized { get; private set; }

    /// <summary>A badge reply is awaited; the overlay holds queued badges back meanwhile.</summary>
    public static bool waitingForBadgeData { get; private set; } = true;

    public static bool UIManagerShouldShowBadges { get; private set; }

    public static void Init()
    {
        foreach (var tag in BadgeTags)
        {
            eventVars.Add(new EventVar(tag + "CompletedChange", tag + "Completed", () => Preferences.GetInt(FlagKey(tag)) == 1 ? "true" : "false"));
        }
        beenInitilized = true;
        waitingForBadgeData = true;
    }

    public static void GiveBronzeBadge() => Preferences.SetInt(FlagKey(GameIdentifiers.bronzeBadgeCompletedTag), 1);

    public static void GiveSilverBadge() => Preferences.SetInt(FlagKey(GameIdentifiers.silverBadgeCompletedTag), 1);

    public static void GiveGoldBadge() => Preferences.SetInt(FlagKey(GameIdentifiers.goldBadgeCompletedTag), 1);

    public static void SendBadgeEvent()
    {
        if (!beenInitilized) Init();
        var fragment = BadgeEventsFragment();
        waitingForBadgeData = true;
        WebComms.SendBadgeEvent(fragment);
    }

    /// <summary>Reports a game event with its name and values (JSON numbers or booleans).</summary>
    public static void SendDataEvent(string eventName, List<Pair<string>> data)
    {
        if (!beenInitilized) Init();
        WebComms.SendGameData(DataEventsFragment(eventName, data));
    }

    /// <summary>The badge states, one event per badge: "events":[{"event":"T","data": {"P":V}},...].</summary>
    public static string BadgeEventsFragment()
    {
        var text = new StringBuilder("\"events\":[");
        for (var i = 0; i < eventVars.Count; i++)
        {
            var eventVar = eventVars[i];
            if (i > 0) text.Append(',');
            text.Append("{\"event\":\"").Append(eventVar.jsonTitle).Append("\",\"data\": {\"").Append(eventVar.jsonProp).Append("\":")
                .Append(eventVar.getFunction()).Append("}}");
        }
        return text.Append(']').ToString();
    }

    /// <summary>One data event: "events":[{ "event": "NAME", "data" : {"ONE": two, ...}}] with each value in lower case and unquoted.</summary>
    public static string DataEventsFragment(string eventName, List<Pair<string>> data)
    {
        var members = string.Join(",", data.Select(static pair => "\"" + pair.One + "\": " + pair.Two.ToLowerInvariant()));
        return "\"events\":[{ \"event\": \"" + eventName + "\", \"data\" : {" + members + "}}]";
    }

    /// <summary>The most badge popups one reply queues; the rest are summed up in one more popup.</summary>
    public const int MaxPopupsPerReply = 3;

    /// <summary>
    /// Reads a badge event reply: every badge under its "data" goes to the badge queue, up to
    /// <see cref="MaxPopupsPerReply"/>, and one popup "and N more" stands for the rest (they are all on the
    /// profile page). An element that is not a badge object is skipped with one warning; the rest are kept.
    /// </summary>
    public static void ParseEventReturnData(string? body)
    {
        Log.Info("Badge Data:" + LogText.Body(body));
        waitingForBadgeData = false;
        if (string.IsNullOrEmpty(body)) return;
        var badges = new List<JsonObject>();
        var skipped = 0;
        foreach (var child in DataChildren(body))
        {
            if (child is JsonObject element && element["badge"] is JsonObject badge) badges.Add(badge);
            else skipped++;
        }
        if (skipped > 0) Log.Warning($"The badge reply has {skipped} element(s) that are not badges; they are skipped and the other {badges.Count} kept.");
        foreach (var badge in badges.Take(MaxPopupsPerReply))
        {
            BadgeController.AddNewBadge(
                ShownText.Cap(Text(badge, "title"), ShownText.MaxBadgeTitle), ShownText.Cap(Text(badge, "description"), ShownText.MaxBadgeDescription),
                ShownText.Cap(Text(badge, "title_sp"), ShownText.MaxBadgeTitle), ShownText.Cap(Text(badge, "description_sp"), ShownText.MaxBadgeDescription),
                Text(badge, "image"));
        }
        var more = badges.Count - MaxPopupsPerReply;
        if (more > 0) BadgeController.AddNewBadge($"and {more} more", "See every badge on your profile page.", $"y {more} más", "Todas las insignias están en tu página de perfil.", null);
    }

    public static void BadgeEventFailed() => waitingForBadgeData = false;

    public static void ReadyToShowBadges() => UIManagerShouldShowBadges = true;

    /// <summary>Whether the overlay should look for badges; the answer clears the flag.</summary>
    public static bool GetShouldShowBadges()
    {
        var should = UIManagerShouldShowBadges;
        UIManagerShouldShowBadges = false;
        return should;
    }

    public static bool WaitForBadgeData() => waitingForBadgeData;

    /// <summary>The preference key of a badge flag: the signed-in user's id written directly before the tag.</summary>
    public static string FlagKey(string tag) => (CurrentVorlen.GetVid() ?? "") + tag;

    private static readonly string[] BadgeTags =
        [GameIdentifiers.bronzeBadgeCompletedTag, GameIdentifiers.silverBadgeCompletedTag, GameIdentifiers.goldBadgeCompletedTag];

    private static IEnumerable<JsonNode?> DataChildren(string body)
    {
        JsonNode? data;
        try
        {
            data = JsonNode.Parse(body)?["data"];
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Log.Warning("The badge reply is not a JSON object; no badges are taken from it: " + e.Message);
            return [];
        }
        return data switch
        {
            JsonArray list => list,
            JsonObject members => members.Select(static m => m.Value),
            _ => [],
        };
    }

    private static string? Text(JsonObject? badge, string member) =>
        badge?[member] is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;

    private static void Reset()
    {
        eventVars.Clear();
        beenInitilized = false;
        waitingForBadgeData = true;
        UIManagerShouldShowBadges = false;
    }
}
