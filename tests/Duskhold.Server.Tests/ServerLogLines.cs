/*
 * Acts as provider and logger in one, so all categories write to a single list that a test reads
 * through Lines.
 */
using Microsoft.Extensions.Logging;

namespace Duskhold.Server.Tests;

/// <summary>Keeps the server's log lines of warning level and above.</summary>
internal sealed class ServerLogLines : ILoggerProvider, ILogger
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines
    {
        // Returns a copy made under the lock, so a test can walk it while server threads go on
        // logging.
        get { lock (_lines) return [.. _lines]; }
    }

    public ILogger CreateLogger(string categoryName) => this;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        // Repeats the level check because a caller may log without asking IsEnabled first.
        if (!IsEnabled(logLevel))
            return;
        lock (_lines) _lines.Add(formatter(state, exception));
    }

    public void Dispose()
    {
    }
}
