namespace Duskhold.Engine;

/// <summary>
/// A large value's file that the store has not read yet. It is read once, by whichever thread
/// asks first: a worker that parses the value while the main thread does other work, or the
/// store when the main thread reads the key. Only the reading is shared; what a damaged file
/// leads to (set aside, the backup, the log) is the store's, on the main thread.
/// </summary>
public sealed class PreferenceFileText
{
    private readonly Lazy<FileRead> _read;

    internal PreferenceFileText(string path, string key)
    {
        Path = path;
        Key = key;
        _read = new Lazy<FileRead>(Read, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The key the file holds the value of.</summary>
    public string Key { get; }

    internal string Path { get; }

    /// <summary>The file's length in bytes as it stands now, 0 when there is none: a hint for ordering work, not what a read gives.</summary>
    public long FileLength
    {
        get
        {
            var info = new FileInfo(Path);
            return info.Exists ? info.Length : 0;
        }
    }

    /// <summary>
    /// The value's UTF-8 bytes when the file holds it whole, else null. Any thread; the first call
    /// reads the file, later ones wait for that read. The bytes must not be changed.
    /// </summary>
    public ReadOnlyMemory<byte>? Utf8 => _read.Value.Body is { } body ? new ReadOnlyMemory<byte>(body.Array, body.Offset, body.Count) : (ReadOnlyMemory<byte>?)null;

    internal FileRead Result => _read.Value;

    private FileRead Read()
    {
        if (!File.Exists(Path)) return new FileRead(null, null, Missing: true);
        var read = PreferenceValueFile.TryReadUtf8(Path, out var problem);
        if (read is { } whole && whole.Key == Key) return new FileRead(whole.Body, null, Missing: false);
        return new FileRead(null, problem ?? $"it holds the key '{read?.Key}'", Missing: false);
    }

    /// <summary>The file's value when whole; else why not, or that there is no file.</summary>
    internal readonly record struct FileRead(ArraySegment<byte>? Body, string? Problem, bool Missing);
}
