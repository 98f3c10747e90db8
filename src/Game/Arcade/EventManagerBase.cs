using Excavator.Engine;
using Excavator.Game;

namespace Orvent.Kestrum;

/// <summary>
/// Game events and badges for the arcade platform. Until the arcade client exists each operation only writes
/// a log line naming itself, so the level end's calls can be followed in the log.
/// </summary>
public static class EventManagerBase
{
    public static void GiveBronzeBadge() => NotYet(nameof(GiveBronzeBadge));

    public static void GiveSilverBadge() => NotYet(nameof(GiveSilverBadge));

    public static void GiveGoldBadge() => NotYet(nameof(GiveGoldBadge));

    public static void SendBadgeEvent() => NotYet(nameof(SendBadgeEvent));

    public static void ReadyToShowBadges() => NotYet(nameof(ReadyToShowBadges));

    /// <summary>No badge reply will come for the badges waiting to be shown.</summary>
    public static void BadgeEventFailed() => NotYet(nameof(BadgeEventFailed));

    /// <summary>Reads the badges of a badge event reply (the whole body).</summary>
    public static void ParseEventReturnData(string body) => NotYet(nameof(ParseEventReturnData));

    /// <summary>Reports a game event with its name and values.</summary>
    public static void SendDataEvent(string eventName, List<Pair<string>> data) =>
        NotYet(nameof(SendDataEvent) + " " + eventName + " " + string.Join(",", data.Select(static p => p.One + "=" + p.Two)));

    private static void NotYet(string call) => Log.Info("arcade events not available: " + call);
}
