namespace Excavator.Arcade.Service.Storage;

/// <summary>
/// Sponsored content for a content id and a postal code prefix (the empty prefix is the id's default).
/// <see cref="Url"/> and <see cref="Url2"/> are picture addresses; a single space keeps the game's own picture.
/// </summary>
public sealed record SponsoredContent(string AdId, string ZipPrefix, string Text, string SponsorUrl, string Url, string Url2);
