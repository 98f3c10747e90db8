namespace Excavator.Arcade.Service.Storage;

/// <summary>The two tokens of a new sign-in, in the clear only here (the database keeps their hashes), and their expiry.</summary>
public sealed record SignIn(string AccessToken, DateTimeOffset AccessExpires, string RefreshToken, DateTimeOffset RefreshExpires);
