namespace Excavator.Arcade.Service.Storage;

/// <summary>
/// What an event call is checked against before its events are read: the user of its access token (none when the
/// token is unknown or has run out), whether the game exists and that user registered it, and the game's badges.
/// </summary>
internal sealed record EventCaller(string? UserId, bool GameExists, bool Registered, List<BadgeDefinition> Badges);
