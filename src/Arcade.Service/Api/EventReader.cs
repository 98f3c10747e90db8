using System.Text.Json;
using Excavator.Arcade.Service.Storage;

namespace Excavator.Arcade.Service.Api;

/// <summary>
/// Reads the "events" array of an event call. Each entry is {"event": NAME, "data": {...}}. A badge event
/// is named after one of the game's badge tags + "CompletedChange" and carries tag + "Completed" as a
/// boolean; any other entry must be a data event the game's event schema lists, and is stored as it came.
/// </summary>
public static class EventReader
{
    public const int MaxEvents = 64;
    public const int MaxNameLength = 64;
    private const string BadgeEventSuffix = "CompletedChange";

    /// <summary>The events and the badge tags flagged as earned, or why the array cannot be taken.</summary>
    public static EventReadOutcome TryRead(JsonElement events, IReadOnlyCollection<BadgeDefinition> badges, IReadOnlySet<string>? dataEvents,
        out List<GameEvent> read, out List<string> earnedTags)
    {
        read = [];
        earnedTags = [];
        if (events.ValueKind != JsonValueKind.Array) return EventReadOutcome.Unreadable;
        if (events.GetArrayLength() > MaxEvents) return EventReadOutcome.TooMany;
        foreach (var entry in events.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object
                || !entry.TryGetProperty("event", out var nameElement) || nameElement.ValueKind != JsonValueKind.String
                || nameElement.GetString() is not { Length: > 0 and <= MaxNameLength } name
                || !entry.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Object)
                return EventReadOutcome.Unreadable;
            if (BadgeOf(name, badges) is { } badge)
            {
                if (!data.TryGetProperty(badge.Tag + "Completed", out var flag) || flag.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    return EventReadOutcome.Unreadable;
                if (flag.GetBoolean()) earnedTags.Add(badge.Tag);
            }
            else if (dataEvents is null) return EventReadOutcome.NoSchema;
            else if (!dataEvents.Contains(name)) return EventReadOutcome.UnknownName;
            read.Add(new GameEvent(name, data.GetRawText()));
        }
        return EventReadOutcome.Read;
    }

    /// <summary>
    /// Whether any entry is named as a badge event would be (its name ends in "CompletedChange"): only such a call needs
    /// the game's badges to be read; every other name is a data event whatever badges the game has.
    /// </summary>
    public static bool NamesBadgeEvent(JsonElement events) =>
        events.ValueKind == JsonValueKind.Array && events.EnumerateArray().Any(entry =>
            entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("event", out var name) && name.ValueKind == JsonValueKind.String
            && name.GetString()!.EndsWith(BadgeEventSuffix, StringComparison.Ordinal));

    private static BadgeDefinition? BadgeOf(string eventName, IReadOnlyCollection<BadgeDefinition> badges) =>
        eventName.EndsWith(BadgeEventSuffix, StringComparison.Ordinal)
            ? badges.FirstOrDefault(badge => badge.Tag == eventName[..^BadgeEventSuffix.Length])
            : null;
}
