namespace Orvent.Kestrum;

/// <summary>The game's identity at the arcade service and the tags of its three badges.</summary>
public static class GameIdentifiers
{
    public const string gameID = "excavator";
    public const string bronzeBadgeCompletedTag = "apprenticeExcavator";
    public const string silverBadgeCompletedTag = "earthmover";
    public const string goldBadgeCompletedTag = "dirtPerfect";
}
