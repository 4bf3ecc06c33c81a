using System.Buffers;
using System.Text;
using System.Text.Unicode;

namespace Duskhold.Engine;

/// <summary>
/// The key-value store of settings and saves: typed int, float and string values held in memory
/// and flushed to the data folder a short while after a change (debounced), at once on
/// <see cref="Flush"/>, and on <see cref="Save"/> and dispose. A key holds one value of one
/// type; reading it as another type gives the fallback. Small values share one JSON document;
/// a large text (a save, a cached table) has a file of its own, written only when it changes,
/// so a change to one large value rewrites that value alone; one handed over as UTF-8
/// (<see cref="SetUtf8"/>) is kept and written as those bytes. Every file is written atomically
/// with one backup (see <see cref="PreferencesFile"/>). Flushes run on a writer thread, one at
/// a time, each carrying everything that changed before it started, and no closer together on
/// the wall clock than <see cref="MinWriteGap"/>, so a loop run faster than real time coalesces
/// its saves into the newest. A large value's file is read when its key is first wanted (or by
/// a worker handed <see cref="UnreadValue"/>), so the open reads the main document alone; what
/// a damaged file leads to happens then, as it would have at the open. Everything else is main
/// thread only.
/// </summary>
public sealed class Preferences : IDisposable
{
    /// <summary>Order of the flush check in the late phase, after the game's own late work.</summary>
    public const int LateUpdateOrder = 1000;

    /// <summary>Texts of at least this many characters get a file of their own.</summary>
    public const int DefaultLargeValueLength = 4096;

    private readonly PreferencesFile _file;
    private readonly Dictionary<string, PreferenceValue> _values;
    // Large values: key to file name in the values folder.
    private readonly Dictionary<string, string> _files;
    // Large values whose files are not read yet, and the values that are still as such a read gave them.
    private readonly Dictionary<string, PreferenceFileText> _unread = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PreferenceFileText> _readFrom = new(StringComparer.Ordinal);
    private readonly HashSet<string> _dirtyValues = new(StringComparer.Ordinal);
    private readonly List<string> _deadFiles = [];
    private readonly Dictionary<string, long> _written = new(StringComparer.Ordinal);
    private bool _mainDirty;
    private bool _flushNow;
    private double? _flushDueAt;
    private double? _now;
    private double? _lastFlushAt;
    private double? _lastWriteWallAt;
    // The one flush, filled anew each time; in flight while the writer thread carries it.
    private readonly PreferencesWrite _write;
    private bool _inFlight;

    /// <summary>Opens the store in a folder, reading what the files (or their backups) hold.</summary>
    public Preferences(string folder, string fileName = "preferences.json")
    {
        _file = new PreferencesFile(folder, fileName);
        _write = new PreferencesWrite(_file);
        var (content, repaired) = _file.Load();
        _values = content.Values;
        _files = content.Files;
        foreach (var (key, file) in _files) _unread[key] = _file.OpenValue(key, file);
        // Large texts of a document written before they had files of their own move out of it.
        foreach (var (key, value) in _values)
        {
            if (_files.ContainsKey(key) || !IsLarge(value)) continue;
            _files[key] = PreferenceValueFile.NameFor(key, _files.Values);
            repaired = true;
        }
        if (repaired) Repaired();
    }

    /// <summary>Seconds between the first unsaved change and the flush.</summary>
    public double FlushDelay { get; set; } = 1.0;

    /// <summary>Seconds a <see cref="Flush"/> waits after the previous flush began, so a burst of them costs one write.</summary>
    public double MinFlushInterval { get; set; } = 0.5;

    /// <summary>
    /// Wall-clock seconds a flush waits after the previous one began, whatever the loop's clock
    /// says: a loop stepped faster than real time still writes only a few times a second, each
    /// write carrying the newest values. <see cref="Save"/> and dispose never wait for it.
    /// </summary>
    public double MinWriteGap { get; set; } = 0.25;

    /// <summary>The clock <see cref="MinWriteGap"/> is measured on; real time unless a test sets one.</summary>
    public IMonotonicClock WallClock { get; set; } = new StopwatchClock();

    /// <summary>Whether flushes write on the writer thread (explicit saves always wait).</summary>
    public bool WriteInBackground { get; set; } = true;

    /// <summary>True when changes wait to be written (a flush in progress counts as written).</summary>
    public bool IsDirty => _mainDirty || _dirtyValues.Count > 0;

    /// <summary>The main document's full path.</summary>
    public string FilePath => _file.MainPath;

    /// <summary>The folder of the files that hold large values.</summary>
    public string ValuesFolder => _file.ValuesFolder;

    internal PreferencesFile File => _file;

    /// <summary>Number of keys.</summary>
    public int Count
    {
        get
        {
            ReadAll();
            return _values.Count;
        }
    }

    /// <summary>Bytes this store wrote, in flushes that have finished.</summary>
    public long TotalBytesWritten { get; private set; }

    public bool HasKey(string key)
    {
        Read(key);
        return _values.ContainsKey(key);
    }

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? (int)v.Number : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? (float)v.Number : fallback;

    public string GetString(string key, string fallback = "")
    {
        Read(key);
        return _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text ?? v.Bytes!.Text : fallback;
    }

    /// <summary>
    /// The file of a large value not read yet, for a worker thread to read (<see cref="PreferenceFileText.Utf8"/>);
    /// null when the key has none or it is read. Whether the key still holds what that read gives
    /// is <see cref="Holds"/>'s to say.
    /// </summary>
    public PreferenceFileText? UnreadValue(string key) => _unread.GetValueOrDefault(key);

    /// <summary>Whether the key holds exactly what this read of its file gave: whole, and unchanged since.</summary>
    public bool Holds(string key, PreferenceFileText file)
    {
        Read(key);
        return _readFrom.TryGetValue(key, out var from) && from == file;
    }

    public void SetInt(string key, int value) => Set(key, new PreferenceValue(PreferenceKind.Int, value, null));

    public void SetFloat(string key, float value) => Set(key, new PreferenceValue(PreferenceKind.Float, value, null));

    /// <summary>Stores a string exactly as given (a whole save document fits in one key).</summary>
    public void SetString(string key, string value) =>
        Set(key, new PreferenceValue(PreferenceKind.String, 0, value ?? throw new ArgumentNullException(nameof(value))));

    /// <summary>
    /// Stores the text these UTF-8 bytes spell. A large one is kept as the bytes themselves, in
    /// buffers reused from one call to the next, and written as they are, so a save handed over
    /// every second makes no text and no array; an equal value changes nothing.
    /// </summary>
    public void SetUtf8(string key, ReadOnlySpan<byte> utf8)
    {
        ArgumentNullException.ThrowIfNull(key);
        Read(key);
        var old = _values.GetValueOrDefault(key);
        if (old.Bytes is { } bytes && bytes.Holds(utf8)) return;
        // Bytes that are not UTF-8, or a text short enough for the main document, go as text.
        if (!Utf8.IsValid(utf8) || Encoding.UTF8.GetCharCount(utf8) < DefaultLargeValueLength)
        {
            SetString(key, Encoding.UTF8.GetString(utf8));
            return;
        }
        if (old.Bytes is { } reused)
        {
            reused.Set(utf8);
            _readFrom.Remove(key);
            _dirtyValues.Add(key);
            return;
        }
        if (old.Text is { } text && SameText(text, utf8)) return;
        Set(key, new PreferenceValue(PreferenceKind.String, 0, null, new PreferenceBytes(utf8)));
    }

    public void DeleteKey(string key)
    {
        Read(key);
        if (!_values.Remove(key)) return;
        _readFrom.Remove(key);
        ForgetFile(key);
        _mainDirty = true;
    }

    /// <summary>Deletes every key, and with them the files of the large values; no other file of the folder is touched.</summary>
    public void DeleteAll()
    {
        ReadAll();
        if (_values.Count == 0) return;
        foreach (var key in _files.Keys.ToList()) ForgetFile(key);
        _values.Clear();
        _readFrom.Clear();
        _mainDirty = true;
    }

    /// <summary>Bytes written, in finished flushes, to the file that holds a key (the main document for a small value).</summary>
    public long BytesWritten(string key)
    {
        Read(key);
        return _written.GetValueOrDefault(_files.TryGetValue(key, out var file) ? file : _file.MainName);
    }

    /// <summary>The text a key held before its last write, from the backups; null when they hold none.</summary>
    public string? ReadBackupString(string key)
    {
        WaitForWriter();
        Read(key);
        return _file.ReadBackupValue(key, _files.GetValueOrDefault(key));
    }

    /// <summary>Writes what changed now, after any flush in progress; false when a write failed (logged, retried later).</summary>
    public bool Save()
    {
        WaitForWriter();
        if (!IsDirty) return true;
        TakeChanges();
        _write.Run();
        var succeeded = _write.Succeeded;
        Collect(finished: true);
        return succeeded;
    }

    /// <summary>
    /// Starts writing what changed without waiting for the debounce, or, when the previous flush
    /// began under <see cref="MinFlushInterval"/> ago on the loop's clock, as soon as that much
    /// time has passed; returns at once (the writer carries it).
    /// </summary>
    public void Flush()
    {
        if (!IsDirty) return;
        if (_now is { } now && _lastFlushAt is { } last && now < last + MinFlushInterval)
        {
            _flushDueAt = Math.Min(_flushDueAt ?? double.MaxValue, last + MinFlushInterval);
            return;
        }
        _flushNow = true;
        if (!_inFlight) TryStartFlush();
    }

    /// <summary>The debounce: writes once <see cref="FlushDelay"/> seconds passed since the first unsaved change, or at once after <see cref="Flush"/>.</summary>
    public void Tick(double nowSeconds)
    {
        _now = nowSeconds;
        if (_inFlight)
        {
            if (!_write.IsFinished) return;
            CollectWriter();
        }
        if (!IsDirty)
        {
            _flushDueAt = null;
            return;
        }
        _flushDueAt ??= nowSeconds + FlushDelay;
        if (_flushNow || nowSeconds >= _flushDueAt) TryStartFlush();
    }

    /// <summary>Registers the store as a service of the loop and flushes it on the loop's real clock.</summary>
    public void Attach(GameLoop loop)
    {
        loop.Services.Add(this);
        loop.AddPhase(FramePhase.LateUpdate, () => Tick(loop.Time.RealtimeSinceStartup), LateUpdateOrder);
    }

    /// <summary>Flushes what is left.</summary>
    public void Dispose() => Save();

    // What is due but too close on the wall clock to the previous write stays pending; a later tick starts it.
    private void TryStartFlush()
    {
        var wall = WallClock.Seconds;
        if (_lastWriteWallAt is { } last && wall < last + MinWriteGap) return;
        _lastWriteWallAt = wall;
        StartFlush();
    }

    private void StartFlush()
    {
        _flushNow = false;
        _flushDueAt = null;
        _lastFlushAt = _now;
        TakeChanges();
        if (!WriteInBackground)
        {
            _write.Run();
            Collect(finished: true);
            return;
        }
        _inFlight = true;
        _write.Start();
    }

    private void WaitForWriter()
    {
        if (!_inFlight) return;
        _write.WaitFinished();
        CollectWriter();
    }

    private void CollectWriter()
    {
        var finished = _write.Fault == null;
        if (!finished) Log.Error($"The preferences writer stopped: {_write.Fault!.Message}");
        _inFlight = false;
        Collect(finished);
    }

    private void TakeChanges()
    {
        // The document names only values known to be whole, as when every file was read at the open.
        if (_mainDirty) ReadAll();
        var write = _write;
        foreach (var key in _dirtyValues)
        {
            var value = _values[key];
            write.Values.Add(new PreferenceValueWrite(key, _files[key], value.Text, value.Bytes, value.Bytes?.Hold() ?? default));
        }
        _dirtyValues.Clear();
        if (_mainDirty)
        {
            // Values are immutable (the bytes of large ones are not written here), so shallow copies are a consistent snapshot.
            foreach (var (key, value) in _values) write.Main[key] = value;
            foreach (var (key, file) in _files) write.Files[key] = file;
            write.DeadFiles.AddRange(_deadFiles);
            write.WritesMain = true;
            _deadFiles.Clear();
            _mainDirty = false;
        }
    }

    // A part that was not written is written again later, unless it changed meanwhile; then the flush is emptied for the next one.
    private void Collect(bool finished)
    {
        var write = _write;
        foreach (var (file, bytes) in write.Written)
        {
            _written[file] = _written.GetValueOrDefault(file) + bytes;
            TotalBytesWritten += bytes;
        }
        foreach (var value in write.Values)
        {
            if ((!finished || write.FailedKeys.Contains(value.Key)) && _files.TryGetValue(value.Key, out var now) && now == value.File) _dirtyValues.Add(value.Key);
        }
        if (write.WritesMain && (!finished || write.MainFailed))
        {
            _mainDirty = true;
            foreach (var dead in write.DeadFiles)
            {
                if (!_files.ContainsValue(dead)) _deadFiles.Add(dead);
            }
        }
        write.Clear();
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Read(key);
        if (_values.TryGetValue(key, out var old) && (old.Equals(value) || (old.Bytes is { } bytes && value.Text is { } text && SameText(text, bytes.Span)))) return;
        _values[key] = value;
        _readFrom.Remove(key);
        if (IsLarge(value))
        {
            if (!_files.ContainsKey(key))
            {
                var name = PreferenceValueFile.NameFor(key, _files.Values);
                _files[key] = name;
                _deadFiles.Remove(name);
                _mainDirty = true;
            }
            _dirtyValues.Add(key);
            return;
        }
        ForgetFile(key);
        _mainDirty = true;
    }

    private void ForgetFile(string key)
    {
        if (!_files.Remove(key, out var name)) return;
        _dirtyValues.Remove(key);
        _deadFiles.Add(name);
    }

    // A key's file, read now unless a worker has, and taken as the open used to take it.
    private void Read(string key)
    {
        if (_unread.Count == 0 || !_unread.Remove(key, out var file)) return;
        if (_file.TakeValue(file, out var fromBackup) is { } value)
        {
            _values[key] = value;
            if (!fromBackup) _readFrom[key] = file;
        }
        else
        {
            _files.Remove(key);
            // A large text the document held beside the lost file moves to a file of its own.
            if (_values.TryGetValue(key, out var inside) && IsLarge(inside)) _files[key] = PreferenceValueFile.NameFor(key, _files.Values);
        }
        if (fromBackup) Repaired();
    }

    private void ReadAll()
    {
        while (_unread.Count > 0) Read(_unread.Keys.First());
    }

    // What came from a backup, was dropped or moved goes back to the disk soon: every value, as read now.
    private void Repaired()
    {
        ReadAll();
        _mainDirty = true;
        foreach (var key in _files.Keys) _dirtyValues.Add(key);
    }

    private static bool IsLarge(PreferenceValue value) =>
        value.Kind == PreferenceKind.String && (value.Bytes != null || value.Text!.Length >= DefaultLargeValueLength);

    // Whether a text spells exactly these bytes; the comparison borrows its buffer.
    private static bool SameText(string text, ReadOnlySpan<byte> utf8)
    {
        if (Encoding.UTF8.GetByteCount(text) != utf8.Length) return false;
        var rented = ArrayPool<byte>.Shared.Rent(utf8.Length);
        try
        {
            return utf8.SequenceEqual(rented.AsSpan(0, Encoding.UTF8.GetBytes(text, rented)));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }
}

internal enum PreferenceKind
{
    Int,
    Float,
    String,
}

/// <summary>One stored value; numbers keep the exact int or float they were set with, and a large text handed over as UTF-8 is kept as <see cref="Bytes"/>.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, double Number, string? Text, PreferenceBytes? Bytes = null);
