/*
 * Bridges the logging library to the game's log: each logger it creates prefixes the message, adds
 * any exception's type and message, and passes the line to the engine's log at a matching level.
 * The category name is dropped, so lines from different categories look alike.
 */
using Microsoft.Extensions.Logging;
using EngineLog = Excavator.Engine.Log;
using EngineLogLevel = Excavator.Engine.LogLevel;

namespace Excavator.App.Arcade;

/// <summary>Writes the embedded arcade service's log lines into the game's own log.</summary>
internal sealed class GameLogProvider : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new GameLogger();

    public void Dispose()
    {
    }

    private sealed class GameLogger : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// None is the highest value of the enum, so the lower bound alone would let it through.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information && logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            var line = "Arcade service: " + formatter(state, exception) + (exception is null ? "" : $" ({exception.GetType().Name}: {exception.Message})");
            // Error and Critical both become Error; lower levels have already returned above.
            EngineLog.Write(logLevel switch
            {
                LogLevel.Information => EngineLogLevel.Info,
                LogLevel.Warning => EngineLogLevel.Warning,
                _ => EngineLogLevel.Error,
            }, line);
        }
    }
}
