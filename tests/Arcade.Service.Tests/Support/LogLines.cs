using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Excavator.Arcade.Service.Tests.Support;

/// <summary>Collects every line the service logs, formatted, for tests that check what reaches a log.</summary>
public sealed class LogLines : ILoggerProvider
{
    private readonly ConcurrentQueue<string> _lines = new();

    /// <summary>
    /// This is the live queue, so lines logged later show up in it too.
    /// </summary>
    public IReadOnlyCollection<string> Lines => _lines;

    public ILogger CreateLogger(string categoryName) => new Collector(_lines, categoryName);

    /// <summary>Waits a little for a line (a request's line is written just after its reply has gone out); the line, or none.</summary>
    public async Task<string?> WaitForAsync(Func<string, bool> match)
    {
        for (var tries = 0; tries < 100; tries++)
        {
            if (_lines.FirstOrDefault(match) is { } line) return line;
            await Task.Delay(20);
        }
        return null;
    }

    public void Dispose()
    {
    }

    private sealed class Collector(ConcurrentQueue<string> lines, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// The exception's full text is added, since the formatter may leave it out.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Enqueue($"{category}: {formatter(state, exception)} {exception}");
    }
}
