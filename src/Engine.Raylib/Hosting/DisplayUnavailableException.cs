namespace Excavator.Engine.Raylib;

/// <summary>No window could be opened; the message is one line meant for the person who started the program.</summary>
public sealed class DisplayUnavailableException(string message) : Exception(message);
