namespace Excavator.Arcade.Server;

/// <summary>A command line or setting the server cannot act on; its message goes to the operator as it is.</summary>
internal sealed class AdminException(string message) : Exception(message);
