using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The install id sent as "d": it names the guest account, so it is random (128 bits from the
/// cryptographic generator) and never a hardware id. It lives in a small file of its own in the
/// data folder, and again in a second file with a check of it, each written atomically, so losing
/// or wiping the preferences, or one of the two files, does not lose the account. Either file is
/// read, with white space around the id and either case; when they disagree the copy whose check
/// holds wins. Older builds kept it in the preferences; the first start moves it into the files.
/// It is never written to the log.
/// </summary>
public static class InstallId
{
    /// <summary>The id's file in the data folder.</summary>
    public const string FileName = "install_id";

    /// <summary>The second copy's file beside it: the id, then a check of it.</summary>
    public const string CopyFileName = "install_id.copy";

    /// <summary>Where older builds kept the id.</summary>
    public const string PreferenceKey = "install_device_id";

    private static string _current = "";

    /// <summary>The id in use; empty until <see cref="Load"/> ran.</summary>
    public static string Current => _current;

    /// <summary>The id's file beside a preferences store.</summary>
    public static string PathBeside(Preferences preferences) => Path.Combine(Path.GetDirectoryName(preferences.FilePath)!, FileName);

    /// <summary>The second copy's file beside a preferences store.</summary>
    public static string CopyPathBeside(Preferences preferences) => Path.Combine(Path.GetDirectoryName(preferences.FilePath)!, CopyFileName);

    /// <summary>
    /// Reads the id from either file and mends the other; without either, moves the preferences'
    /// id there or makes a new one. When no file can be written the id stays in the preferences,
    /// so it is not lost.
    /// </summary>
    public static string Load(Preferences preferences)
    {
        var path = PathBeside(preferences);
        var copyPath = CopyPathBeside(preferences);
        var main = ReadMain(path);
        var copy = ReadCopy(copyPath);
        string id;
        if (main != null && copy != null && main != copy)
        {
            // A changed digit still looks like an id; only the copy can tell, by its check.
            SetAside(path, "it disagreed with its checked copy");
            id = copy;
        }
        else if ((main ?? copy) is { } found)
        {
            id = found;
            if (main == null) Log.Warning("The install id file was missing or damaged; it was restored from its copy");
        }
        else
        {
            var old = Normalized(preferences.GetString(PreferenceKey, ""));
            if (old != null) Log.Info("The install id moves from the preferences into its own files.");
            // Tried once here, whatever came of it.
            main = id = WriteOnce(path, old ?? NewId());
        }
        if (main != id) Write(path, id);
        if (copy != id) Write(copyPath, id + "\n" + Check(id));
        if (File.Exists(path) || File.Exists(copyPath)) preferences.DeleteKey(PreferenceKey);
        else preferences.SetString(PreferenceKey, id);
        _current = id;
        SingletonResets.Track(Reset);
        return id;
    }

    private static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    // An id as written by hand or by an older build: blanks around it and either case are fine.
    private static string? Normalized(string text)
    {
        var id = text.Trim().ToLowerInvariant();
        return id.Length == 32 && id.All(char.IsAsciiHexDigitLower) ? id : null;
    }

    private static string Check(string id) => Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(id)))[..16];

    // The id in the first file; null when there is none or it is damaged (a damaged file is kept aside).
    private static string? ReadMain(string path)
    {
        var text = ReadText(path);
        if (text == null) return null;
        if (Normalized(text) is { } id) return id;
        if (text.Trim().Length > 0) SetAside(path, "it was damaged");
        return null;
    }

    // The id in the second file when its check holds; null otherwise (a damaged copy is kept aside).
    private static string? ReadCopy(string path)
    {
        var text = ReadText(path);
        if (text == null) return null;
        var lines = text.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 2 && Normalized(lines[0]) is { } id && string.Equals(lines[1], Check(id), StringComparison.OrdinalIgnoreCase)) return id;
        if (text.Trim().Length > 0) SetAside(path, "its check did not hold");
        return null;
    }

    private static string? ReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The install id file {path} could not be read: {e.Message}");
            return null;
        }
    }

    private static void SetAside(string path, string why)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, $"{path}.damaged-{stamp}", overwrite: true);
            Log.Error($"The install id file {path} was set aside as {path}.damaged-{stamp}: {why}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The install id file {path} could not be set aside ({why}): {e.Message}");
        }
    }

    // Writes the first id through a temporary file; an id another start wrote first wins.
    private static string WriteOnce(string path, string id)
    {
        var temp = path + ".tmp";
        try
        {
            WriteTemp(temp, id);
            File.Move(temp, path, overwrite: false);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            if (File.Exists(path) && ReadMain(path) is { } first) return first;
            Log.Error($"The install id file {path} could not be written ({e.Message}); the id stays in the preferences");
            return id;
        }
    }

    // Replaces a file whole: a temporary file renamed over it.
    private static void Write(string path, string text)
    {
        var temp = path + ".tmp";
        try
        {
            WriteTemp(temp, text);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            Log.Error($"The install id file {path} could not be written: {e.Message}");
        }
    }

    private static void WriteTemp(string temp, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(temp)!);
        using var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
        file.Write(Encoding.ASCII.GetBytes(text));
        file.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be removed: {e.Message}");
        }
    }

    private static void Reset() => _current = "";
}
