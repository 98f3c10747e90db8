namespace Excavator.Arcade.Service.Storage;

/// <summary>A game of the platform, in English and Spanish.</summary>
public sealed record GameDefinition(string Id, string Title, string Description, string TitleSp, string DescriptionSp);
