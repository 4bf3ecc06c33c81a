using System.Text.Json;

namespace Duskhold.Engine;

/// <summary>
/// The preferences on disk: the main document, and a folder beside it with one file per large
/// value. Every file is written atomically with a backup (see <see cref="AtomicFile"/>). A main
/// document that does not read is set aside under a timestamped name (never deleted) and its
/// backup is tried; when neither reads, the value files are read by the keys they name, so a
/// damaged document does not take the save with it. Only the main thread or the one writer
/// of <see cref="Preferences"/> touches these files at a time.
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

    /// <summary>The stored content with every large value read in, and whether some of it came from a backup or was dropped.</summary>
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
        repaired |= content.Dropped > 0;
        foreach (var (key, file) in content.Files.ToList())
        {
            if (ReadValue(key, file, out var fromBackup) is { } text)
            {
                content.Values[key] = new PreferenceValue(PreferenceKind.String, 0, text);
                repaired |= fromBackup;
            }
            else
            {
                content.Files.Remove(key);
                repaired = true;
            }
        }
        return (content, repaired);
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
        if (currentFile != null) return ReadValueFile(ValuePath(currentFile) + ".bak", key, setAside: false);
        if (!File.Exists(BackupPath)) return null;
        try
        {
            var content = PreferencesDocument.Read(File.ReadAllBytes(BackupPath), BackupPath);
            if (content.Files.TryGetValue(key, out var file)) return ReadValueFile(ValuePath(file), key, setAside: false);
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

    // The value a key's file holds, else its backup's; null (logged) when neither is whole.
    private string? ReadValue(string key, string file, out bool fromBackup)
    {
        fromBackup = false;
        var path = ValuePath(file);
        if (ReadValueFile(path, key, setAside: true) is { } text) return text;
        fromBackup = true;
        if (ReadValueFile(path + ".bak", key, setAside: false) is { } backup)
        {
            Log.Warning($"Preference '{key}' restored from the backup {path}.bak.");
            return backup;
        }
        Log.Error($"Preference '{key}' is lost: neither {path} nor its backup holds it whole.");
        return null;
    }

    private static string? ReadValueFile(string path, string key, bool setAside)
    {
        if (!File.Exists(path)) return null;
        var read = PreferenceValueFile.TryRead(path, out var problem);
        if (read is { } whole && whole.Key == key) return whole.Text;
        problem ??= $"it holds the key '{read?.Key}'";
        if (setAside)
        {
            var aside = AtomicFile.SetAside(path);
            Log.Error($"Preference file {path} could not be read ({problem}); kept as {aside ?? "it was"}.");
        }
        else Log.Warning($"Preference file {path} could not be read ({problem}).");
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
