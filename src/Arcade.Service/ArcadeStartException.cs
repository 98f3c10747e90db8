namespace Excavator.Arcade.Service;

/// <summary>The service cannot start with its settings as they are; the message says, in one line, which setting to change or what stands in the way.</summary>
public sealed class ArcadeStartException(string message) : InvalidOperationException(message);
