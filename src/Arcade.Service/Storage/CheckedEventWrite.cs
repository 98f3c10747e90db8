namespace Excavator.Arcade.Service.Storage;

/// <summary>
/// What the one-statement event write found: the access token's user (none when the token is unknown or has run out),
/// whether the game exists and that user registered it, and whether the events were stored (false also when a bound
/// would have been passed).
/// </summary>
internal sealed record CheckedEventWrite(string? UserId, bool GameExists, bool Registered, bool Stored);
