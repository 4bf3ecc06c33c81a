namespace Duskhold.Engine;

/// <summary>
/// One flush of the preferences, made on the main thread from what changed and carried out on
/// the writer (or at once for an explicit save): the changed large values first, then the main
/// document when it changed, then the files of values that went away. The main document is
/// written only when every value file it names is whole, and dead files are removed only once
/// the document that no longer names them is on the disk.
/// </summary>
internal sealed class PreferencesWrite
{
    private readonly PreferencesFile _file;

    public PreferencesWrite(PreferencesFile file) => _file = file;

    /// <summary>The main document's values and index, or null when the main document did not change.</summary>
    public Dictionary<string, PreferenceValue>? Main { get; set; }

    public Dictionary<string, string>? Files { get; set; }

    public List<(string Key, string File, string Text)> Values { get; } = [];

    public List<string> DeadFiles { get; } = [];

    /// <summary>Bytes written per file name (the main document under its own name).</summary>
    public Dictionary<string, long> Written { get; } = new(StringComparer.Ordinal);

    /// <summary>Large values whose file could not be written.</summary>
    public List<string> FailedKeys { get; } = [];

    public bool MainFailed { get; private set; }

    public bool Succeeded => FailedKeys.Count == 0 && !MainFailed;

    /// <summary>Writes everything; never throws (failures are logged and reported through the result).</summary>
    public void Run()
    {
        foreach (var (key, file, text) in Values)
        {
            if (Attempt(() => Count(file, _file.WriteValue(key, file, text)), $"value '{key}'")) continue;
            FailedKeys.Add(key);
        }
        if (Main == null) return;
        if (FailedKeys.Count > 0 || !Attempt(() => Count(Path.GetFileName(_file.MainPath), _file.WriteMain(Main, Files!)), "document"))
        {
            MainFailed = true;
            return;
        }
        foreach (var dead in DeadFiles) AtomicFile.DeleteWithBackup(_file.ValuePath(dead));
    }

    private void Count(string file, long bytes) => Written[file] = Written.GetValueOrDefault(file) + bytes;

    private bool Attempt(Action write, string what)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Preferences {what} could not be written to {_file.MainPath}: {e.Message}");
            return false;
        }
    }
}
