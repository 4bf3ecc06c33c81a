using System.Text.Json;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The developer settings, read once from "usr_config.json" among the application's files. Only
/// <see cref="dontSave"/> is live; the test switches read as off so that every feature takes its
/// normal path. Without the file every switch is off.
/// </summary>
public sealed class UserConfiguration
{
    /// <summary>The settings file's name among the application's files.</summary>
    public const string ResourceName = "usr_config.json";

    private static UserConfiguration? _instance;
    private static bool _looked;

    public bool dontSave;

    /// <summary>The settings of this run, read at the first request; none when the file is missing or unreadable.</summary>
    public static UserConfiguration? Instance
    {
        get
        {
            if (!_looked) Install(Read(Path.Combine(AppContext.BaseDirectory, ResourceName)));
            return _instance;
        }
    }

    /// <summary>Installs the settings of this run in place of the file's (a test, a developer tool).</summary>
    public static void Install(UserConfiguration? settings)
    {
        _instance = settings;
        _looked = true;
        SingletonResets.Track(Forget);
    }

    /// <summary>When set, the player state is neither written locally nor queued for writing.</summary>
    public bool DontSave => dontSave;

    /// <summary>Seconds added to the quests' base date, to try a renewal without waiting for midnight; none in this build.</summary>
    public static double DateSecAdder => 0;

    /// <summary>The device's language, as the text lookup, the fonts and the screens read it.</summary>
    public static SystemLanguage Language => SystemLanguages.Of(SpecDataManager.Language);

    /// <summary>Whether this run keeps the player state off the disk; false without settings.</summary>
    public static bool SavingDisabled => Instance?.DontSave ?? false;

    /// <summary>The settings a file holds; none when there is no file or it cannot be read.</summary>
    public static UserConfiguration? Read(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var settings = new UserConfiguration();
            if (document.RootElement.TryGetProperty("dontSave", out var value)) settings.dontSave = value.GetBoolean();
            if (settings.dontSave) Log.Warning($"Developer settings from {path}: the player state is not saved in this run");
            return settings;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException)
        {
            Log.Warning($"Developer settings in {path} could not be read ({e.Message}); every switch stays off");
            return null;
        }
    }

    private static void Forget()
    {
        _instance = null;
        _looked = false;
    }
}
