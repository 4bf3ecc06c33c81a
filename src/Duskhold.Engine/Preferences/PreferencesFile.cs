using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Duskhold.Engine;

/// <summary>
/// The preferences file on disk. A write goes to a temporary file that is flushed to the disk,
/// the current file is copied to the backup, and the temporary file is renamed over the current
/// one; a crash at any point leaves the old or the new file whole. A file that does not read is
/// set aside under a timestamped name (never deleted) and the backup is tried.
/// </summary>
internal sealed class PreferencesFile
{
    private const int FormatVersion = 1;

    // False while an unreadable current file could not be moved away: it must not become the backup.
    private bool _mainTrusted = true;

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public PreferencesFile(string folder, string fileName)
    {
        var dir = Path.GetFullPath(folder);
        MainPath = Path.Combine(dir, fileName);
        BackupPath = MainPath + ".bak";
        TempPath = MainPath + ".tmp";
    }

    public string MainPath { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    /// <summary>Called after the temporary file is complete and before it replaces the current one; tests fail here to stand for a crash.</summary>
    internal Action? BeforeCommit { get; set; }

    /// <summary>The stored values, and whether they came from the backup.</summary>
    public (Dictionary<string, PreferenceValue> Values, bool FromBackup) Load()
    {
        if (TryRead(MainPath, out var values)) return (values, false);
        if (TryRead(BackupPath, out values))
        {
            Log.Warning($"Preferences restored from the backup {BackupPath}.");
            return (values, true);
        }
        return ([], false);
    }

    /// <summary>Writes the values atomically; false (logged) when the disk refused.</summary>
    public bool Write(Dictionary<string, PreferenceValue> values)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(MainPath)!);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = JsonOptions.Encoder, Indented = true }))
                {
                    WriteDocument(writer, values);
                }
                stream.Flush(flushToDisk: true);
            }
            BeforeCommit?.Invoke();
            if (_mainTrusted && File.Exists(MainPath))
            {
                var backupTemp = BackupPath + ".tmp";
                File.Copy(MainPath, backupTemp, overwrite: true);
                File.Move(backupTemp, BackupPath, overwrite: true);
            }
            File.Move(TempPath, MainPath, overwrite: true);
            _mainTrusted = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be written to {MainPath}: {e.Message}");
            return false;
        }
    }

    private static void WriteDocument(Utf8JsonWriter w, Dictionary<string, PreferenceValue> values)
    {
        w.WriteStartObject();
        w.WriteNumber("format", FormatVersion);
        WriteSection(w, values, PreferenceKind.Int, "int");
        WriteSection(w, values, PreferenceKind.Float, "float");
        WriteSection(w, values, PreferenceKind.String, "string");
        w.WriteEndObject();
    }

    private static void WriteSection(Utf8JsonWriter w, Dictionary<string, PreferenceValue> values, PreferenceKind kind, string name)
    {
        w.WriteStartObject(name);
        foreach (var (key, v) in values)
        {
            if (v.Kind != kind) continue;
            switch (kind)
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
        w.WriteEndObject();
    }

    private bool TryRead(string path, out Dictionary<string, PreferenceValue> values)
    {
        values = [];
        if (!File.Exists(path)) return false;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            values = Parse(doc.RootElement);
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            var aside = SetAside(path);
            if (aside == null && path == MainPath) _mainTrusted = false;
            Log.Error($"Preferences file {path} could not be read ({e.Message}); kept as {aside ?? "it was"}.");
            return false;
        }
    }

    private static Dictionary<string, PreferenceValue> Parse(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.GetInt32() != FormatVersion)
        {
            throw new FormatException("not a preferences document of a known format");
        }
        var values = new Dictionary<string, PreferenceValue>();
        foreach (var p in Section(root, "int")) values[p.Name] = new(PreferenceKind.Int, p.Value.GetInt32(), null);
        foreach (var p in Section(root, "float")) values[p.Name] = new(PreferenceKind.Float, ReadFloat(p.Value), null);
        foreach (var p in Section(root, "string"))
        {
            values[p.Name] = new(PreferenceKind.String, 0, p.Value.GetString() ?? throw new FormatException($"'{p.Name}' is not a string"));
        }
        return values;
    }

    private static JsonElement.ObjectEnumerator Section(JsonElement root, string name) =>
        root.TryGetProperty(name, out var s) && s.ValueKind == JsonValueKind.Object
            ? s.EnumerateObject()
            : throw new FormatException($"section '{name}' is missing");

    private static float ReadFloat(JsonElement e) => e.ValueKind == JsonValueKind.String
        ? float.Parse(e.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
        : e.GetSingle();

    /// <summary>Renames an unreadable file out of the way; the new name, or null when even that failed.</summary>
    private static string? SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file {path} could not be set aside: {e.Message}");
            return null;
        }
    }
}
