namespace Excavator.Engine;

/// <summary>A file that is not read because it breaks a limit: not a regular file, or larger than allowed.</summary>
public sealed class FileRefusedException(string message) : IOException(message);
