/*
 * Collects log output in memory: the logging framework asks the provider for a writer per
 * category, and all writers append to the one queue that Lines exposes.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Skyduel.Server.Tests.Infrastructure;

/// <summary>Keeps every line the server logs, at every level, so a test can check what it never writes.</summary>
public sealed class LogSink : ILoggerProvider
{
    /// <summary>
    /// Concurrent because server threads may log while a test reads.
    /// </summary>
    readonly ConcurrentQueue<string> lines = new();

    public IReadOnlyCollection<string> Lines => lines;

    public ILogger CreateLogger(string categoryName) => new Writer(categoryName, lines);

    public void Dispose()
    {
    }

    sealed class Writer(string category, ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// The exception is appended in full, so text that appears only there can be found too.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)} {exception}");
    }
}
