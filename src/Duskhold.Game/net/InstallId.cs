using System.Security.Cryptography;

namespace Duskhold.Game;

/// <summary>
/// The install id sent as "d": it names the guest account, so it is random (128 bits from the
/// cryptographic generator), kept in the preferences so it stays the same for the install, and
/// never a hardware id. It is never written to the log.
/// </summary>
public static class InstallId
{
    public const string PreferenceKey = "install_device_id";

    private static string _current = "";

    /// <summary>The id in use; empty until <see cref="Load"/> ran.</summary>
    public static string Current => _current;

    /// <summary>Reads the stored id, or makes and stores a new one when there is none or it is malformed.</summary>
    public static string Load()
    {
        var stored = PlayerPrefEx.getString(PreferenceKey);
        if (!IsWellFormed(stored))
        {
            stored = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            PlayerPrefEx.setString(PreferenceKey, stored);
        }
        _current = stored;
        SingletonResets.Track(Reset);
        return stored;
    }

    private static bool IsWellFormed(string id) => id.Length == 32 && id.All(char.IsAsciiHexDigitLower);

    private static void Reset() => _current = "";
}
