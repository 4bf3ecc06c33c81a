namespace Duskhold;

/// <summary>
/// The run's data folder, made if needed and held with an exclusive OS lock on a file inside it,
/// so that a second copy of the game cannot play on the same saves at the same time. The OS
/// releases the lock when the process ends, however it ends.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string LockFileName = "duskhold.lock";

    private readonly FileStream _lock;

    private DataFolder(string path, FileStream lockFile)
    {
        Path = path;
        _lock = lockFile;
    }

    public string Path { get; }

    /// <summary>Makes and locks the folder; throws <see cref="LaunchException"/> with the one line to show when it cannot.</summary>
    public static DataFolder Open(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw Unusable(path, PathTrouble.Describe(path, e));
        }
        var lockPath = System.IO.Path.Combine(path, LockFileName);
        try
        {
            return new DataFolder(path, new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsLockConflict(e))
        {
            throw new LaunchException(ExitCodes.DataFolderInUse,
                $"The data folder {path} is in use by another copy of Duskhold. Close that one, or start this one with another --data-dir.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unusable(path, PathTrouble.Describe(lockPath, e));
        }
    }

    public void Dispose() => _lock.Dispose();

    private static LaunchException Unusable(string path, string why) =>
        new(ExitCodes.DataFolderUnusable, $"The data folder {path} cannot be used: {why}. Give a folder that can be written with --data-dir.");

    // The error a held lock gives: EAGAIN on Linux, EWOULDBLOCK on macOS, a sharing or lock violation on Windows.
    private static bool IsLockConflict(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
