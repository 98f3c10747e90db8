namespace Excavator.App;

/// <summary>The command line could not be understood; the message says what, in one line.</summary>
internal sealed class OptionsException(string message) : Exception(message);
