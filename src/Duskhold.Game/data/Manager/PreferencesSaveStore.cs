using System.Diagnostics;
using System.Globalization;
using System.Text;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The local copy in the engine's preferences. A write is flushed to the disk at once unless the
/// last flush was under half a second ago; such a write (a burst of save requests) is carried by
/// the preferences' own debounced flush, so the file stays about a second behind at most. A text
/// that could not be read, or that another copy is about to replace, is kept in a file of its own
/// beside the preferences, which no save touches.
/// </summary>
public sealed class PreferencesSaveStore(Preferences preferences, string key = Zeph.PlayerDataManager<PlayerDataManager>.LocalKey) : IPlayerSaveStore
{
    /// <summary>Name start of every file that holds a kept save text; the reason it was kept follows.</summary>
    public const string KeptPrefix = "player_data_";

    /// <summary>Why a text that no copy of could be parsed was kept.</summary>
    public const string Unreadable = "unreadable";

    /// <summary>Name start of the files that hold unreadable save texts.</summary>
    public const string SetAsidePrefix = KeptPrefix + Unreadable + "_";

    private static readonly TimeSpan MinFlushInterval = TimeSpan.FromSeconds(0.5);

    private long? _lastFlush;

    private string Folder => Path.GetDirectoryName(preferences.FilePath)!;

    public string ReadLocal() => preferences.GetString(key, "");

    public void WriteLocal(string text)
    {
        preferences.SetString(key, text);
        var now = Stopwatch.GetTimestamp();
        if (_lastFlush is { } last && Stopwatch.GetElapsedTime(last, now) < MinFlushInterval) return;
        if (preferences.Save()) _lastFlush = now;
    }

    /// <summary>The text the preferences' backup file holds under the key, or null.</summary>
    public string? ReadBackup()
    {
        var backup = preferences.FilePath + ".bak";
        if (!File.Exists(backup)) return null;
        // Read only: this store over the backup file is never saved.
        var copy = new Preferences(Folder, Path.GetFileName(backup));
        return copy.HasKey(key) ? copy.GetString(key, "") : null;
    }

    public string SetAside(string text, string why)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(Folder);
            for (var n = 1; ; n++)
            {
                var path = Path.Combine(Folder, $"{KeptPrefix}{why}_{stamp}{(n == 1 ? "" : "-" + n)}.json");
                if (File.Exists(path)) continue;
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                file.Write(Encoding.UTF8.GetBytes(text));
                file.Flush(flushToDisk: true);
                return path;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No file could be made: keep the text in the preferences instead, under a key no save writes.
            var fallbackKey = $"{key}_{why}_{stamp}";
            Log.Warning($"The kept save could not be written beside the preferences ({e.Message}); kept under the key {fallbackKey}");
            preferences.SetString(fallbackKey, text);
            preferences.Save();
            return "preference " + fallbackKey;
        }
    }
}
