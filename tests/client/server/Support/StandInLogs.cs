/*
 * Gives each log category its own sink, with all sinks adding to one queue, so a test reads the
 * whole server's lines together.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Client.Tests.Server.Support;

/// <summary>Collects every line the stand-in logs, with its exception text.</summary>
public sealed class StandInLogs : ILoggerProvider
{
    /// <summary>
    /// Concurrent because server threads may log while the test thread reads.
    /// </summary>
    private readonly ConcurrentQueue<string> lines = new();

    public IReadOnlyCollection<string> Lines => lines;

    public ILogger CreateLogger(string categoryName) => new Sink(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class Sink(StandInLogs owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// Without an exception the line ends in a space: category "A" and message "ready" give "A:
        /// ready ".
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter) =>
            owner.lines.Enqueue($"{category}: {formatter(state, exception)} {exception}");
    }
}
