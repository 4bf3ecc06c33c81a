using System.Text.Json;

namespace Duskhold.Engine;

/// <summary>
/// The preferences on disk: the main document, and a folder beside it with one file per large
/// value. Every file is written atomically with a backup (see <see cref="AtomicFile"/>). A main
/// document that does not read is set aside under a timestamped name (never deleted) and its
/// backup is tried; when neither reads, the value files are read by the keys they name, so a
/// damaged document does not take the save with it. Only the main thread or the one writer
/// of <see cref="Preferences"/> touches these files at a time, but for the first read of a
/// value file, which a worker may make (<see cref="PreferenceFileText"/>) while nobody writes it.
/// </summary>
internal sealed class PreferencesFile
{
    // False while an unreadable current file could not be moved away: it must not become the backup.
    private bool _mainTrusted = true;

    public PreferencesFile(string folder, string fileName)
    {
        var dir = Path.GetFullPath(folder);
        MainPath = Path.Combine(dir, fileName);
        MainName = Path.GetFileName(MainPath);
        BackupPath = MainPath + ".bak";
        TempPath = MainPath + ".tmp";
        var stem = Path.GetFileNameWithoutExtension(fileName);
        ValuesFolder = Path.Combine(dir, stem == fileName ? fileName + ".values" : stem);
    }

    public string MainPath { get; }

    /// <summary>The main document's file name.</summary>
    public string MainName { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    /// <summary>Where the large values are kept, one file each.</summary>
    public string ValuesFolder { get; }

    /// <summary>Called after a temporary file is complete and before it replaces the current one; tests fail here to stand for a crash.</summary>
    internal Action? BeforeCommit { get; set; }

    public string ValuePath(string fileName) => Path.Combine(ValuesFolder, fileName);

    /// <summary>
    /// The stored content, the large values only named (<see cref="OpenValue"/> reads them), and
    /// whether some of it came from a backup or was dropped.
    /// </summary>
    public (PreferencesContent Content, bool Repaired) Load()
    {
        var mainExisted = File.Exists(MainPath);
        var repaired = false;
        if (TryReadMain(MainPath) is not { } content)
        {
            repaired = true;
            content = TryReadMain(BackupPath);
            if (content != null) Log.Warning($"Preferences restored from the backup {BackupPath}.");
            else if (mainExisted) content = RecoverValueFiles();
        }
        if (content == null) return (new PreferencesContent(), false);
        return (content, repaired || content.Dropped > 0);
    }

    /// <summary>A large value's file, to be read when first wanted.</summary>
    public PreferenceFileText OpenValue(string key, string fileName) => new(ValuePath(fileName), key);

    /// <summary>
    /// The value a read of a key's file gave, else its backup's, and whether it came from the
    /// backup; null (logged) when neither is whole. A damaged file is set aside.
    /// </summary>
    public PreferenceValue? TakeValue(PreferenceFileText file, out bool fromBackup)
    {
        fromBackup = false;
        var read = file.Result;
        if (read.Body is { } body) return new PreferenceValue(PreferenceKind.String, 0, null, new PreferenceBytes(body));
        var path = file.Path;
        if (!read.Missing)
        {
            var aside = AtomicFile.SetAside(path);
            Log.Error($"Preference file {path} could not be read ({read.Problem}); kept as {aside ?? "it was"}.");
        }
        fromBackup = true;
        if (ReadValueFile(path + ".bak", file.Key) is { } backup)
        {
            Log.Warning($"Preference '{file.Key}' restored from the backup {path}.bak.");
            return new PreferenceValue(PreferenceKind.String, 0, backup);
        }
        Log.Error($"Preference '{file.Key}' is lost: neither {path} nor its backup holds it whole.");
        return null;
    }

    /// <summary>Writes the main document atomically; the bytes written.</summary>
    public long WriteMain(IReadOnlyDictionary<string, PreferenceValue> values, IReadOnlyDictionary<string, string> files)
    {
        var bytes = AtomicFile.Write(MainPath, (values, files), static (stream, d) => PreferencesDocument.Write(stream, d.values, d.files), _mainTrusted, BeforeCommit);
        _mainTrusted = true;
        return bytes;
    }

    /// <summary>Writes one large value's file atomically; the bytes written.</summary>
    public long WriteValue(string key, string fileName, string text) =>
        PreferenceValueFile.Write(ValuePath(fileName), key, text, keepBackup: true, BeforeCommit);

    /// <summary>Writes one large value's file from its UTF-8 bytes atomically; the bytes written.</summary>
    public long WriteValue(string key, string fileName, ReadOnlyMemory<byte> utf8) =>
        PreferenceValueFile.Write(ValuePath(fileName), key, utf8, keepBackup: true, BeforeCommit);

    /// <summary>The text the backup holds for a key: the backup of its own file, or of the main document; null when none does.</summary>
    public string? ReadBackupValue(string key, string? currentFile)
    {
        if (currentFile != null) return ReadValueFile(ValuePath(currentFile) + ".bak", key);
        if (!File.Exists(BackupPath)) return null;
        try
        {
            var content = PreferencesDocument.Read(File.ReadAllBytes(BackupPath), BackupPath);
            if (content.Files.TryGetValue(key, out var file)) return ReadValueFile(ValuePath(file), key);
            return content.Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text : null;
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The preferences backup {BackupPath} could not be read: {e.Message}");
            return null;
        }
    }

    private PreferencesContent? TryReadMain(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            return PreferencesDocument.Read(File.ReadAllBytes(path), path);
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            var aside = AtomicFile.SetAside(path);
            if (aside == null && path == MainPath) _mainTrusted = false;
            Log.Error($"Preferences file {path} could not be read ({e.Message}); kept as {aside ?? "it was"}.");
            return null;
        }
    }

    // The text a file other than the current one (a backup) holds for a key; null, logged, when not whole.
    private static string? ReadValueFile(string path, string key)
    {
        if (!File.Exists(path)) return null;
        var read = PreferenceValueFile.TryRead(path, out var problem);
        if (read is { } whole && whole.Key == key) return whole.Text;
        Log.Warning($"Preference file {path} could not be read ({problem ?? $"it holds the key '{read?.Key}'"}).");
        return null;
    }

    // Neither document reads: every whole value file still names its key.
    private PreferencesContent? RecoverValueFiles()
    {
        if (!Directory.Exists(ValuesFolder)) return null;
        var content = new PreferencesContent();
        foreach (var path in Directory.EnumerateFiles(ValuesFolder, "*" + PreferenceValueFile.Extension))
        {
            var name = Path.GetFileName(path);
            if (!PreferenceValueFile.IsValidName(name) || PreferenceValueFile.TryRead(path, out _) is not { } read) continue;
            content.Files[read.Key] = name;
            Log.Warning($"Preference '{read.Key}' recovered from {path}.");
        }
        content.Dropped = 1;
        return content.Files.Count == 0 ? null : content;
    }
}
