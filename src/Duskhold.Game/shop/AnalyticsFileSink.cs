using System.Text.Json;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The desktop's analytics service: one JSON line per event in the data folder, the event's name
/// and then its parameters in order, each with its kind. Past <see cref="FileLogSink.DefaultMaxBytes"/>
/// the file becomes "NAME.1", as the log does. Events are few, so each opens the file, appends and
/// closes it; a file that cannot be written loses its events, said once, and never stops the game.
/// </summary>
public sealed class AnalyticsFileSink(string path, long maxBytes = FileLogSink.DefaultMaxBytes) : IAnalyticsSink
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private bool _failed;

    public string Path { get; } = System.IO.Path.GetFullPath(path);

    /// <summary>The previous file's path.</summary>
    public string OldPath => Path + ".1";

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var line = Line(name, parameters);
        try
        {
            if (File.Exists(Path) && new FileInfo(Path).Length + line.Length > maxBytes) File.Move(Path, OldPath, overwrite: true);
            using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file.Write(line);
            _failed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failed) Log.Warning($"Analytics events cannot be written to {Path}: {e.Message}");
            _failed = true;
        }
    }

    /// <summary>One event as its line, newline included.</summary>
    public static byte[] Line(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", name);
            json.WriteStartArray("parameters");
            foreach (var p in parameters)
            {
                json.WriteStartObject();
                json.WriteString("name", p.Name.ToString());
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
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
