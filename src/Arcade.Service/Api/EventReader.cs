using System.Text.Json;
using Excavator.Arcade.Service.Storage;

namespace Excavator.Arcade.Service.Api;

/// <summary>
/// Reads the "events" array of an event call. Each entry is {"event": NAME, "data": {...}}. A badge event
/// is named after one of the game's badge tags + "CompletedChange" and carries tag + "Completed" as a
/// boolean; every other entry is a data event stored as it came.
/// </summary>
public static class EventReader
{
    public const int MaxEvents = 64;
    public const int MaxNameLength = 64;
    private const string BadgeEventSuffix = "CompletedChange";

    /// <summary>The events and the badge tags flagged as earned; false when any entry cannot be read.</summary>
    public static bool TryRead(JsonElement events, IReadOnlyCollection<BadgeDefinition> badges, out List<GameEvent> read, out List<string> earnedTags)
    {
        read = [];
        earnedTags = [];
        if (events.ValueKind != JsonValueKind.Array || events.GetArrayLength() > MaxEvents) return false;
        foreach (var entry in events.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object
                || !entry.TryGetProperty("event", out var nameElement) || nameElement.ValueKind != JsonValueKind.String
                || nameElement.GetString() is not { Length: > 0 and <= MaxNameLength } name
                || !entry.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Object)
                return false;
            if (BadgeOf(name, badges) is { } badge)
            {
                if (!data.TryGetProperty(badge.Tag + "Completed", out var flag) || flag.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    return false;
                if (flag.GetBoolean()) earnedTags.Add(badge.Tag);
            }
            read.Add(new GameEvent(name, data.GetRawText()));
        }
        return true;
    }

    private static BadgeDefinition? BadgeOf(string eventName, IReadOnlyCollection<BadgeDefinition> badges) =>
        eventName.EndsWith(BadgeEventSuffix, StringComparison.Ordinal)
            ? badges.FirstOrDefault(badge => badge.Tag == eventName[..^BadgeEventSuffix.Length])
            : null;
}
