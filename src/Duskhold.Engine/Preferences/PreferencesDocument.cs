using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Duskhold.Engine;

/// <summary>What a preferences document holds: the values kept in it, and the keys whose values live in files of their own.</summary>
internal sealed class PreferencesContent
{
    public Dictionary<string, PreferenceValue> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Key to file name in the values folder.</summary>
    public Dictionary<string, string> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>Entries that were dropped on reading; the file should be written anew.</summary>
    public int Dropped { get; set; }
}

/// <summary>
/// The main preferences document: {"format":2,"int":{..},"float":{..},"string":{..},"files":{..}}.
/// It is read key by key: one value of the wrong type is dropped with a log line and the rest
/// is kept. Only a document that is not JSON, or not of a known format, is unreadable as a whole.
/// Format 1 (no "files") still reads.
/// </summary>
internal static class PreferencesDocument
{
    public const int FormatVersion = 2;

    public static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    /// <summary>Reads a document; throws JsonException or FormatException when it cannot be read at all.</summary>
    public static PreferencesContent Read(ReadOnlyMemory<byte> utf8, string source)
    {
        using var doc = JsonDocument.Parse(utf8);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number
            || !format.TryGetInt32(out var version) || version is < 1 or > FormatVersion)
        {
            throw new FormatException("not a preferences document of a known format");
        }
        var content = new PreferencesContent();
        foreach (var (name, kind) in Sections)
        {
            if (!root.TryGetProperty(name, out var section)) continue;
            if (section.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Preferences {source}: section '{name}' is not an object; its values are dropped.");
                content.Dropped++;
                continue;
            }
            foreach (var p in section.EnumerateObject())
            {
                if (Readable(p) is { } key && TryValue(p.Value, kind) is { } value) content.Values[key] = value;
                else Drop(content, source, name, p);
            }
        }
        if (version >= 2 && root.TryGetProperty("files", out var files))
        {
            if (files.ValueKind != JsonValueKind.Object) content.Dropped++;
            else
            {
                foreach (var p in files.EnumerateObject())
                {
                    if (Readable(p) is { } key && TryValue(p.Value, PreferenceKind.String) is { Text: { } file } && PreferenceValueFile.IsValidName(file)) content.Files[key] = file;
                    else Drop(content, source, "files", p);
                }
            }
        }
        return content;
    }

    /// <summary>Writes the values held in the document (the large ones only by their file names).</summary>
    public static void Write(Stream stream, IReadOnlyDictionary<string, PreferenceValue> values, IReadOnlyDictionary<string, string> files)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = Encoder, Indented = true });
        w.WriteStartObject();
        w.WriteNumber("format", FormatVersion);
        foreach (var (name, kind) in Sections)
        {
            w.WriteStartObject(name);
            foreach (var (key, v) in values)
            {
                if (v.Kind != kind || files.ContainsKey(key)) continue;
                WriteValue(w, key, v);
            }
            w.WriteEndObject();
        }
        w.WriteStartObject("files");
        foreach (var (key, file) in files) w.WriteString(key, file);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static readonly (string Name, PreferenceKind Kind)[] Sections =
        [("int", PreferenceKind.Int), ("float", PreferenceKind.Float), ("string", PreferenceKind.String)];

    private static void WriteValue(Utf8JsonWriter w, string key, PreferenceValue v)
    {
        switch (v.Kind)
        {
            case PreferenceKind.Int:
                w.WriteNumber(key, (int)v.Number);
                break;
            case PreferenceKind.Float:
                var f = (float)v.Number;
                if (float.IsFinite(f)) w.WriteNumber(key, f);
                else w.WriteString(key, f.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                w.WriteString(key, v.Text);
                break;
        }
    }

    // A key that is not valid UTF-8 cannot be named; null.
    private static string? Readable(JsonProperty p)
    {
        try
        {
            return p.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static PreferenceValue? TryValue(JsonElement e, PreferenceKind kind)
    {
        try
        {
            return ValueOf(e, kind);
        }
        catch (InvalidOperationException)
        {
            // Text that is not valid UTF-8.
            return null;
        }
    }

    private static PreferenceValue? ValueOf(JsonElement e, PreferenceKind kind)
    {
        switch (kind)
        {
            case PreferenceKind.Int:
                return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? new(kind, i, null) : null;
            case PreferenceKind.Float:
                if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f)) return new(kind, f, null);
                return e.ValueKind == JsonValueKind.String && float.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)
                    ? new(kind, f, null)
                    : null;
            default:
                return e.ValueKind == JsonValueKind.String ? new(kind, 0, e.GetString()!) : null;
        }
    }

    private static void Drop(PreferencesContent content, string source, string section, JsonProperty p)
    {
        content.Dropped++;
        Log.Warning($"Preferences {source}: '{Readable(p) ?? "(unreadable name)"}' in '{section}' is not a value of that kind ({p.Value.ValueKind}); it is dropped and the other keys are kept.");
    }
}
