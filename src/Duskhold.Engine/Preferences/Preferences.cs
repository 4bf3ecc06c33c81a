namespace Duskhold.Engine;

/// <summary>
/// The key-value store of settings and saves: typed int, float and string values held in memory
/// and flushed to one JSON file in the data folder, a short while after a change (debounced), on
/// <see cref="Save"/> and on dispose. A key holds one value of one type; reading it as another
/// type gives the fallback. Writes are atomic with one backup (see <see cref="PreferencesFile"/>).
/// The debounced flush writes a snapshot on a worker thread so that a large save does not stall
/// a frame; everything else is main thread only.
/// </summary>
public sealed class Preferences : IDisposable
{
    /// <summary>Order of the flush check in the late phase, after the game's own late work.</summary>
    public const int LateUpdateOrder = 1000;

    private readonly PreferencesFile _file;
    private readonly Dictionary<string, PreferenceValue> _values;
    private double? _flushDueAt;
    private Task<bool>? _writing;

    /// <summary>Opens the store in a folder, reading what the file (or its backup) holds.</summary>
    public Preferences(string folder, string fileName = "preferences.json")
    {
        _file = new PreferencesFile(folder, fileName);
        var (values, recovered) = _file.Load();
        _values = values;
        // What came from the backup goes back into the main file soon.
        IsDirty = recovered;
    }

    /// <summary>Seconds between the first unsaved change and the flush.</summary>
    public double FlushDelay { get; set; } = 1.0;

    /// <summary>Whether the debounced flush writes on a worker thread (explicit saves always wait).</summary>
    public bool WriteInBackground { get; set; } = true;

    /// <summary>True when changes wait to be written.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>The main file's full path.</summary>
    public string FilePath => _file.MainPath;

    internal PreferencesFile File => _file;

    /// <summary>Number of keys.</summary>
    public int Count => _values.Count;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? (int)v.Number : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? (float)v.Number : fallback;

    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text! : fallback;

    public void SetInt(string key, int value) => Set(key, new PreferenceValue(PreferenceKind.Int, value, null));

    public void SetFloat(string key, float value) => Set(key, new PreferenceValue(PreferenceKind.Float, value, null));

    /// <summary>Stores a string exactly as given (a whole save document fits in one key).</summary>
    public void SetString(string key, string value) =>
        Set(key, new PreferenceValue(PreferenceKind.String, 0, value ?? throw new ArgumentNullException(nameof(value))));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the file now if anything changed, after any flush in progress; false when the write failed (logged, retried later).</summary>
    public bool Save()
    {
        if (_writing != null)
        {
            _writing.Wait();
            CollectWrite();
        }
        if (!IsDirty) return true;
        if (!_file.Write(_values)) return false;
        IsDirty = false;
        _flushDueAt = null;
        return true;
    }

    /// <summary>The debounce: writes once <see cref="FlushDelay"/> seconds passed since the first unsaved change.</summary>
    public void Tick(double nowSeconds)
    {
        if (_writing != null)
        {
            if (!_writing.IsCompleted) return;
            CollectWrite();
        }
        if (!IsDirty) return;
        _flushDueAt ??= nowSeconds + FlushDelay;
        if (nowSeconds < _flushDueAt) return;
        if (!WriteInBackground)
        {
            if (!Save()) _flushDueAt = nowSeconds + FlushDelay;
            return;
        }
        // Values are immutable, so a shallow copy is a consistent snapshot.
        var snapshot = new Dictionary<string, PreferenceValue>(_values);
        IsDirty = false;
        _flushDueAt = null;
        _writing = Task.Run(() => _file.Write(snapshot));
    }

    /// <summary>Takes the result of a finished background write; a failed one leaves the store dirty for a retry.</summary>
    private void CollectWrite()
    {
        if (!_writing!.IsCompletedSuccessfully || !_writing.Result) IsDirty = true;
        _writing = null;
    }

    /// <summary>Registers the store as a service of the loop and flushes it on the loop's real clock.</summary>
    public void Attach(GameLoop loop)
    {
        loop.Services.Add(this);
        loop.AddPhase(FramePhase.LateUpdate, () => Tick(loop.Time.RealtimeSinceStartup), LateUpdateOrder);
    }

    /// <summary>Flushes what is left.</summary>
    public void Dispose() => Save();

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        IsDirty = true;
    }
}

internal enum PreferenceKind
{
    Int,
    Float,
    String,
}

/// <summary>One stored value; numbers keep the exact int or float they were set with.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, double Number, string? Text);
