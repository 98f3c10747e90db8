namespace Excavator.Game;

/// <summary>Raised while reading a level file that breaks its format; the message says what is wrong.</summary>
internal sealed class BloxFormatException(string message) : Exception(message);
