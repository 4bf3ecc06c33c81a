using System.Globalization;

namespace Duskhold.Engine;

/// <summary>
/// Whole-file writes that a crash cannot tear: the bytes go to a temporary file that is flushed
/// to the disk, then replace the current file in one rename. The current file stays as the
/// backup (a hard link where the file system has them, so it costs no copy).
/// </summary>
internal static class AtomicFile
{
    /// <summary>Writes the file through <paramref name="fill"/> given <paramref name="state"/>; the bytes written. Throws IOException or UnauthorizedAccessException.</summary>
    public static long Write<TState>(string path, TState state, Action<Stream, TState> fill, bool keepBackup, Action? beforeCommit)
    {
        var temp = path + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        long length;
        // Unbuffered: the writers hand over whole spans, so a buffer would only copy them.
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            fill(stream, state);
            stream.Flush(flushToDisk: true);
            length = stream.Length;
        }
        beforeCommit?.Invoke();
        if (keepBackup && File.Exists(path)) File.Replace(temp, path, path + ".bak", ignoreMetadataErrors: true);
        else File.Move(temp, path, overwrite: true);
        return length;
    }

    /// <summary>Renames an unreadable file out of the way (never deletes it); the new name, or null when even that failed.</summary>
    public static string? SetAside(string path)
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

    /// <summary>Deletes a file and its backup; false (logged) when the disk refused.</summary>
    public static bool DeleteWithBackup(string path)
    {
        try
        {
            File.Delete(path);
            File.Delete(path + ".bak");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences file {path} could not be deleted: {e.Message}");
            return false;
        }
    }
}
