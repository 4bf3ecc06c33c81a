using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The install id sent as "d": it names the guest account, so it is random (128 bits from the
/// cryptographic generator) and never a hardware id. It lives in a small file of its own in the
/// data folder, written once and atomically, so losing or wiping the preferences does not lose
/// the account. Older builds kept it in the preferences; the first start moves it into the file.
/// It is never written to the log.
/// </summary>
public static class InstallId
{
    /// <summary>The id's file in the data folder.</summary>
    public const string FileName = "install_id";

    /// <summary>Where older builds kept the id.</summary>
    public const string PreferenceKey = "install_device_id";

    private static string _current = "";

    /// <summary>The id in use; empty until <see cref="Load"/> ran.</summary>
    public static string Current => _current;

    /// <summary>The id's file beside a preferences store.</summary>
    public static string PathBeside(Preferences preferences) => Path.Combine(Path.GetDirectoryName(preferences.FilePath)!, FileName);

    /// <summary>
    /// Reads the id from its file; without one, moves the preferences' id there or makes a new
    /// one. When the file cannot be written the id stays in the preferences, so it is not lost.
    /// </summary>
    public static string Load(Preferences preferences)
    {
        var path = PathBeside(preferences);
        var id = ReadFile(path);
        if (id == null)
        {
            var old = preferences.GetString(PreferenceKey, "");
            id = IsWellFormed(old) ? old : NewId();
            if (IsWellFormed(old)) Log.Info("The install id moves from the preferences into its own file");
            id = WriteOnce(path, id);
            if (File.Exists(path)) preferences.DeleteKey(PreferenceKey);
            else preferences.SetString(PreferenceKey, id);
        }
        _current = id;
        SingletonResets.Track(Reset);
        return id;
    }

    private static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    private static bool IsWellFormed(string id) => id.Length == 32 && id.All(char.IsAsciiHexDigitLower);

    // The id in the file; null when there is none or it is damaged (a damaged file is kept aside).
    private static string? ReadFile(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var text = File.ReadAllText(path, Encoding.UTF8).Trim();
            if (IsWellFormed(text)) return text;
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            File.Move(path, $"{path}.damaged-{stamp}");
            Log.Error($"The install id file {path} was damaged; it was kept as {path}.damaged-{stamp}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The install id file {path} could not be read: {e.Message}");
        }
        return null;
    }

    // Writes the id through a temporary file; an id another start wrote first wins.
    private static string WriteOnce(string path, string id)
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(Encoding.ASCII.GetBytes(id));
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: false);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            if (File.Exists(path) && ReadFile(path) is { } first) return first;
            Log.Error($"The install id file {path} could not be written ({e.Message}); the id stays in the preferences");
            return id;
        }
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
