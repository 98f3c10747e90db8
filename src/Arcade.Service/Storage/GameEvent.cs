namespace Excavator.Arcade.Service.Storage;

/// <summary>One reported game event: its name and its data object as JSON text.</summary>
public sealed record GameEvent(string Name, string Data);
