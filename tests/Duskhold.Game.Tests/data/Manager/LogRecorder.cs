/*
 * Registers itself as a log sink when constructed and leaves on Dispose; writes and reads share
 * one lock, and Lines returns a copy that later writes do not change.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests;

/// <summary>Keeps the log lines written while it lives.</summary>
internal sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly List<string> _lines = [];

    public LogRecorder() => Log.AddSink(this);

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return [.. _lines]; }
    }

    public void Write(LogLevel level, string line)
    {
        lock (_lines) _lines.Add(line);
    }

    public void Dispose() => Log.RemoveSink(this);
}
