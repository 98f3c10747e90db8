namespace Excavator.Arcade.Service.Storage;

/// <summary>A badge a game can award. <see cref="Image"/> is an absolute address or a path on this service ("/badges/...").</summary>
public sealed record BadgeDefinition(string Tag, string GameId, string Title, string Description, string TitleSp, string DescriptionSp, string Image);
