using System.Globalization;
using System.Text;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The local copy in the engine's preferences, where the document has a file of its own. A write
/// hands the text to the preferences' writer thread (see <see cref="Preferences.Flush"/>: a
/// burst of saves within half a second costs one write, so the file stays at most about half a
/// second behind); the frame only serialises, into bytes the preferences keep. A text that could not be read, or that another copy is
/// about to replace, is kept in a file of its own beside the preferences, which no save touches.
/// </summary>
public sealed class PreferencesSaveStore(Preferences preferences, string key = Zeph.PlayerDataManager<PlayerDataManager>.LocalKey) : IPlayerSaveStore
{
    /// <summary>Name start of every file that holds a kept save text; the reason it was kept follows.</summary>
    public const string KeptPrefix = "player_data_";

    /// <summary>Why a text that no copy of could be parsed was kept.</summary>
    public const string Unreadable = "unreadable";

    /// <summary>Why a text that read but lacked values, or held nulls where values belong, was kept.</summary>
    public const string Damaged = "damaged";

    /// <summary>Name start of the files that hold unreadable save texts.</summary>
    public const string SetAsidePrefix = KeptPrefix + Unreadable + "_";

    private string Folder => Path.GetDirectoryName(preferences.FilePath)!;

    public string ReadLocal() => preferences.GetString(key, "");

    public void WriteLocal(ReadOnlySpan<byte> document)
    {
        preferences.SetUtf8(key, document);
        preferences.Flush();
    }

    /// <summary>The text the preferences' backups hold under the key, or null.</summary>
    public string? ReadBackup() => preferences.ReadBackupString(key);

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
