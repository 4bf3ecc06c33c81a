namespace Duskhold.Engine;

/// <summary>
/// One flush of the preferences, made on the main thread from what changed and carried out on
/// the writer (or at once for an explicit save): the changed large values first, then the main
/// document when it changed, then the files of values that went away. The main document is
/// written only when every value file it names is whole, and dead files are removed only once
/// the document that no longer names them is on the disk. The store keeps one and fills it
/// anew for each flush, so a steady flush allocates nothing on the main thread.
/// </summary>
internal sealed class PreferencesWrite : IThreadPoolWorkItem
{
    private readonly PreferencesFile _file;
    private readonly ManualResetEventSlim _finished = new(initialState: true);

    public PreferencesWrite(PreferencesFile file) => _file = file;

    /// <summary>Whether the main document is written, from <see cref="Main"/> and <see cref="Files"/>.</summary>
    public bool WritesMain { get; set; }

    /// <summary>The main document's values and index, when <see cref="WritesMain"/>.</summary>
    public Dictionary<string, PreferenceValue> Main { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Files { get; } = new(StringComparer.Ordinal);

    public List<PreferenceValueWrite> Values { get; } = [];

    public List<string> DeadFiles { get; } = [];

    /// <summary>Bytes written per file name (the main document under its own name).</summary>
    public Dictionary<string, long> Written { get; } = new(StringComparer.Ordinal);

    /// <summary>Large values whose file could not be written.</summary>
    public List<string> FailedKeys { get; } = [];

    public bool MainFailed { get; private set; }

    public bool Succeeded => FailedKeys.Count == 0 && !MainFailed;

    /// <summary>What stopped the writer thread's run, when something other than the disk did.</summary>
    public Exception? Fault { get; private set; }

    public bool IsFinished => _finished.IsSet;

    /// <summary>Empties it for the next flush; the bytes it held are given back to their values.</summary>
    public void Clear()
    {
        foreach (var value in Values) value.Bytes?.Release();
        WritesMain = false;
        Main.Clear();
        Files.Clear();
        Values.Clear();
        DeadFiles.Clear();
        Written.Clear();
        FailedKeys.Clear();
        MainFailed = false;
        Fault = null;
    }

    /// <summary>Runs it on the thread pool; <see cref="IsFinished"/> tells when it is done.</summary>
    public void Start()
    {
        _finished.Reset();
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    public void WaitFinished() => _finished.Wait();

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            Run();
        }
        catch (Exception e)
        {
            Fault = e;
        }
        finally
        {
            _finished.Set();
        }
    }

    /// <summary>Writes everything; never throws for the disk (failures are logged and reported through the result).</summary>
    public void Run()
    {
        foreach (var value in Values)
        {
            if (!TryWrite(value)) FailedKeys.Add(value.Key);
        }
        if (!WritesMain) return;
        if (FailedKeys.Count > 0 || !TryWriteMain())
        {
            MainFailed = true;
            return;
        }
        foreach (var dead in DeadFiles) AtomicFile.DeleteWithBackup(_file.ValuePath(dead));
    }

    private bool TryWrite(in PreferenceValueWrite value)
    {
        try
        {
            var bytes = value.Text is { } text ? _file.WriteValue(value.Key, value.File, text) : _file.WriteValue(value.Key, value.File, value.Utf8);
            Count(value.File, bytes);
            return true;
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            Failed($"value '{value.Key}'", e);
            return false;
        }
    }

    private bool TryWriteMain()
    {
        try
        {
            Count(_file.MainName, _file.WriteMain(Main, Files));
            return true;
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            Failed("document", e);
            return false;
        }
    }

    private void Count(string file, long bytes) => Written[file] = Written.GetValueOrDefault(file) + bytes;

    private static bool IsDiskFault(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentException;

    private void Failed(string what, Exception e) => Log.Error($"Preferences {what} could not be written to {_file.MainPath}: {e.Message}");
}

/// <summary>One large value of a flush: its text, or the bytes its <see cref="PreferenceBytes"/> holds for the writer.</summary>
internal readonly record struct PreferenceValueWrite(string Key, string File, string? Text, PreferenceBytes? Bytes, ReadOnlyMemory<byte> Utf8);
