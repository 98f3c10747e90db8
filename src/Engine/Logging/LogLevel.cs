/*
 * Ranks log lines by declaration order; Log.Write drops console lines ranked below ConsoleLevel.
 */
namespace Excavator.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
