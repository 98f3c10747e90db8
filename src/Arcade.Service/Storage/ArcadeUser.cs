namespace Excavator.Arcade.Service.Storage;

/// <summary>One account. <see cref="Email"/> is kept trimmed and in lower case; the password only as its hash.</summary>
public sealed record ArcadeUser(string Id, string Email, string PasswordHash, string FirstName, string LastName, string ZipCode);
