namespace Duskhold.Game;

/// <summary>
/// The developer settings. Only <see cref="dontSave"/> is live; the test switches read as off so
/// that every feature takes its normal path. A run without settings has every switch off.
/// </summary>
public sealed class UserConfiguration
{
    private static UserConfiguration? _instance;

    public bool dontSave;

    /// <summary>The settings of this run; none until a developer run installs some.</summary>
    public static UserConfiguration? Instance => _instance;

    /// <summary>Installs the settings of this run (a developer option, or a test).</summary>
    public static void Install(UserConfiguration? settings)
    {
        _instance = settings;
        SingletonResets.Track(() => _instance = null);
    }

    /// <summary>When set, the player state is neither written locally nor queued for writing.</summary>
    public bool DontSave => dontSave;

    /// <summary>Whether this run keeps the player state off the disk; false without settings.</summary>
    public static bool SavingDisabled => _instance?.DontSave ?? false;
}
