namespace Excavator.Engine;

/// <summary>The data folder cannot be used; the message says why in one plain line.</summary>
public sealed class DataFolderException(string message) : Exception(message);
