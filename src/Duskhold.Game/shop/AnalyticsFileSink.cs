using System.Buffers;
using System.Text.Json;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The desktop's analytics service: one JSON line per event in the data folder, the event's name
/// and then its parameters in order, each with its kind. Past <see cref="FileLogSink.DefaultMaxBytes"/>
/// the file becomes "NAME.1", as the log does. Each event opens the file, appends and closes it;
/// a file that cannot be written loses its events, said once, and never stops the game.
/// </summary>
public sealed class AnalyticsFileSink(string path, long maxBytes = FileLogSink.DefaultMaxBytes) : IAnalyticsSink
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private bool _failed;
    // One event's line at a time, in a buffer and writer kept from event to event.
    private readonly ArrayBufferWriter<byte> _line = new(1024);
    private Utf8JsonWriter? _json;

    public string Path { get; } = System.IO.Path.GetFullPath(path);

    /// <summary>The previous file's path.</summary>
    public string OldPath => Path + ".1";

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        _line.ResetWrittenCount();
        Write(name, parameters);
        var line = _line.WrittenSpan;
        try
        {
            // The line is written whole through a bare handle: a late game's new best stages come every few seconds.
            var file = File.OpenHandle(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            try
            {
                var length = RandomAccess.GetLength(file);
                if (length > 0 && length + line.Length > maxBytes)
                {
                    file.Dispose();
                    File.Move(Path, OldPath, overwrite: true);
                    file = File.OpenHandle(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                    length = 0;
                }
                RandomAccess.Write(file, line, length);
            }
            finally
            {
                file.Dispose();
            }
            _failed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failed) Log.Warning($"Analytics events cannot be written to {Path}: {e.Message}");
            _failed = true;
        }
    }

    // One event as its line, newline included, into the kept buffer.
    private void Write(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var json = _json;
        if (json == null) _json = json = new Utf8JsonWriter(_line);
        else json.Reset(_line);
        json.WriteStartObject();
        json.WriteString("event", name);
        json.WriteStartArray("parameters");
        for (var i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            json.WriteStartObject();
            json.WriteString("name", Enum.GetName(p.Name) ?? p.Name.ToString());
            switch (p.Kind)
            {
                case AnalyticsValueKind.Text:
                    json.WriteString("kind", "text");
                    json.WriteString("value", p.TextValue);
                    break;
                case AnalyticsValueKind.Integer:
                    json.WriteString("kind", "integer");
                    json.WriteNumber("value", p.IntegerValue);
                    break;
                default:
                    json.WriteString("kind", "double");
                    // JSON has no infinities or NaN; a stat that is one is sent as 0.
                    json.WriteNumber("value", double.IsFinite(p.DoubleValue) ? p.DoubleValue : 0);
                    break;
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
        json.Flush();
        _line.Write("\n"u8);
    }
}
