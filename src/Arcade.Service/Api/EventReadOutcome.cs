namespace Excavator.Arcade.Service.Api;

/// <summary>Whether the "events" of an event call could be taken, and if not, why.</summary>
public enum EventReadOutcome
{
    Read,
    Unreadable,
    TooMany,
    UnknownName,
    NoSchema,
}
